/*
 * Runs the built program through DesktopProcess and checks what comes back: exit code 0 for
 * success, 1 for a failure while running and 2 for a mistake in the options, along with the text
 * on each stream. Runs that get past the options are given a preferences file in a temporary
 * folder, which keeps them off the user's own.
 */
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Desktop;

/// <summary>The built program as its own process: what a script sees of its options, its streams and its exit codes.</summary>
public sealed class ProgramProcessTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so no two tests share a
    /// folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Prefs => _folder.File("prefs.json");

    [Fact]
    public void AMistypedOptionIsOneLineWithTheSuggestionThenTheUsageAndExits2()
    {
        var result = DesktopProcess.RunWithoutDisplay("--headles", "--frames", "5", "--prefs", Prefs);

        Assert.Equal(2, result.ExitCode);
        // Nothing may reach standard output on a mistake, or a script reading it would take the
        // usage for a result.
        Assert.Equal("", result.Stdout);
        Assert.Equal("unknown option '--headles': did you mean --headless?" + Environment.NewLine + Environment.NewLine
                     + Usage.Text + Environment.NewLine, result.Stderr);
    }

    [Fact]
    public void HelpAndVersionGoToStandardOutputAndExit0()
    {
        var help = DesktopProcess.RunWithoutDisplay("--help");
        var version = DesktopProcess.RunWithoutDisplay("--version");

        Assert.Equal((0, ""), (help.ExitCode, help.Stderr));
        Assert.Equal(Usage.Text + Environment.NewLine, help.Stdout);
        Assert.Contains($"Usage:{Environment.NewLine}  Zorvannic.Desktop [options]", help.Stdout);
        Assert.Equal((0, "", $"Zorvannic {GameInfo.Version}{Environment.NewLine}"), (version.ExitCode, version.Stderr, version.Stdout));
    }

    [Fact]
    public void AHeadlessRunExits0()
    {
        var result = DesktopProcess.RunWithoutDisplay("--headless", "--frames=30", "--prefs", Prefs);

        Assert.True(result.ExitCode == 0, result.Stderr);
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenIsAFailureAndExits1()
    {
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the user running the test has.
        var notAFolder = _folder.File("a-file");
        File.WriteAllText(notAFolder, "");
        var shot = Path.Combine(notAFolder, "shot.png");

        var result = DesktopProcess.RunInWindow("--frames", "3", "--mute", "--screenshot", shot, "--prefs", Prefs);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains($"could not write the screenshot {shot}: ", result.Stderr);
        // Lines of a .NET stack trace begin this way: the failure has to arrive as a message, not
        // as an unhandled exception.
        Assert.DoesNotContain("   at ", result.Stderr);
    }
}
