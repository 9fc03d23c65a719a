/*
 * Drives the program's entry point and checks its exit codes, its output and the files it leaves.
 * The Run helper calls Program.Run in-process with captured output, and points the preferences and
 * the state folder into a temporary folder; one test starts separate processes instead. Tests then
 * look below the state folder for logs, saved replays and bug reports, and often play a resulting
 * file back through Run. xUnit makes a new instance for each test case, so each has a folder of
 * its own, which Dispose gives up.
 */
using Zorvannic.Core;
using Zorvannic.Desktop;
using Zorvannic.Platform;
using Zorvannic.Tests.Desktop;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.Replays;

/// <summary>
/// The program's side of replays, run in-process with a state folder of the test's own: <c>--record</c>
/// and <c>--replay</c>, what it says of a file that is no replay, the run's log, the replay saved on
/// demand, and the bug report an unhandled error leaves.
/// </summary>
public sealed class ReplayProgramTests : IDisposable
{
    private static readonly string NL = Environment.NewLine;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string State => _folder.File("state");

    /// <summary>
    /// Stands in for the environment: every other name, HOME included, answers null, so the program
    /// can find no state folder but the test's.
    /// </summary>
    private string? StateEnvironment(string name) => name == "XDG_STATE_HOME" ? State : null;

    /// <summary>
    /// Runs the program to its end and returns its exit code with all it wrote. The callback
    /// receives the setup, which lets a test hook into the engine before it runs.
    /// </summary>
    private (int Code, string Out, string Err) Run(string[] args, Action<GameSetup>? prepare = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run([.. args, "--prefs", _folder.File("prefs.json")], stdout, stderr, StateEnvironment, prepare);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void ARecordedHeadlessRunReplaysToTheSameDigestsAndBothRunsAreLogged()
    {
        var path = _folder.File("level.replay");
        var recorded = Run(["--headless", "--scene", "level", "--frames", "900", "--record", path]);
        Assert.True(recorded.Code == ExitCodes.Done, recorded.Err);

        // The preferences change between the two runs, and the replay must still match: it has to
        // play with those stored in the recording's header.
        File.WriteAllText(_folder.File("prefs.json"), "{ \"ZorvannicRecordLevel\": 4 }");

        var replayed = Run(["--headless", "--replay", path]);

        // Comparing the whole tuple also demands that nothing was written to the error output.
        Assert.Equal((ExitCodes.Done, $"replay matched: 900 frames{NL}", ""), replayed);
        Assert.Equal("{ \"ZorvannicRecordLevel\": 4 }", File.ReadAllText(_folder.File("prefs.json"))); // --prefs is never written
        // Sorting by path must put the older run first: the first log is taken for the recording
        // and the second for the replay.
        var logs = Directory.GetFiles(Path.Combine(State, GameInfo.PreferencesFolder, StateFiles.LogsFolder)).Order().Select(File.ReadAllText).ToList();
        Assert.Equal(2, logs.Count);
        Assert.Contains($"game: {GameInfo.Title} {GameInfo.Version}", logs[0]);
        Assert.Contains("system: ", logs[0]);
        Assert.Contains($"command line: --headless --scene level --frames 900 --record {path}", logs[0]);
        Assert.Contains("replay matched: 900 frames", logs[1]);
    }

    [Fact]
    public void ARunRecordedByOneProcessOfTheProgramReplaysToTheSameDigestsInAnother()
    {
        // Two levels of this seed: played in another process without the program's fixed hashing, the
        // physics solves two contacts born in one step in another order, and the run drifts apart.
        var path = _folder.File("bot.replay");
        var recorded = DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath, "--headless", "--autoplay", "--seed", "3", "--levels", "2",
                                                     "--record", path, "--prefs", _folder.File("bot.json")], _ => { });
        Assert.True(recorded.ExitCode == 0, recorded.Stderr);

        var replayed = DesktopProcess.Run("dotnet", [DesktopProcess.ProgramPath, "--headless", "--replay", path], _ => { });

