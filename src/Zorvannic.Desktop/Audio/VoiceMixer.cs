using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Mixes any number of voices into one mono stream. A looping voice wraps sample by sample, so a loop
/// that ends where it begins sounds without a seam; a volume change glides across one block, so it
/// does not click. Voices are the engine's numbers; a finished one-shot frees its voice.
/// </summary>
public sealed class VoiceMixer
{
    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public double Position;
        public double Step;
        public double BaseStep;
        public float Volume, TargetVolume;
        public float Heard;
        public AudioBus Bus;
        public bool Loop, Paused;
    }

    private readonly float[] _busGains = { 1f, 1f, 1f };
    private float _master = 1f;

    private readonly Dictionary<int, Voice> _byId = new();
    private readonly List<Voice> _playing = new();
    private readonly Stack<Voice> _spare = new();

    public VoiceMixer(int sampleRate = AudioClip.DefaultSampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Voices that still have something to sound (paused ones included).</summary>
    public int VoiceCount => _playing.Count;

    public bool IsSounding(int voice) => _byId.TryGetValue(voice, out var v) && !v.Paused;

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if (!_byId.TryGetValue(voice, out var v))
        {
            v = _spare.Count > 0 ? _spare.Pop() : new Voice();
            v.Id = voice;
            _byId[voice] = v;
            _playing.Add(v);
        }
        v.Clip = clip;
        v.Position = 0;
        v.BaseStep = v.Step = clip.SampleRate / (double)SampleRate;
        v.Volume = v.TargetVolume = Clamp01(volume);
        v.Loop = loop;
        v.Bus = AudioBus.Effects;
        v.Heard = GainOf(v);
        v.Paused = false;
        if (clip.Samples.Length == 0) Stop(voice);
    }

    public void Pause(int voice) { if (_byId.TryGetValue(voice, out var v)) v.Paused = true; }

    public void Resume(int voice) { if (_byId.TryGetValue(voice, out var v)) v.Paused = false; }

    public void SetVolume(int voice, float volume) { if (_byId.TryGetValue(voice, out var v)) v.TargetVolume = Clamp01(volume); }

    /// <summary>Playback rate: 2 sounds an octave up and twice as fast; <see cref="Play"/> sets it back to 1.</summary>
    public void SetPitch(int voice, float pitch)
    {
        if (_byId.TryGetValue(voice, out var v) && pitch > 0f && float.IsFinite(pitch)) v.Step = v.BaseStep * pitch;
    }

    public void SetBus(int voice, AudioBus bus) { if (_byId.TryGetValue(voice, out var v)) v.Bus = bus; }

    public void SetBusGain(AudioBus bus, float gain) => _busGains[(int)bus] = Clamp01(gain);

    public void SetMasterGain(float gain) => _master = Clamp01(gain);

    public void Stop(int voice)
    {
        if (!_byId.Remove(voice, out var v)) return;
        _playing.Remove(v);
        Release(v);
    }

    public void StopAll()
    {
        foreach (var v in _playing) Release(v);
        _playing.Clear();
        _byId.Clear();
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice, summed and kept within -1..1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var v = _playing[i];
            if (v.Paused) continue;
            if (!MixVoice(v, GainOf(v), output))
            {
                _byId.Remove(v.Id);
                _playing.RemoveAt(i);
                Release(v);
            }
        }
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    /// <summary>Adds one voice; false once a one-shot has played to its end.</summary>
    private static bool MixVoice(Voice v, float heard, Span<float> output)
    {
        var samples = v.Clip.Samples;
        int length = samples.Length;
        float volume = v.Volume * v.Heard;
        float glide = (v.TargetVolume * heard - volume) / output.Length;
        double position = v.Position;
        bool wholeSteps = v.Step == 1.0;
        for (int i = 0; i < output.Length; i++)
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
            volume += glide;
            output[i] += sample * volume;
            position += v.Step;
        }
        v.Position = position;
        v.Volume = v.TargetVolume;
        v.Heard = heard;
        return true;
    }

    /// <summary>Leaves ordinary levels alone and bends a pile-up of loud voices softly under full scale.</summary>
    private static float Limit(float x)
    {
        const float knee = 0.8f;
        float magnitude = MathF.Abs(x);
        if (magnitude <= knee) return x;
        float bent = knee + (1f - knee) * MathF.Tanh((magnitude - knee) / (1f - knee));
        return MathF.CopySign(bent, x);
    }

    private float GainOf(Voice v) => _busGains[(int)v.Bus] * _master;

    private void Release(Voice v)
    {
        v.Clip = null!;
        _spare.Push(v);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
