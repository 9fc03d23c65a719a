using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Mixes any number of voices into one interleaved stereo stream: each voice panned and scaled on its bus
/// (music, effects, interface), the buses under a master at the mix's own level, the master through a
/// look-ahead limiter.
/// Nothing it does clicks: a loop fades in, a stop, a pause, a resume or a new clip on a voice fades over
/// <see cref="FadeSeconds"/>, and volume, place and gain changes glide across a block. A looping voice
/// wraps sample by sample, so a loop that ends where it begins has no seam. Voices are the engine's
/// numbers; a finished one-shot frees its voice. The engine keeps every clock itself: the fades here
/// change what is heard, never when a clip ends.
/// </summary>
public sealed class VoiceMixer : IAudioDevice
{
    public const int Channels = 2;

    public const float FadeSeconds = 0.005f;

    /// <summary>
    /// The mix's own gain over the master's, in dB. The clips are levelled for a near voice in the middle
    /// (a cue heard at −18 LUFS, the music at −25), and a fight's voices add up to about −18 LUFS
    /// integrated; this brings a fight at full volume to −19, the middle of where a well-made game
    /// plays. A pile-up of voices then still peaks under the limiter's ceiling, which is left for what
    /// no level foresaw, so ordinary play is never limited.
    /// </summary>
    public const float LevelDb = -1f;

    /// <summary>Frames mixed at a time; a longer block is mixed in pieces of this many.</summary>
    public const int ChunkFrames = 1024;