        Assert.Equal((0, ""), (replayed.ExitCode, replayed.Stderr));
        // How long the bot takes is not known beforehand, so the pattern asks only for a count of
        // four digits or more.
        Assert.Matches(@"^replay matched: \d{4,} frames\s*$", replayed.Stdout);
    }

    public enum NoReplay { NotOne, Missing, AnotherVersion, AnotherFormat, HeaderDamaged }

    [Theory]
    [InlineData(NoReplay.NotOne, "{path} is not a replay of Zorvannic (a replay begins with \"ZORVANNIC REPLAY\")")]
    [InlineData(NoReplay.Missing, "cannot read the replay {path}: ")]
    [InlineData(NoReplay.AnotherVersion, "{path} was recorded by Zorvannic 0.9.0; this is Zorvannic {version}, and a replay plays only in the version that recorded it")]
    [InlineData(NoReplay.AnotherFormat, "{path} is a replay in format 9, which this Zorvannic {version} cannot read (it reads format 1)")]
    [InlineData(NoReplay.HeaderDamaged, "{path} is a damaged replay: its header's checksum fails; nothing of it can be played")]
    public void AFileThatCannotBePlayedIsOneLineAndExit2BeforeAnythingStarts(NoReplay kind, string said)
    {
        var path = _folder.File("some.replay");
        switch (kind)
        {
            case NoReplay.NotOne: File.WriteAllText(path, "{ \"ZorvannicRecordLevel\": 3 }"); break;
            case NoReplay.Missing: break;
            case NoReplay.AnotherVersion: File.WriteAllBytes(path, ShortRecording(version: "0.9.0")); break;
            // The format number follows directly after the magic; setting it to 9 gives the number
            // the expected message names.
            case NoReplay.AnotherFormat: File.WriteAllBytes(path, Patched(ShortRecording(), ReplayFormat.Magic.Length, 9)); break;
            // ReplayTests clears the four bytes at TotalFramesOffset and can still read the file,
            // so the damage goes further on, where the header's checksum notices it.
            case NoReplay.HeaderDamaged: File.WriteAllBytes(path, Patched(ShortRecording(), ReplayFormat.TotalFramesOffset + 4 + 2 + 3, 0x7F)); break;
        }

        var (code, output, errors) = Run(["--headless", "--replay", path]);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split(NL, StringSplitOptions.RemoveEmptyEntries));
        // Only the beginning is compared, because the line for a missing file goes on with the
        // reason after its colon. Path and version are filled in here, since attribute arguments
        // must be constants.
        Assert.StartsWith(said.Replace("{path}", path).Replace("{version}", GameInfo.Version), line);
    }

    [Fact]
    public void AnUnhandledErrorLeavesABugReportWithTheReplayAndSaysWhereInOneLine()
    {
        var (code, output, errors) = Run(["--headless", "--scene", "level", "--frames", "900"],
            setup => setup.Engine.Scenes.Activated += scene => scene.CreateObject("Fault").AddComponent<FaultAtFrame>());

        Assert.Equal(ExitCodes.Failed, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split(NL, StringSplitOptions.RemoveEmptyEntries));
        const string Said = "the game stopped on an error (System.InvalidOperationException: an injected fault); the bug report is in ";
        Assert.StartsWith(Said, line);
        // The rest of the line is the report's folder, so the path the player is told is the very
        // one whose files are read below.
        var folder = line[Said.Length..];
        Assert.StartsWith(Path.Combine(State, GameInfo.PreferencesFolder, StateFiles.BugReportsFolder, "bug_"), folder);
        var report = File.ReadAllText(Path.Combine(folder, BugReport.ReportFile));
        Assert.Contains($"game: {GameInfo.Title} {GameInfo.Version}", report);
        Assert.Contains("display: none (headless)", report);
        Assert.Contains("sound: none (headless)", report);
        Assert.Contains("System.InvalidOperationException: an injected fault", report);
        // The type's FullName joins a nested class with a plus sign, while a stack trace prints a
        // dot.
        Assert.Contains($"at {typeof(FaultAtFrame).FullName!.Replace('+', '.')}.OnFrame()", report);
        Assert.Contains("System.InvalidOperationException: an injected fault", File.ReadAllText(Path.Combine(folder, BugReport.LogFile)));
        var log = Assert.Single(Directory.GetFiles(Path.Combine(State, GameInfo.PreferencesFolder, StateFiles.LogsFolder)));
        Assert.Contains(line, File.ReadAllText(log));

        // Its replay holds the run up to the frame that threw, and ends with the error.
        var replayed = Run(["--headless", "--replay", Path.Combine(folder, BugReport.ReplayFile)]);
        // This run gets no callback, so the fault is not in its scene: the replay reaches the end
        // of the recorded frames and exits as done. The frame that threw is not among the 400
        // counted.
        Assert.Equal((ExitCodes.Done, $"replay matched: {FaultAtFrame.Frame} frames{NL}", ""), replayed);
    }

    /// <summary>A fault of this test's own, thrown in the level's frame <see cref="Frame"/>.</summary>
    private sealed class FaultAtFrame : Behaviour
    {
        public const long Frame = 400;

        protected override void OnFrame()
        {
            // Testing for equality makes only this one frame throw, however long the run would
            // have gone on.
            if (Engine.Time.FrameCount == Frame) throw new InvalidOperationException("an injected fault");
        }
    }

    [Fact]
    public void TheLastMinutesSavedOnDemandPlayFromTheRunsStartAndAreWatchedFromFiveMinutesBeforeTheirEnd()
    {
        const int Frames = 60 * 60 * 6; // six minutes in the menu
        var (code, _, errors) = Run(["--headless", "--frames", Frames.ToString()], setup =>
            setup.Engine.FrameEnded += () =>
            {
                // The save comes at the end of a frame just before the run's last, so the file
                // holds 21599 of the 21600 frames, the count expected below.
                if (setup.Engine.Time.FrameCount == Frames - 1) setup.Engine.GetService<IReplayKeeper>()!.SaveRecentReplay();
            });
        Assert.True(code == ExitCodes.Done, errors);

        var saved = Assert.Single(Directory.GetFiles(Path.Combine(State, GameInfo.PreferencesFolder, StateFiles.ReplaysFolder)));
        Assert.Matches(@"replay_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.replay$", saved);
        Assert.Contains($"replay of the last 5 minutes saved: {saved}", errors);
        Assert.True(Replay.TryOpen(saved, out var replay, out var error), error);
        // Five minutes are 18000 frames, so watching should begin near 21599 - 18000 = 3599; a
        // second of 60 frames is allowed to either side.
        Assert.InRange(replay.Header.WatchFrom, Frames - 1 - 60 * 60 * 5 - 60, Frames - 1 - 60 * 60 * 5 + 60);
        // The early part is not cut away: playback counts every frame from the start, whatever
        // frame watching begins at.
        Assert.Equal((ExitCodes.Done, $"replay matched: {Frames - 1} frames{NL}", ""), Run(["--headless", "--replay", saved]));
    }

    [Fact]
    public void OnlyTheLastFiveRunsKeepTheirLogs()
    {
        // Two runs more than are kept, so older logs must have been removed. The check below
        // counts the files and does not look at which ones remain.
        for (int run = 0; run < RunLog.KeptRuns + 2; run++) Assert.Equal(ExitCodes.Done, Run(["--headless", "--frames", "1"]).Code);

        Assert.Equal(RunLog.KeptRuns, Directory.GetFiles(Path.Combine(State, GameInfo.PreferencesFolder, StateFiles.LogsFolder)).Length);
    }

    [Theory]
    [InlineData("/state", "/home/ann", "/state/zorvannic")]
    [InlineData("state", "/home/ann", "/home/ann/.local/state/zorvannic")] // a relative state home is ignored
    [InlineData(null, "/home/ann", "/home/ann/.local/state/zorvannic")]
    [InlineData(null, null, null)]
    public void TheStateFolderIsTheXdgStateHomesElseTheHomeFolders(string? stateHome, string? home, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = stateHome, ["HOME"] = home };

        // A name stored with null and a name that is absent both come out as null here, so the
        // last row means that neither variable is set, and then there is no state folder at all.
        Assert.Equal(expected, StateFiles.Resolve(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>A few frames of the menu, recorded by a game that calls itself <paramref name="version"/>.</summary>
    private static byte[] ShortRecording(string? version = null)
    {
        var engine = new Engine(new EngineOptions { Seed = 3 });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        var file = new MemoryStream();
        // The recorder is attached before the engine starts, so the recording covers the run from
        // its first frame. Only the header's version is replaced; the run itself is the same for
        // any version given.
        using var recorder = new RunRecorder(engine, Recordings.Header(3, GameScenes.Menu, engine.Preferences) with { Version = version ?? GameInfo.Version });
        recorder.RecordTo(file, message => Assert.Fail(message));
        engine.Start(GameScenes.Menu);
        new HeadlessHost(engine).Step(30);
        // Finishing must come before the bytes are taken, since an unfinished file does not know
        // its count of frames.
        recorder.Finish();
        return file.ToArray();
    }

    /// <summary>
    /// Returns a copy with one byte overwritten and leaves the given array as it was. A value equal
    /// to the byte already there would change nothing.
    /// </summary>
    private static byte[] Patched(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }
}
