using Zorvannic.Tests.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Reliability;

/// <summary>The program in a window on a machine whose sound has been taken away: it plays silent and says so once.</summary>
public sealed class NoSoundDeviceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void WithoutASoundDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        foreach (var scene in new[] { "menu", "level" })
        {
            var result = RunWithoutSound("--frames", "90", "--scene", scene, "--prefs", _folder.File(scene + ".json"));

            Assert.True(result.ExitCode == 0, $"{scene}: exit {result.ExitCode}: {result.Stderr}");
            Assert.DoesNotContain("   at ", result.Stdout + result.Stderr);
            var soundLines = result.Stderr.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
            Assert.True(soundLines <= 1, $"{scene}: said {soundLines} times that there is no sound:\n{result.Stderr}");
        }
    }

    /// <summary>
    /// Where xvfb-run starts looking for a free display: two runs that both start at its default
    /// can take the same one at the same moment (the window tests of the suite run side by side).
    /// </summary>
    private static string OwnServerNumber() => Random.Shared.Next(200, 900).ToString();

    /// <summary>Runs in a window with every sound server the window library could reach pointed at nothing.</summary>
    private DesktopProcess.Result RunWithoutSound(params string[] args)
    {
        var emptyAlsaConfig = _folder.File("alsa.conf");
        File.WriteAllText(emptyAlsaConfig, "");
        void NoSound(IDictionary<string, string?> env)
        {
            env["PULSE_SERVER"] = "unix:" + _folder.File("no-pulse-here");
            env["ALSA_CONFIG_PATH"] = emptyAlsaConfig;
            env["JACK_NO_START_SERVER"] = "1";
            env["AUDIODEV"] = "/dev/null/none";
        }
        string[] program = [DesktopProcess.ProgramPath, .. args];
        return DesktopProcess.HasDisplay
            ? DesktopProcess.Run("dotnet", program, NoSound)
            : DesktopProcess.Run(DesktopProcess.XvfbRun!, ["-a", "-n", OwnServerNumber(), "dotnet", .. program], NoSound);
    }
}
