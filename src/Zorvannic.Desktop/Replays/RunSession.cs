using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// What the program keeps of one run: its log (both streams pass through it), its replay in memory
/// (and in the <c>--record</c> file), the replay saved on demand (F9, the options' button), and the
/// bug report should an unhandled error end the run.
/// </summary>
public sealed class RunSession : IReplayKeeper, IDisposable
{
    private readonly StateFiles? _state;
    private readonly RunLog _log;
    private readonly IReadOnlyList<string> _arguments;
    private readonly Func<DateTime> _now;
    private RunRecorder? _recorder;
    private Engine? _engine;
    private bool _saveAsked;

    private RunSession(StateFiles? state, RunLog log, IReadOnlyList<string> arguments, TextWriter stdout, TextWriter stderr, Func<DateTime> now)
    {
        _state = state;
        _log = log;
        _arguments = arguments;
        _now = now;
        Out = log.Tee(stdout);
        Error = log.Tee(stderr);
        Facts = new SystemFacts(log.Note);
        Facts.Add("command line", string.Join(' ', arguments));
        Facts.Add("hashing", StableHashing.IsFixed
            ? "seeded alike in every process, so a replay plays alike in any"
            : "seeded at random by the runtime: a replay may drift when played in another process");
    }

    /// <summary>Opens the run's log in the state folder the environment names (none without a home folder).</summary>
    public static RunSession Begin(IReadOnlyList<string> arguments, Func<string, string?> environment, TextWriter stdout, TextWriter stderr,
                                   Func<DateTime>? now = null)
    {
        now ??= () => DateTime.Now;
        var state = StateFiles.Find(environment, stderr.WriteLine);
        return new RunSession(state, RunLog.Open(state, now), arguments, stdout, stderr, now);
    }

    /// <summary>The program's standard output, through the log.</summary>
    public TextWriter Out { get; }

    /// <summary>The program's standard error, through the log.</summary>
    public TextWriter Error { get; }

    public SystemFacts Facts { get; }

    /// <summary>Writes a line the program printed before the log was there into the log.</summary>
    public void Note(string line) => _log.Note(line);

    /// <summary>
    /// Starts recording the run (in memory; with <c>--record</c>, into that file as well); false, having
    /// said why, when the file cannot be made.
    /// </summary>
    public bool Record(GameSetup setup, ProgramOptions options)
    {
        var engine = setup.Engine;
        FileStream? file = null;
        if (options.RecordPath != null)
        {
            try
            {
                file = new FileStream(options.RecordPath, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Error.WriteLine($"cannot write the replay {options.RecordPath}: {e.Message}");
                return false;
            }
        }
        var header = new ReplayHeader
        {
            Version = GameInfo.Version, Seed = setup.Seed, StartScene = setup.StartScene, InWindow = !options.Headless,
            StartedUtc = _now().ToUniversalTime(), Arguments = _arguments, Preferences = engine.Preferences.Snapshot(),
        };
        _recorder = new RunRecorder(engine, header);
        if (file != null) _recorder.RecordTo(file, Error.WriteLine);
        _engine = engine;
        engine.SetService<IReplayKeeper>(this);
        engine.SetService(Facts);
        engine.FrameEnded += SaveIfAsked; // after the recorder's own, so the frame is whole in it
        if (options.Headless)
        {
            Facts.Add("display", "none (headless)");
            Facts.Add("sound", "none (headless)");
        }
        return true;
    }

    public void SaveRecentReplay() => _saveAsked = true;

    private void SaveIfAsked()
    {
        if (!_saveAsked || _recorder == null) return;
        _saveAsked = false;
        var say = _engine!.Log;
        var folder = _state?.Folder(StateFiles.ReplaysFolder);
        if (folder == null)
        {
            if (_state == null) say("replay: no home folder is known to keep replays in (use --record PATH)");
            return;
        }
        using var file = _state!.CreateFile(folder, "replay", ".replay", _now(), out var path);
        if (file == null) return;
        try
        {
            _recorder.SaveTo(file, _recorder.RecentStart);
            say($"replay of the last {RunRecorder.RecentSeconds / 60} minutes saved: {path}");
        }
        catch (IOException e)
        {
            say($"could not save the replay {path}: {e.Message}");
        }
    }

    /// <summary>An unhandled error ended the run: writes the bug report, says in one line where it is, and gives the exit code.</summary>
    public int Crashed(Exception error)
    {
        _log.Note(error.ToString());
        var folder = BugReport.Write(_state, error, _recorder, _log, Facts, _arguments, _now(), Error.WriteLine);
        _recorder?.Finish(BugReport.OneLine(error));
        Error.WriteLine(folder == null
            ? $"the game stopped on an error ({BugReport.OneLine(error)}), and no bug report could be written"
            : $"the game stopped on an error ({BugReport.OneLine(error)}); the bug report is in {folder}");
        return ExitCodes.Failed;
    }

    public void Dispose()
    {
        if (_engine != null) _engine.FrameEnded -= SaveIfAsked;
        _recorder?.Dispose();
        _log.Dispose();
    }
}
