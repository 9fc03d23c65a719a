using Zorvannic.Desktop;
using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// The sound device of a recorded run: it hands everything the engine tells it to the game's own mixer,
/// mixes a frame's worth of sound after each frame as the window would, and writes down each call with
/// the block it came before, so that a stretch of play can be mixed again with only some of its voices
/// (the cues alone, the music alone) exactly as they sounded among the others.
/// </summary>
public sealed class DeviceLog : IAudioDevice
{
    /// <summary>The sound of one frame at 60 frames a second.</summary>
    public const int FramesPerBlock = AudioClip.DefaultSampleRate / 60;

    private enum Kind { Play, Pause, Resume, Stop, Volume, Pitch, Bus, Place, BusGain, Master }

    private readonly record struct Call(int Block, Kind Kind, int Voice, AudioClip? Clip, float A, float B);

    private readonly List<Call> _calls = new();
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

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Tell(new(Blocks, Kind.Play, voice, clip, volume, loop ? 1f : 0f));
    public void Pause(int voice) => Tell(new(Blocks, Kind.Pause, voice, null, 0f, 0f));
    public void Resume(int voice) => Tell(new(Blocks, Kind.Resume, voice, null, 0f, 0f));
    public void Stop(int voice) => Tell(new(Blocks, Kind.Stop, voice, null, 0f, 0f));
    public void SetVolume(int voice, float volume) => Tell(new(Blocks, Kind.Volume, voice, null, volume, 0f));
    public void SetPitch(int voice, float pitch) => Tell(new(Blocks, Kind.Pitch, voice, null, pitch, 0f));
    public void SetBus(int voice, AudioBus bus) => Tell(new(Blocks, Kind.Bus, voice, null, (int)bus, 0f));
    public void SetPlace(int voice, float pan, float gain) => Tell(new(Blocks, Kind.Place, voice, null, pan, gain));
    public void SetBusGain(AudioBus bus, float gain) => Tell(new(Blocks, Kind.BusGain, -1, null, (int)bus, gain));
    public void SetMasterGain(float gain) => Tell(new(Blocks, Kind.Master, -1, null, gain, 0f));

    /// <summary>The window's host refills the device after each frame; here that is one block of the frame's length.</summary>
    public void Update()
    {
        _mixer.Mix(_block);
        _output.AddRange(_block);
        _reductions.Add(_mixer.Limiter.ReductionDb);
        Blocks++;
    }

    public void Dispose() { }

    /// <summary>The clips started from <paramref name="firstBlock"/> on, with the block each started before.</summary>
    public IEnumerable<(int Block, AudioClip Clip)> Started(int firstBlock = 0)
    {
        foreach (var c in _calls)
            if (c.Kind == Kind.Play && c.Block >= firstBlock) yield return (c.Block, c.Clip!);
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
            for (; next < _calls.Count && _calls[next].Block == block; next++) Apply(mixer, _calls[next], keep, kept);
            var into = block >= from ? output.AsSpan((block - from) * length, length) : unheard;
            mixer.Mix(into);
        }
        return output;
    }

    private void Tell(Call call)
    {
        _calls.Add(call);
        Apply(_mixer, call, _ => true, null);
    }

    private static void Apply(VoiceMixer mixer, Call c, Func<AudioClip, bool> keep, HashSet<int>? kept)
    {
        if (c.Kind == Kind.Play)
        {
            if (keep(c.Clip!))
            {
                kept?.Add(c.Voice);
                mixer.Play(c.Voice, c.Clip!, c.A, c.B != 0f);
            }
            else if (kept != null && kept.Remove(c.Voice)) mixer.Stop(c.Voice);
            return;
        }
        if (c.Voice >= 0 && kept != null && !kept.Contains(c.Voice)) return;
        switch (c.Kind)
        {
            case Kind.Pause: mixer.Pause(c.Voice); break;
            case Kind.Resume: mixer.Resume(c.Voice); break;
            case Kind.Stop:
                mixer.Stop(c.Voice);
                kept?.Remove(c.Voice);
                break;
            case Kind.Volume: mixer.SetVolume(c.Voice, c.A); break;
            case Kind.Pitch: mixer.SetPitch(c.Voice, c.A); break;
            case Kind.Bus: mixer.SetBus(c.Voice, (AudioBus)(int)c.A); break;
            case Kind.Place: mixer.SetPlace(c.Voice, c.A, c.B); break;
            case Kind.BusGain: mixer.SetBusGain((AudioBus)(int)c.A, c.B); break;
            case Kind.Master: mixer.SetMasterGain(c.A); break;
        }
    }
}
