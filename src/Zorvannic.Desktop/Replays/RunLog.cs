using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zorvannic.Desktop;

/// <summary>
/// The log of one run, in the state folder's <c>logs/</c> (the last <see cref="KeptRuns"/> runs kept):
/// the run's start-up facts, then every line the program prints on either stream, each with the
/// seconds since the start. It also keeps the last lines in memory for a bug report. Writing the log
/// never stops the game: a log that cannot be written is given up without a word.
/// </summary>
public sealed class RunLog : IDisposable
{
    public const int KeptRuns = 5;

    /// <summary>Lines a bug report quotes.</summary>
    public const int RecentLines = 200;

    private const string Stem = "run";

    private readonly object _gate = new();
    private readonly Queue<string> _recent = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Task _opening;
    private List<string>? _unwritten = []; // the lines logged before the file was open
    private StreamWriter? _file;
    private string? _path;

    private RunLog(StateFiles? state, Func<DateTime> now) => _opening = Task.Run(() => OpenFile(state, now));

    /// <summary>The log's file; null when the run keeps none.</summary>
    public string? Path
    {
        get
        {
            _opening.Wait();
            return _path;
        }
    }

    /// <summary>
    /// A log in <paramref name="state"/>'s logs folder (none without one), named after the moment
    /// <paramref name="now"/> tells, the oldest beyond the last five removed. The file is made on a
    /// worker (the clock's time zone, the folder, the file and the old logs cost the first frame about
    /// 15 ms): what is logged meanwhile is written as soon as it is open.
    /// </summary>
    public static RunLog Open(StateFiles? state, Func<DateTime> now) => new(state, now);

    private void OpenFile(StateFiles? state, Func<DateTime> now)
    {
        StreamWriter? file = null;
        string? path = null;
        try
        {
            var folder = state?.Folder(StateFiles.LogsFolder);
            var stream = folder == null ? null : state!.CreateFile(folder, Stem, ".log", now(), out path);
            if (stream != null)
            {
                StateFiles.KeepNewest(folder!, Stem, ".log", KeptRuns);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null; // a log that cannot be written is given up without a word
        }
        lock (_gate)
        {
            _path = file == null ? null : path;
            _file = file;
            foreach (var line in _unwritten!) Write(line);
            _unwritten = null;
        }
    }

    /// <summary>A writer that prints to <paramref name="inner"/> and logs each line it prints.</summary>
    public TextWriter Tee(TextWriter inner) => new TeeWriter(inner, this);

    /// <summary>A line for the log only (a start-up fact), not printed.</summary>
    public void Note(string line) => Add(line);

    /// <summary>The last lines logged, oldest first.</summary>
    public IReadOnlyList<string> Recent()
    {
        lock (_gate) return _recent.ToArray();
    }

    private void Add(string line)
    {
        var stamped = string.Create(CultureInfo.InvariantCulture, $"{_clock.Elapsed.TotalSeconds,9:0.000}  {line}");
        lock (_gate)
        {
            _recent.Enqueue(stamped);
            if (_recent.Count > RecentLines) _recent.Dequeue();
            if (_unwritten != null) _unwritten.Add(stamped);
            else Write(stamped);
        }
    }

    private void Write(string stamped)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(stamped);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _file = null; // a full disk or a lost folder ends the log, not the game
        }
    }

    public void Dispose()
    {
        _opening.Wait();
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
        }
    }

    /// <summary>Passes everything to the program's stream and hands each finished line to the log.</summary>
    private sealed class TeeWriter(TextWriter inner, RunLog log) : TextWriter
    {
        private readonly StringBuilder _line = new();

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            inner.Write(value);
            Take(value);
        }

        public override void Write(string? value)
        {
            inner.Write(value);
            if (value != null) foreach (char c in value) Take(c);
        }

        public override void Write(char[] buffer, int index, int count)
        {
            inner.Write(buffer, index, count);
            for (int i = index; i < index + count; i++) Take(buffer[i]);
        }

        public override void WriteLine(string? value)
        {
            inner.WriteLine(value);
            lock (_line)
            {
                _line.Append(value);
                Finish();
            }
        }

        public override void Flush() => inner.Flush();

        private void Take(char c)
        {
            lock (_line)
            {
                if (c == '\n') Finish();
                else if (c != '\r') _line.Append(c);
            }
        }

        private void Finish()
        {
            log.Add(_line.ToString());
            _line.Clear();
        }
    }
}
