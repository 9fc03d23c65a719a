using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// The sound device of a recorded run (<see cref="Device"/>, for the engine): after each frame it hands
/// the frame's calls to the game's own mixer and mixes a frame's worth of sound, as the window's device
/// does, and writes down each call with the block it came before, so that a stretch of play can be
/// mixed again with only some of its voices (the cues alone, the music alone) exactly as they sounded
/// among the others.
/// </summary>
public sealed class DeviceLog
{
    /// <summary>The sound of one frame at 60 frames a second.</summary>
    public const int FramesPerBlock = AudioClip.DefaultSampleRate / 60;

    private readonly DeviceCallQueue _frame = new();
    private readonly List<(int Block, DeviceCall Call)> _calls = new();
    private readonly VoiceMixer _mixer = new();
    private readonly List<float> _output = new();
    private readonly List<float> _reductions = new();
    private readonly float[] _block = new float[FramesPerBlock * VoiceMixer.Channels];

    /// <summary>Blocks mixed so far: the number of the block the calls now coming go before.</summary>
    public int Blocks { get; private set; }

    public LookAheadLimiter Limiter => _mixer.Limiter;

    /// <summary>Everything mixed so far, interleaved stereo.</summary>
    public IReadOnlyList<float> Output => _output;

    /// <summary>The most the limiter took in each block, in dB.</summary>
    public IReadOnlyList<float> Reductions => _reductions;

    /// <summary>The device to give the engine: it keeps each frame's calls for <see cref="MixFrame"/>.</summary>
    public IAudioDevice Device => _frame;

    /// <summary>After each frame: its calls reach the mixer, which mixes one block of the frame's length.</summary>
    public void MixFrame()
    {
        foreach (var call in _frame.Calls) _calls.Add((Blocks, call));
        _frame.HandTo(_mixer);
        _mixer.Mix(_block);
        _output.AddRange(_block);
        _reductions.Add(_mixer.Limiter.ReductionDb);
        Blocks++;
    }

    /// <summary>The clips started from <paramref name="firstBlock"/> on, with the block each started before.</summary>
    public IEnumerable<(int Block, AudioClip Clip)> Started(int firstBlock = 0)
    {
        foreach (var (block, call) in _calls)
            if (call.Kind == DeviceCallKind.Play && block >= firstBlock) yield return (block, call.Clip!);
    }

    /// <summary>
    /// The blocks <paramref name="from"/> (inclusive) to <paramref name="to"/> mixed again from the start
    /// with only the voices whose clip <paramref name="keep"/> takes: the others are never started, as if
    /// the engine had not told them. The mix's gains apply as they did.
    /// </summary>
    public float[] Replay(Func<AudioClip, bool> keep, int from, int to)
    {
        var mixer = new VoiceMixer();
        var kept = new HashSet<int>();
        int length = FramesPerBlock * VoiceMixer.Channels;
        var output = new float[(to - from) * length];
        var unheard = new float[length];
        int next = 0;
        for (int block = 0; block < to; block++)
        {
            for (; next < _calls.Count && _calls[next].Block == block; next++) Replay(mixer, _calls[next].Call, keep, kept);
            var into = block >= from ? output.AsSpan((block - from) * length, length) : unheard;
            mixer.Mix(into);
        }
        return output;
    }

    /// <summary>Makes the call again, unless it starts a clip <paramref name="keep"/> leaves out or concerns a voice playing one.</summary>
    private static void Replay(VoiceMixer mixer, DeviceCall call, Func<AudioClip, bool> keep, HashSet<int> kept)
    {
        if (call.Kind == DeviceCallKind.Play && !keep(call.Clip!))
        {
            if (kept.Remove(call.Voice)) mixer.Stop(call.Voice); // what the voice played before goes as it would have
            return;
        }
        if (call.Kind == DeviceCallKind.Play) kept.Add(call.Voice);
        else if (call.IsVoice && !kept.Contains(call.Voice)) return;
        call.ApplyTo(mixer);
    }
}
