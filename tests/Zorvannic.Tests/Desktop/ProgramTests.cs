using Zorvannic.Desktop;

namespace Zorvannic.Tests.Desktop;

/// <summary>The whole program run in-process, with its streams and environment handed in.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvannic-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Runs with preferences in the test's own folder, never the user's.</summary>
    private (int Code, string Out, string Err) Run(string[] args, Func<string, string?>? environment = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string[] withPrefs = [.. args, "--prefs", Path.Combine(_folder, "prefs.json")];
        int code = Program.Run(withPrefs, stdout, stderr, environment ?? (_ => null));
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "--mute")]
    public void ABadOptionPrintsTheReasonAndTheUsageAndExits2(params string[] args)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Contains(Usage.Text, errors);
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void HelpPrintsTheUsageAndExits0()
    {
        var (code, output, errors) = Run(["--help"]);

        Assert.Equal(ExitCodes.Done, code);
        Assert.Contains("--headless", output);
        Assert.Equal("", errors);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("level")]
    [InlineData("axes")]
    [InlineData("0")]
    [InlineData("1")]
    public void HeadlessRunsTheFramesAndExits0(string scene)
    {
        var (code, _, errors) = Run(["--headless", "--frames", "600", "--scene", scene]);

        Assert.True(code == ExitCodes.Done, errors);
    }

    [Theory]
    [InlineData("attic")]
    [InlineData("7")]
    public void AnUnknownSceneIsABadOption(string scene)
    {
        var (code, _, errors) = Run(["--headless", "--frames", "1", "--scene", scene]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith($"no scene '{scene}'", errors);
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotTriedAndOneLineSaysWhy()
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere the system always has a display
        var (code, output, errors) = Run(["--frames", "5"], _ => null);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Equal(DisplayProbe.NoDisplayMessage + Environment.NewLine, errors);
    }
}
