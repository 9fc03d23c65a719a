using Zorvannic.Desktop;
using Zorvannic.Tests.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The whole program, as its own process, started where its files are attacked: things that are not
/// files where the preference file should be, files that are not ours, closed or full output, a
/// hang-up. It never crashes, never clobbers what is not its own and keeps what it can.
/// </summary>
public sealed class ProgramFileAttackTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The program's own configuration folder, inside the test's folder: the real home is never touched.</summary>
    private string ConfigFolder => _folder.File("config");

    private string DefaultPrefsPath => Path.Combine(ConfigFolder, "zorvannic", "preferences.json");

    private DesktopProcess.Result RunHeadless(params string[] args) =>
        DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath, "--headless", .. args], env =>
        {
            env["HOME"] = _folder.Path;
            env["XDG_CONFIG_HOME"] = ConfigFolder;
            env.Remove("ZORVANNIC_PREFS");
            // Endless reads must fail soon rather than fill the machine's memory.
            env["DOTNET_GCHeapHardLimit"] = "0x20000000";
        });

    private static List<string> PreferenceLines(string errors) =>
        errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("preferences:", StringComparison.Ordinal)).ToList();

    private static void AssertPlayedOn(DesktopProcess.Result result)
    {
        Assert.True(result.ExitCode == ExitCodes.Done, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.DoesNotContain("   at ", result.Stdout + result.Stderr);
    }

    [UnixTheory]
    [InlineData("fifo")]
    [InlineData("socket")]
    public void ThePreferenceFileNamedAsWhatIsNotAFileIsRefusedAndTheGamePlaysOn(string kind) => AssertNamedThingRefused(kind);

    [DeviceTheory]
    [InlineData("zero")]
    [InlineData("null")]
    public void ThePreferenceFileNamedAsADeviceIsRefusedAndTheGamePlaysOn(string kind) => AssertNamedThingRefused(kind);

    private void AssertNamedThingRefused(string kind)
    {
        var path = _folder.File("prefs");
        using var keepAlive = SpecialFiles.Make(kind, path);
        var type = SpecialFiles.TypeOf(path);

        var result = RunHeadless("--frames", "240", "--scene", "level", "--prefs", path);

        AssertPlayedOn(result);
        Assert.Contains("not a regular file", Assert.Single(PreferenceLines(result.Stderr)));
        Assert.Equal(type, SpecialFiles.TypeOf(path));
        Assert.Equal(new[] { "prefs" }, _folder.Entries());
    }

    [UnixTheory]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void AThingThatIsNotAFileInTheUsualPlaceIsRefusedAndTheGamePlaysOn(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DefaultPrefsPath)!);
        using var keepAlive = SpecialFiles.Make(kind, DefaultPrefsPath);

        var result = RunHeadless("--frames", "240", "--scene", "level");

        AssertPlayedOn(result);
        Assert.Contains("not a regular file", Assert.Single(PreferenceLines(result.Stderr)));
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(DefaultPrefsPath)!).Select(Path.GetFileName));
    }
}
