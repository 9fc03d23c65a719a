using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Records a run as it plays: each frame's input as the game saw it (read when the frame starts, after
/// the devices, the bindings and any bot have written it), the scenes that became active, and a digest
/// of the state once a second. The records go into chunks of about a second, kept in memory for the
/// whole run and, with <see cref="RecordTo"/>, appended to a file and flushed as each chunk closes, so a
/// crash or a kill loses at most the last second.
/// </summary>
/// <remarks>
/// A replay can only start where the game can be put again exactly, and that is the run's start: its
/// seed, its scene, its preference values. So the recent minutes that a bug report or F9 saves are the
/// whole run's input, compact enough to keep (a few kilobytes a minute), with a mark where the last five
/// minutes begin; playback goes through the earlier frames without waiting. Once the run is under way a
/// frame allocates nothing here: the buffers are reused, and the kept store grows by blocks.
/// </remarks>
public sealed class RunRecorder : IDisposable
{
    /// <summary>How far back a saved replay's watching starts.</summary>
    public const int RecentSeconds = 300;

    /// <summary>A chunk closes at a digest, or after this many frames in a run that stands still (no time passes).</summary>
    private const int MostFramesPerChunk = 600;

    private readonly Engine _engine;
    private readonly InputCodec.Mirror _last;
    private readonly RunDigester _digester = new();
    private readonly ByteWriter _chunk = new(4096);
    private readonly ByteWriter _framed = new(4096);
    private readonly BlockStore _kept = new();
    private readonly long[] _secondStarts = new long[RecentSeconds];
    private int _seconds;
    private long _idle, _chunkFrames;
    private double _nextDigest;
    private Scene? _scene;
    private bool _started, _ended;
    private Stream? _file;
    private Action<string>? _fileTrouble;

