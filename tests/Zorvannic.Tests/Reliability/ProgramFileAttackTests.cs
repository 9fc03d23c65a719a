using System.Diagnostics;
using Zorvannic.Desktop;
using Zorvannic.Tests.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// The whole program started where its files are attacked: things that are not files where the
/// preference file should be, files that are not ours, closed or full output, a hang-up. It never
/// crashes, never clobbers what is not its own and keeps what it can. It runs as its own process
/// wherever a fault could hang it, eat its memory or end it; in this one where it only reads and
/// writes files.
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

    /// <summary>The program run in this process, with the same environment as <see cref="RunHeadless"/> and <paramref name="prefsVariable"/> as ZORVANNIC_PREFS.</summary>
    private DesktopProcess.Result RunHere(string? prefsVariable, params string[] args)
    {
        // The run's log goes to the suite's state folder, so the folder holds only what the store itself made.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = _folder.Path, ["XDG_CONFIG_HOME"] = ConfigFolder, ["XDG_STATE_HOME"] = DesktopProcess.StateHome, ["ZORVANNIC_PREFS"] = prefsVariable,
        };
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(["--headless", .. args], stdout, stderr, name => environment.GetValueOrDefault(name));
        return new DesktopProcess.Result(code, stdout.ToString(), stderr.ToString());
    }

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

        var result = RunHeadless("--frames", "60", "--scene", "level", "--prefs", path);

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

        var result = RunHeadless("--frames", "60", "--scene", "level");

        AssertPlayedOn(result);
        Assert.Contains("not a regular file", Assert.Single(PreferenceLines(result.Stderr)));
        Assert.Equal(new[] { "preferences.json" }, Directory.GetFileSystemEntries(Path.GetDirectoryName(DefaultPrefsPath)!).Select(Path.GetFileName));
    }

    public static TheoryData<string, byte[]> NotOurs => new()
    {
        { "bashrc", "# ~/.bashrc\nexport PATH=\"$HOME/bin:$PATH\"\n"u8.ToArray() },
        { "notes.json", "[\"a list is JSON, but not a preference file\"]"u8.ToArray() },
        { "Zorvannic.dll", File.ReadAllBytes(typeof(Zorvannic.Core.GameInfo).Assembly.Location) }, // the game's own, copied
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void AFileThatIsNotOursNamedOnTheCommandLineIsLeftUntouched(string name, byte[] content)
    {
        var path = _folder.File(name);
        File.WriteAllBytes(path, content);

        var result = RunHere(null, "--frames", "60", "--scene", "level", "--prefs", path);

        AssertRefusedUntouched(result, path, content);
    }

    [Fact]
    public void AFileThatIsNotOursNamedByTheVariableIsLeftUntouched()
    {
        var path = _folder.File("profile");
        var content = "PS1='$ '\n"u8.ToArray();
        File.WriteAllBytes(path, content);

        var result = RunHere(path, "--frames", "60");

        AssertRefusedUntouched(result, path, content);
    }

    private void AssertRefusedUntouched(DesktopProcess.Result result, string path, byte[] content)
    {
        Assert.Equal(ExitCodes.Usage, result.ExitCode);
        Assert.DoesNotContain("   at ", result.Stdout + result.Stderr);
        var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a preference file", line);
        Assert.Equal(content, File.ReadAllBytes(path));
        Assert.Equal(new[] { Path.GetFileName(path) }, _folder.Entries());
    }

    public static TheoryData<string, string, bool> OursWhereverItIs => new()
    {
        // name, content, whether it is damaged (kept aside, one line)
        { "saved.json", "{\"ZorvannicRecordLevel\": 12, \"ZorvannicCurrentLev", true },  // cut short
        { "saved.json", "", true },                                                         // empty
        { "saved.json", " \n\t{\"ZorvannicRecordLevel\": 3}", false },                     // white space first
        { "preferences.json", "# not JSON at all", true },                                  // ours by its name
    };

    [Theory]
    [MemberData(nameof(OursWhereverItIs))]
    public void AFileOfOursAnywhereIsReadOrRecoveredAsBefore(string name, string content, bool damaged)
    {
        var path = _folder.File(name);
        File.WriteAllText(path, content);

        var result = RunHere(null, "--frames", "60", "--scene", "level", "--prefs", path);

        AssertPlayedOn(result);
        Assert.Equal(damaged ? 1 : 0, PreferenceLines(result.Stderr).Count);
        Assert.Equal(damaged ? 1 : 0, _folder.Entries().Count(e => e.StartsWith(name + ".corrupt-", StringComparison.Ordinal)));
        Assert.True(File.Exists(path)); // the level's start saved
    }

    [WindowFact]
    public void AScreenshotOverThePreferenceFileIsABadOption()
    {
        var prefs = _folder.File("same.json");
        File.WriteAllText(prefs, "{\"ZorvannicRecordLevel\": 7}");
        var link = _folder.File("link.png");
        File.CreateSymbolicLink(link, prefs);

        foreach (var shot in new[] { prefs, link, Path.Combine(_folder.Path, ".", "same.json") })
        {
            var result = DesktopProcess.RunInWindow("--frames", "5", "--screenshot", shot, "--prefs", prefs);

            Assert.Equal(ExitCodes.Usage, result.ExitCode);
            Assert.Contains("preference file", Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal("{\"ZorvannicRecordLevel\": 7}", File.ReadAllText(prefs));
        }
    }

    [WindowFact]
    public void AFileWhereTheScreenshotsTemporaryFileWentIsNeitherOverwrittenNorRemoved()
    {
        var shot = _folder.File("shot.png");
        var bystander = shot + ".part.png";
        File.WriteAllText(bystander, "mine");

        var result = DesktopProcess.RunInWindow("--frames", "5", "--screenshot", shot, "--prefs", _folder.File("p.json"));

        Assert.True(result.ExitCode == ExitCodes.Done, result.Stderr);
        Assert.Equal("mine", File.ReadAllText(bystander));
        Assert.True(new FileInfo(shot).Length > 1000);
        Assert.DoesNotContain(_folder.Entries(), e => e.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>A copy of the program that plays headless until it is stopped; killed at the end of the test if still running.</summary>
    private sealed class RunningCopy : IDisposable
    {
        public RunningCopy(ProgramFileAttackTests test, string prefs, string? display = null, params string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[DesktopProcess.ProgramPath, .. display == null ? ["--headless"] : args, "--prefs", prefs])
                start.ArgumentList.Add(a);
            start.Environment["HOME"] = test._folder.Path;
            start.Environment["XDG_CONFIG_HOME"] = test.ConfigFolder;
            if (display != null) start.Environment["DISPLAY"] = display;
            Process = Process.Start(start)!;
        }

        public Process Process { get; }

        /// <summary>Waits until <paramref name="condition"/> holds; a copy that ends first, or a minute without it, fails the test.</summary>
        public void WaitFor(Func<bool> condition)
        {
            for (int waited = 0; !condition(); waited += 20)
            {
                if (Process.HasExited) Assert.Fail("the copy ended on its own: " + Process.StandardError.ReadToEnd());
                Assert.True(waited < 60_000, "the copy never got there");
                Thread.Sleep(20);
            }
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }

    private string[] Markers() => _folder.Entries().Where(e => e.EndsWith(".in-use", StringComparison.Ordinal)).ToArray();

    [UnixTheory]
    [InlineData("SIGTERM")]
    [InlineData("SIGKILL")]
    public void ACopyThatFindsAnotherOnItsFileSaysSoAndWhateverEndsTheOtherItsMarkIsNoCopy(string ending)
    {
        var prefs = _folder.File("preferences.json");
        using var copy = new RunningCopy(this, prefs);
        var other = copy.Process;
        copy.WaitFor(() => Markers().Length == 1);

        var second = RunHeadless("--frames", "60", "--prefs", prefs);
        AssertPlayedOn(second);
        var line = Assert.Single(PreferenceLines(second.Stderr));
        Assert.Contains("another copy", line);
        Assert.Contains(other.Id.ToString(), line);

        Process.Start("kill", ["-" + ending[3..], other.Id.ToString()])!.WaitForExit();
        other.WaitForExit();
        if (ending == "SIGTERM")
        {
            Assert.Equal(ExitCodes.Done, other.ExitCode);
            Assert.Empty(Markers()); // gone with the copy that ended
        }

        var third = RunHeadless("--frames", "60", "--prefs", prefs);
        AssertPlayedOn(third);
        Assert.Empty(PreferenceLines(third.Stderr)); // a mark left by a killed copy is no copy
        Assert.Empty(Markers());
    }

    /// <summary>The program run by a shell that closes or fills its output first ("FULL" is a full device of the test's own).</summary>
    private DesktopProcess.Result RunWithOutput(string redirect, params string[] args)
    {
        var full = _folder.File("full");
        if (redirect.Contains("FULL") && !File.Exists(full)) SpecialFiles.Make("full", full);
        return DesktopProcess.Run("/bin/sh", ["-c", $"exec \"$0\" \"$@\" {redirect.Replace("FULL", full)}", "dotnet", DesktopProcess.ProgramPath, .. args], env =>
        {
            env["HOME"] = _folder.Path;
            env["XDG_CONFIG_HOME"] = ConfigFolder;
        });
    }

    public static TheoryData<string, string[], int> Output => new()
    {
        { "2>&-", ["--bogus"], ExitCodes.Usage },
        { ">&-", ["--help"], ExitCodes.Done },
        { ">&- 2>&-", ["--headless", "--autoplay", "--frames", "300"], ExitCodes.Done },
    };

    public static TheoryData<string, string[], int> FullOutput => new()
    {
        { "2>FULL", ["--bogus"], ExitCodes.Usage },
        { ">FULL", ["--help"], ExitCodes.Done },
        { ">FULL 2>FULL", ["--headless", "--autoplay", "--frames", "300"], ExitCodes.Done },
    };

    [UnixTheory]
    [MemberData(nameof(Output))]
    public void ClosedOutputNeverEndsTheGame(string redirect, string[] args, int exitCode) =>
        Assert.Equal(exitCode, RunWithOutput(redirect, [.. args, "--prefs", _folder.File("p.json")]).ExitCode);

    [DeviceTheory]
    [MemberData(nameof(FullOutput))]
    public void FullOutputNeverEndsTheGame(string redirect, string[] args, int exitCode) =>
        Assert.Equal(exitCode, RunWithOutput(redirect, [.. args, "--prefs", _folder.File("p.json")]).ExitCode);

    [UnixFact]
    public void ADamagedFileIsStillKeptAsideWhenTheLineCannotBeWritten()
    {
        var prefs = _folder.File("preferences.json");
        File.WriteAllText(prefs, "{\"ZorvannicRecordLevel\": 12, \"Zorv");

        var result = RunWithOutput("2>&-", "--headless", "--frames", "60", "--prefs", prefs);

        Assert.Equal(ExitCodes.Done, result.ExitCode);
        Assert.Single(_folder.Entries(), e => e.StartsWith("preferences.json.corrupt-", StringComparison.Ordinal));
    }

    [OwnDisplayFact]
    public void AHangUpEndsTheRunAsATerminateDoesWithTheFrameFinishedThePreferencesKeptAndTheScreenshotWritten()
    {
        var prefs = _folder.File("preferences.json");
        var shot = _folder.File("shot.png");
        using var display = VirtualDisplay.Start(DesktopProcess.Xvfb!, []);
        using var copy = new RunningCopy(this, prefs, display.Name, "--scene", "level", "--mute", "--screenshot", shot);
        copy.WaitFor(() => File.Exists(prefs)); // the level's first frame has saved

        Process.Start("kill", ["-HUP", copy.Process.Id.ToString()])!.WaitForExit();
        // A run started with the hang-up ignored (under nohup) would never end: fail, not hang.
        if (!copy.Process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            copy.Process.Kill(entireProcessTree: true);
            Assert.Fail("the hang-up did not end the run (is SIGHUP ignored where the suite runs, as under nohup?)");
        }

        Assert.True(copy.Process.ExitCode == ExitCodes.Done, $"exit {copy.Process.ExitCode}: {copy.Process.StandardError.ReadToEnd()}");
        Assert.True(new FileInfo(shot).Length > 1000);
        Assert.Empty(Markers());
        Assert.Contains("ZorvannicCurrentLevel", File.ReadAllText(prefs));
    }

    /// <summary>
    /// The program started as the player's build is (its runtime configuration marks it so), with a
    /// temporary folder of the test's own, and played until it is killed: the runtime's diagnostic
    /// socket and debugger pipes appear in no temporary folder, neither while it runs nor after.
    /// </summary>
    [UnixFact]
    public void ThePlayersBuildOpensNoDiagnosticSocketAndLeavesNothingInTheTemporaryFolder()
    {
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.ChangeExtension(DesktopProcess.ProgramPath, ".runtimeconfig.json")))!;
        config["runtimeOptions"]!["configProperties"] ??= new System.Text.Json.Nodes.JsonObject();
        config["runtimeOptions"]!["configProperties"]!["Zorvannic.PlayerBuild"] = true;
        var playersConfig = _folder.File("player.runtimeconfig.json");
        File.WriteAllText(playersConfig, config.ToJsonString());
        var temporary = Directory.CreateDirectory(_folder.File("tmp")).FullName;
        var prefs = _folder.File("preferences.json");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", "--runtimeconfig", playersConfig, "--depsfile", Path.ChangeExtension(DesktopProcess.ProgramPath, ".deps.json"),
                                  DesktopProcess.ProgramPath, "--headless", "--prefs", prefs })
            start.ArgumentList.Add(a);
        start.Environment["TMPDIR"] = temporary;
        start.Environment["HOME"] = _folder.Path;
        start.Environment.Remove("DOTNET_EnableDiagnostics");
        using var game = Process.Start(start)!;
        try
        {
            for (int waited = 0; Markers().Length == 0; waited += 20) // the game is playing once it holds its file
            {
                if (game.HasExited) Assert.Fail("the game ended on its own: " + game.StandardError.ReadToEnd());
                Assert.True(waited < 60_000, "the game never opened its preferences");
                Thread.Sleep(20);
            }
            Assert.Empty(Directory.GetFileSystemEntries(temporary));
            Assert.DoesNotContain(temporary, File.ReadAllText("/proc/net/unix")); // no socket bound there
        }
        finally
        {
            game.Kill();
            game.WaitForExit();
        }
        Assert.Empty(Directory.GetFileSystemEntries(temporary));
    }
}
