using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Plays a replay into an engine, frame for frame: before each frame it writes the recorded input
/// (the host has rolled the input over), and gives the frame's recorded time; after it, it checks
/// that the same scenes became active and that the state matches each recorded digest.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Replay _replay;
    private readonly Engine _engine;
    private readonly InputCodec.Mirror _input;
    private readonly RunDigester _digester = new();
    private ByteReader? _reader;
    private int _chunk = -1;
    private long _idle;
    private Scene? _scene;
    private bool _started;

    public ReplayPlayer(Replay replay, Engine engine)
    {
        _replay = replay;
        _engine = engine;
        _input = new InputCodec.Mirror(engine.Screen);
    }

    public ReplayHeader Header => _replay.Header;

    public Engine Engine => _engine;

    /// <summary>Frames played so far.</summary>
    public long Frame { get; private set; }

    /// <summary>Scene activations the recording held and this run made on the same frames.</summary>
    public int ScenesMatched { get; private set; }

    /// <summary>The last frame after which a digest matched (0 before the first).</summary>
    public long LastMatched { get; private set; }

    /// <summary>Frames the recording holds, as far as it tells (see <see cref="Replay.DeclaredFrames"/>).</summary>
    public long DeclaredFrames => _replay.DeclaredFrames;

    /// <summary>The recording's end was reached (its end record), as opposed to running out of whole chunks.</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>The line of the error that ended the recorded run; null if none did.</summary>
    public string? RecordedError { get; private set; }

    /// <summary>What stopped reading early (damage in the file), if anything did.</summary>
    public string? Damage { get; private set; }

    /// <summary>
    /// Writes the next frame's input into the engine's input state and screen; false when the
    /// recording has no more frames (see <see cref="ReachedEnd"/>).
    /// </summary>
    public bool NextFrame(out float frameTime)
    {
        frameTime = 0f;
        if (!_started)
        {
            _started = true;
            _scene = _engine.Scenes.Active;
        }
        if (_idle > 0) _idle--;
        else if (!ReadFrame()) return false;
        _input.Apply(_engine.Input, _engine.Screen);
        frameTime = _input.FrameTime;
        Frame++;
        return true;
    }

    /// <summary>After the frame: what departs from the recording, in words; null while it matches.</summary>
    public string? CheckFrame()
    {
        var scene = _engine.Scenes.Active;
        bool changed = scene != _scene;
        _scene = scene;
        if (_idle == 0)
        {
            try
            {
                while (Peek() is { } record && record is ReplayFormat.Record.Scene or ReplayFormat.Record.Digest)
                {
                    _reader!.Byte();
                    if (record == ReplayFormat.Record.Scene)
                    {
                        int index = (int)_reader.Signed();
                        if (!changed) return $"the recording has scene {index} become active here; this run stays in scene {scene?.Index ?? -1}";
                        if (index != (scene?.Index ?? -1)) return $"scene {scene?.Index ?? -1} became active, the recording's {index}";
                        changed = false;
                        ScenesMatched++;
                    }
                    else
                    {
                        var recorded = ReplayFormat.ReadDigest(_reader);
                        var differs = RunDigest.Differences(recorded, _digester.Take(_engine));
                        if (differs.Length > 0) return differs;
                        LastMatched = Frame;
                    }
                }
            }
            catch (ReplayDamagedException e)
            {
                StopOnDamage(e);
            }
        }
        return changed ? $"scene {scene?.Index ?? -1} became active, where the recording stays in the scene before" : null;
    }

    /// <summary>Whether the frames have all been played and the recording ends here (looks ahead without playing).</summary>
    public bool AtEnd()
    {
        if (_idle > 0) return false;
        try
        {
            if (Peek() == ReplayFormat.Record.End) ReadEnd();
        }
        catch (ReplayDamagedException e)
        {
            StopOnDamage(e);
        }
        return ReachedEnd;
    }

    /// <summary>Whether another frame follows (looks ahead without playing).</summary>
    public bool HasNextFrame()
    {
        if (_idle > 0) return true;
        try
        {
            return Peek() is ReplayFormat.Record.Idle or ReplayFormat.Record.Input;
        }
        catch (ReplayDamagedException e)
        {
            StopOnDamage(e);
            return false;
        }
    }

    private bool ReadFrame()
    {
        try
        {
            var record = Peek();
            if (record == null) return false;
            byte tag = _reader!.Byte();
            switch (record)
            {
                case ReplayFormat.Record.Idle:
                    long frames = tag >> 3;
                    if (frames == 0) frames = (long)_reader.Varint();
                    if (frames == 0) throw new ReplayDamagedException("a run of idle frames in it is empty");
                    _idle = frames - 1;
                    return true;
                case ReplayFormat.Record.Input:
                    InputCodec.Read(_reader, _input);
                    return true;
                case ReplayFormat.Record.End:
                    ReadEndBody();
                    return false;
                default:
                    throw new ReplayDamagedException($"a record of kind {record} stands where a frame should");
            }
        }
        catch (ReplayDamagedException e)
        {
            StopOnDamage(e);
            return false;
        }
    }

    private void ReadEnd()
    {
        _reader!.Byte();
        ReadEndBody();
    }

    private void ReadEndBody()
    {
        byte how = _reader!.Byte();
        if (how == 1) RecordedError = _reader.Text();
        ReachedEnd = true;
        _reader = null;
        _chunk = _replay.Chunks.Count;
    }

    /// <summary>The kind of the next record, moving on to the next whole chunk where this one is done; null at the end.</summary>
    private ReplayFormat.Record? Peek()
    {
        while (_reader == null || _reader.AtEnd)
        {
            if (++_chunk >= _replay.Chunks.Count)
            {
                _reader = null;
                if (_replay.Damage != null) Damage ??= _replay.Damage;
                return null;
            }
            var (start, end) = _replay.Chunks[_chunk];
            _reader = new ByteReader(_replay.Bytes, start, end);
        }
        int kind = _replay.Bytes[_reader.Position] & 7;
        if (kind > (int)ReplayFormat.Record.End) throw new ReplayDamagedException($"a record of unknown kind {kind} is in it");
        return (ReplayFormat.Record)kind;
    }

    private void StopOnDamage(ReplayDamagedException e)
    {
        Damage ??= e.Message;
        _reader = null;
        _idle = 0;
        _chunk = _replay.Chunks.Count;
    }
}