    private const int BusCount = 3;

    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public double Position, Step, BaseStep;
        public float Volume, Pan, Distance = 1f;
        public float Left, Right; // the gains heard at the end of the last block
        public float Fade, FadeTarget;
        public AudioBus Bus;
        public bool Loop, Paused, Fresh;
    }

    private readonly Dictionary<int, Voice> _byId = new();
    private readonly List<Voice> _sounding = new();
    private readonly Stack<Voice> _spare = new();
    private readonly float[][] _buses = new float[BusCount][];
    private readonly float[] _busGains = { 1f, 1f, 1f };
    private readonly float[] _busHeard = { 1f, 1f, 1f };
    private readonly float _fadeStep;
    private readonly float _level = Synth.DbToGain(LevelDb);
    private float _master = 1f, _masterHeard = 1f;

    public VoiceMixer(int sampleRate = AudioClip.DefaultSampleRate)
    {
        SampleRate = sampleRate;
        _fadeStep = 1f / MathF.Max(1f, FadeSeconds * sampleRate);
        for (int b = 0; b < BusCount; b++) _buses[b] = new float[ChunkFrames * Channels];
        Limiter = new LookAheadLimiter(sampleRate);
    }

    public int SampleRate { get; }

    public LookAheadLimiter Limiter { get; }

    /// <summary>Voices that still have something to sound: paused ones and those fading out included.</summary>
    public int VoiceCount => _sounding.Count;

    public bool IsSounding(int voice) => _byId.TryGetValue(voice, out var v) && !v.Paused;

    // ---- what the engine tells --------------------------------------------------------------------

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        Stop(voice);
        if (clip.Samples.Length == 0) return;
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Id = voice;
        v.Clip = clip;
        v.Position = 0;
        v.BaseStep = v.Step = clip.SampleRate / (double)SampleRate;
        v.Volume = Clamp01(volume);
        v.Pan = 0f;
        v.Distance = 1f;
        v.Bus = AudioBus.Effects;
        v.Loop = loop;
        v.Paused = false;
        v.Fresh = true;
        // A loop may begin anywhere in its waveform, so it fades in; a one-shot begins softly by itself.
        v.Fade = loop ? 0f : 1f;
        v.FadeTarget = 1f;
        _byId[voice] = v;
        _sounding.Add(v);
    }

    public void Pause(int voice)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        v.FadeTarget = 0f;
    }

    public void Resume(int voice)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        v.FadeTarget = 1f;
    }

    public void SetVolume(int voice, float volume) { if (_byId.TryGetValue(voice, out var v)) v.Volume = Clamp01(volume); }

    /// <summary>Playback rate: 2 sounds an octave up and twice as fast; <see cref="Play"/> sets it back to 1.</summary>
    public void SetPitch(int voice, float pitch)
    {
        if (_byId.TryGetValue(voice, out var v) && pitch > 0f && float.IsFinite(pitch)) v.Step = v.BaseStep * pitch;
    }

    public void SetBus(int voice, AudioBus bus) { if (_byId.TryGetValue(voice, out var v) && IsBus(bus)) v.Bus = bus; }

    /// <summary>Where the voice sounds: <paramref name="pan"/> −1 (left) to 1 (right), softened by <paramref name="gain"/> for its distance.</summary>
    public void SetPlace(int voice, float pan, float gain)
    {
        if (!_byId.TryGetValue(voice, out var v)) return;
        v.Pan = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        v.Distance = Clamp01(gain);
    }

    public void SetBusGain(AudioBus bus, float gain) { if (IsBus(bus)) _busGains[(int)bus] = Clamp01(gain); }

    public void SetMasterGain(float gain) => _master = Clamp01(gain);

    /// <summary>Silences the voice: what it sounds fades out, and the number is free at once for a new clip.</summary>
    public void Stop(int voice)
    {
        if (!_byId.Remove(voice, out var v)) return;
        v.Id = -1;
        v.Paused = false;
        v.FadeTarget = 0f;
        if (v.Fade == 0f || v.Fresh) Remove(v);
    }

    /// <summary>Every voice fades out as a stop fades it, so that a device about to close cuts nothing off.</summary>
    public void FadeOutAll()
    {
        for (int i = _sounding.Count - 1; i >= 0; i--)
            if (_sounding[i].Id >= 0) Stop(_sounding[i].Id);
    }

    /// <summary>Silences everything at once (the device is closing).</summary>
    public void StopAll()
    {
        foreach (var v in _sounding) Release(v);
        _sounding.Clear();
        _byId.Clear();
    }

    /// <summary>The mixer is pulled by its host (<see cref="Mix"/>); nothing to do at the end of a frame.</summary>
    public void Update() { }

    public void Dispose() => StopAll();

    // ---- mixing -------------------------------------------------------------------------------------

    /// <summary>Fills interleaved stereo <paramref name="output"/> (left, right, …) with the next frames of every voice.</summary>
    public void Mix(Span<float> output)
    {
        if (output.Length % Channels != 0) throw new ArgumentException("a stereo block holds whole frames (left and right)", nameof(output));
        for (int start = 0; start < output.Length; start += ChunkFrames * Channels)
            MixChunk(output.Slice(start, Math.Min(ChunkFrames * Channels, output.Length - start)));
    }

    private void MixChunk(Span<float> output)
    {
        int frames = output.Length / Channels;
        for (int b = 0; b < BusCount; b++) _buses[b].AsSpan(0, output.Length).Clear();
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            var v = _sounding[i];
            if (MixVoice(v, _buses[(int)v.Bus].AsSpan(0, output.Length), frames)) continue;
            if (v.Id >= 0) _byId.Remove(v.Id);
            _sounding.RemoveAt(i);
            Release(v);
        }

        float master = _masterHeard * _level;
        output.Clear();
        for (int b = 0; b < BusCount; b++)
        {
            var bus = _buses[b];
            float gain = _busHeard[b] * master, end = _busGains[b] * _master * _level;
            float glide = (end - gain) / frames;
            for (int f = 0, s = 0; f < frames; f++, s += Channels)
            {
                gain += glide;
                output[s] += bus[s] * gain;
                output[s + 1] += bus[s + 1] * gain;
            }
            _busHeard[b] = _busGains[b];
        }
        _masterHeard = _master;
        Limiter.Process(output);
    }

    /// <summary>Adds one voice to its bus; false once it has nothing more to sound (a one-shot's end, a fade out to a stop).</summary>
    private bool MixVoice(Voice v, Span<float> bus, int frames)
    {
        float level = v.Volume * v.Distance;
        // Equal power: the voice is as loud wherever it is panned.
        float angle = (v.Pan + 1f) * MathF.PI / 4f;
        float left = level * MathF.Cos(angle), right = level * MathF.Sin(angle);
        if (v.Fresh) (v.Left, v.Right, v.Fresh) = (left, right, false);
        if (v.Fade == 0f && v.FadeTarget == 0f)
        {
            v.Left = left;
            v.Right = right;
            return v.Paused; // paused in silence; a stopped voice is done
        }

        var samples = v.Clip.Samples;
        int length = samples.Length;
        float l = v.Left, r = v.Right;
        float glideL = (left - l) / frames, glideR = (right - r) / frames;
        float fade = v.Fade, target = v.FadeTarget, heard = Smooth(fade);
        double position = v.Position;
        bool wholeSteps = v.Step == 1.0;
        for (int f = 0, s = 0; f < frames; f++, s += Channels)
        {
            if (position >= length)
            {
                if (!v.Loop) return false;
                position %= length;
            }
            int index = (int)position;
            float sample = samples[index];
            if (!wholeSteps)
            {
                // A clip at another rate is read between its samples; past the end a loop reads its start.
                int next = index + 1 < length ? index + 1 : (v.Loop ? 0 : index);
                sample += (samples[next] - sample) * (float)(position - index);
            }
            if (fade != target)
            {
                fade = target > fade ? MathF.Min(target, fade + _fadeStep) : MathF.Max(target, fade - _fadeStep);
                heard = Smooth(fade);
                if (fade == 0f && target == 0f)
                {
                    // Faded out: a paused voice holds its place here, a stopped one is done.
                    v.Position = position;
                    v.Fade = 0f;
                    v.Left = left;
                    v.Right = right;
                    return v.Paused;
                }
            }
            l += glideL;
            r += glideR;
            sample *= heard;
            bus[s] += sample * l;
            bus[s + 1] += sample * r;
            position += v.Step;
        }
        v.Position = position;
        v.Fade = fade;
        v.Left = left;
        v.Right = right;
        return true;
    }

    /// <summary>An S-shaped fade: it leaves and reaches its ends gently, so the fade itself makes no click.</summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private void Remove(Voice v)
    {
        _sounding.Remove(v);
        Release(v);
    }

    private void Release(Voice v)
    {
        v.Clip = null!;
        _spare.Push(v);
    }

    private static bool IsBus(AudioBus bus) => (uint)bus < BusCount;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