    public RunRecorder(Engine engine, ReplayHeader header)
    {
        _engine = engine;
        Header = header;
        _last = new InputCodec.Mirror(engine.Screen);
        engine.FrameStarting += OnFrameStarting;
        engine.FrameEnded += OnFrameEnded;
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames recorded so far (the one that has started included).</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes the run's replay holds so far, in memory (without its header).</summary>
    public long Bytes => _kept.Length + _chunk.Length;

    /// <summary>Appends the replay to <paramref name="file"/> as the run goes; a write that fails is told to <paramref name="trouble"/> once and the file is given up.</summary>
    public void RecordTo(Stream file, Action<string> trouble)
    {
        _file = file;
        _fileTrouble = trouble;
        var start = new ByteWriter();
        ReplayFormat.WriteStart(start, Header, totalFrames: 0);
        ToFile(start.Written, flush: true);
    }

    private void OnFrameStarting(float frameTime)
    {
        if (_ended) return;
        if (!_started)
        {
            _started = true;
            _scene = _engine.Scenes.Active;
        }
        var input = _engine.Input;
        var changes = InputCodec.Compare(_last, input, _engine.Screen, frameTime);
        if (changes == InputCodec.Changes.None) _idle++;
        else
        {
            WritePendingIdle();
            _chunk.Byte((byte)ReplayFormat.Record.Input);
            InputCodec.Write(_chunk, changes, _last, input, _engine.Screen, frameTime);
        }
        Frames++;
        _chunkFrames++;
    }

    private void OnFrameEnded()
    {
        if (_ended || !_started) return;
        var scene = _engine.Scenes.Active;
        if (scene != _scene)
        {
            _scene = scene;
            WritePendingIdle();
            _chunk.Byte((byte)ReplayFormat.Record.Scene);
            _chunk.Signed(scene?.Index ?? -1);
        }
        double now = _engine.Time.UnscaledNow;
        if (now >= _nextDigest)
        {
            _nextDigest = Math.Floor(now) + 1;
            WritePendingIdle();
            ReplayFormat.WriteDigest(_chunk, _digester.Take(_engine));
            _secondStarts[_seconds++ % RecentSeconds] = Frames;
            CloseChunk();
        }
        else if (_chunkFrames >= MostFramesPerChunk) CloseChunk();
    }

    /// <summary>
    /// The first frame of the last <see cref="RecentSeconds"/> seconds (by the digests, one a second).
    /// </summary>
    public long RecentStart => _seconds <= RecentSeconds ? 0 : _secondStarts[_seconds % RecentSeconds];

    /// <summary>
    /// Writes the replay of the run so far (a frame that has started and not ended included, so that a
    /// frame that threw is in it), ending with <paramref name="error"/> when one ended the run. The
    /// recording goes on.
    /// </summary>
    public void SaveTo(Stream stream, long watchFrom, string? error = null)
    {
        var all = new ByteWriter(4096);
        ReplayFormat.WriteStart(all, Header with { WatchFrom = watchFrom }, checked((uint)Frames));
        stream.Write(all.Written);
        _kept.WriteTo(stream);
        var last = new ByteWriter();
        last.Bytes(_chunk.Written);
        ReplayFormat.WriteIdle(last, _idle);
        ReplayFormat.WriteEnd(last, error);
        all.Clear();
        ReplayFormat.WriteChunk(all, last.Written, _chunkFrames);
        stream.Write(all.Written);
        stream.Flush();
    }

    /// <summary>Ends the recording (<paramref name="error"/>: the line of the error that ended the run) and completes the file, if any.</summary>
    public void Finish(string? error = null)
    {
        if (_ended) return;
        WritePendingIdle();
        ReplayFormat.WriteEnd(_chunk, error);
        CloseChunk();
        _ended = true;
        if (_file == null) return;
        try
        {
            var total = new ByteWriter(4);
            total.Word(checked((uint)Frames));
            _file.Seek(ReplayFormat.TotalFramesOffset, SeekOrigin.Begin);
            _file.Write(total.Written);
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or NotSupportedException or UnauthorizedAccessException)
        {
            GiveUpFile(e);
        }
    }

    public void Dispose()
    {
        Finish();
        _engine.FrameStarting -= OnFrameStarting;
        _engine.FrameEnded -= OnFrameEnded;
        _file?.Dispose();
        _file = null;
    }

    private void WritePendingIdle()
    {
        ReplayFormat.WriteIdle(_chunk, _idle);
        _idle = 0;
    }

    private void CloseChunk()
    {
        WritePendingIdle();
        if (_chunk.Length == 0 && _chunkFrames == 0) return;
        _framed.Clear();
        ReplayFormat.WriteChunk(_framed, _chunk.Written, _chunkFrames);
        _kept.Append(_framed.Written);
        ToFile(_framed.Written, flush: true);
        _chunk.Clear();
        _chunkFrames = 0;
    }

    private void ToFile(ReadOnlySpan<byte> bytes, bool flush)
    {
        if (_file == null) return;
        try
        {
            _file.Write(bytes);
            if (flush) _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            GiveUpFile(e);
        }
    }

    private void GiveUpFile(Exception e)
    {
        _fileTrouble?.Invoke($"replay: cannot write the replay file any more ({e.Message}); the run goes on without it");
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }

    /// <summary>Bytes in blocks that are never moved, so keeping a long run never copies what it has kept.</summary>
    private sealed class BlockStore
    {
        private const int BlockSize = 64 * 1024;
        private readonly List<byte[]> _blocks = new() { new byte[BlockSize] };
        private int _used;

        public long Length => (long)(_blocks.Count - 1) * BlockSize + _used;

        public void Append(ReadOnlySpan<byte> bytes)
        {
            while (bytes.Length > 0)
            {
                if (_used == BlockSize)
                {
                    _blocks.Add(new byte[BlockSize]);
                    _used = 0;
                }
                int n = Math.Min(bytes.Length, BlockSize - _used);
                bytes[..n].CopyTo(_blocks[^1].AsSpan(_used));
                _used += n;
                bytes = bytes[n..];
            }
        }

        public void WriteTo(Stream stream)
        {
            for (int i = 0; i < _blocks.Count; i++) stream.Write(_blocks[i], 0, i == _blocks.Count - 1 ? _used : BlockSize);
        }
    }
}
