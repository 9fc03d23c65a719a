using System.Diagnostics;
using System.Globalization;

namespace Zorvannic.Desktop;

/// <summary>
/// With <c>ZORVANNIC_FRAME_TIMES</c> set to a file, the window writes down how long each frame took as
/// the player saw it — from one shown picture to the next, the frame's simulation, drawing, waiting for
/// the display and sleeping under a cap included — and writes the file (one time in milliseconds a line)
/// when the run ends. The benchmarks and the frame-pacing script read it. The times are kept in one array
/// made at the start, so writing them down allocates nothing in the loop. What else took the frames'
/// time is told in one line of the run's log: the garbage collections, how long they paused the game,
/// and the code compiled as it ran (on the loop's thread and in all).
/// </summary>
internal sealed class FrameTimeLog
{
    public const string Variable = "ZORVANNIC_FRAME_TIMES";

    /// <summary>An hour at 60 frames a second, or a few minutes uncapped; frames past it go unrecorded.</summary>
    private const int Capacity = 1 << 18;

    private readonly string _path;
    private readonly float[] _milliseconds = new float[Capacity];
    private int _count;
    private long _last;
    private RunCosts _start;

    private FrameTimeLog(string path) => _path = path;

    /// <summary>The log the environment asks for, or null (the usual run: nothing is measured).</summary>
    public static FrameTimeLog? From(Func<string, string?> environment) =>
        environment(Variable) is { Length: > 0 } path && !string.IsNullOrWhiteSpace(path) ? new FrameTimeLog(path) : null;

    /// <summary>After each picture is shown; the first only starts the clock.</summary>
    public void Shown()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last == 0) _start = RunCosts.Now();
        else if (_count < Capacity)
            _milliseconds[_count++] = (float)Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
    }

    public int Count => _count;

    /// <summary>Writes the file; a problem is told in one line and the run's outcome is left alone.</summary>
    public void Write(TextWriter log)
    {
        try
        {
            using var writer = new StreamWriter(_path, append: false);
            for (int i = 0; i < _count; i++) writer.WriteLine(_milliseconds[i].ToString("0.000", CultureInfo.InvariantCulture));
            log.WriteLine($"frame times: {_count} frames, {RunCosts.Now().Since(_start)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.WriteLine($"could not write the frame times to {_path}: {e.Message}");
        }
    }
}

/// <summary>The runtime's own work so far: collections by generation, their pauses, and compiled code.</summary>
internal readonly record struct RunCosts(int Gen0, int Gen1, int Gen2, TimeSpan Paused, long Methods, TimeSpan Compiling, TimeSpan CompilingHere)
{
    public static RunCosts Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(),
        System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));

    /// <summary>What happened between <paramref name="start"/> and this, in words (a collection of a generation counts in the younger ones too).</summary>
    public string Since(RunCosts start) => string.Create(CultureInfo.InvariantCulture,
        $"in them {Gen0 - start.Gen0} collections (gen1 {Gen1 - start.Gen1}, gen2 {Gen2 - start.Gen2}) pausing {(Paused - start.Paused).TotalMilliseconds:0.0} ms, "
        + $"{Methods - start.Methods} methods compiled in {(Compiling - start.Compiling).TotalMilliseconds:0} ms "
        + $"({(CompilingHere - start.CompilingHere).TotalMilliseconds:0} ms of it on the loop's thread)");
}
