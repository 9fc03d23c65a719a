namespace Zorvannic.Platform;

/// <summary>
/// How to make one clip: tones and melodies laid over each other at given times, an optional low-pass
/// over the whole mix, and a peak level. A recipe is only a description; <see cref="Render"/> (or a
/// <see cref="ClipLibrary"/>, which does it once) makes the samples. A looping recipe is seamless: what
/// rings past the loop's end is laid over its start, so the clip ends where it begins.
/// </summary>
public sealed class SoundRecipe
{
    private readonly List<(Tone? Tone, Melody? Melody, float At)> _layers = new();
    private float _cutoff;
    private float _peakDb = Synth.DefaultPeakDb;
    private float _length;

    public SoundRecipe(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }
    public bool Loops { get; private set; }

    public SoundRecipe Add(Tone tone, float at = 0f)
    {
        _layers.Add((tone, null, CheckTime(at)));
        return this;
    }

    public SoundRecipe Add(Melody melody, float at = 0f)
    {
        _layers.Add((null, melody, CheckTime(at)));
        return this;
    }

    /// <summary>Softens the whole mix with a one-pole low-pass filter.</summary>
    public SoundRecipe LowPass(float cutoff)
    {
        if (!(cutoff > 0f)) throw new ArgumentOutOfRangeException(nameof(cutoff), cutoff, "a filter's cut-off must be a positive frequency");
        _cutoff = cutoff;
        return this;
    }

    /// <summary>The clip's peak in dB below full scale; at most <see cref="Synth.DefaultPeakDb"/>, which is also the default.</summary>
    public SoundRecipe Peak(float dbfs)
    {
        if (!(dbfs <= Synth.DefaultPeakDb)) throw new ArgumentOutOfRangeException(nameof(dbfs), dbfs, $"a clip peaks at {Synth.DefaultPeakDb} dBFS or lower");
        _peakDb = dbfs;
        return this;
    }

    /// <summary>A fixed length in seconds: a one-shot is cut there (with a short fade); a loop comes round there.</summary>
    public SoundRecipe Length(float seconds)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a sound's length must be a positive number of seconds");
        _length = seconds;
        return this;
    }

    /// <summary>Makes the clip a seamless loop, by default as long as its longest melody (from where it starts).</summary>
    public SoundRecipe Looping()
    {
        Loops = true;
        return this;
    }

    /// <summary>Seconds the clip will last.</summary>
    public float Duration
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (var (tone, melody, at) in _layers)
                end = Math.Max(end, at + (tone?.Length ?? (Loops ? melody!.Duration : melody!.Length)));
            return end;
        }
    }

    public AudioClip Render()
    {
        float seconds = Duration;
        if (!(seconds > 0f)) throw new InvalidOperationException($"sound \"{Name}\" has nothing in it: add a tone or a melody, or give it a length");
        var samples = new float[Synth.Samples(seconds)];
        foreach (var (tone, melody, at) in _layers)
        {
            int offset = (int)Math.Round(at * (double)Synth.SampleRate);
            if (tone is { } t) Synth.AddTone(samples, offset, t, Loops);
            else melody!.AddTo(samples, offset, Loops);
        }
        if (_cutoff > 0f)
        {
            if (Loops) Synth.LowPassLooped(samples, _cutoff);
            else Synth.LowPass(samples, _cutoff);
        }
        if (!Loops && _length > 0f) Synth.FadeOut(samples, 0.005f);
        Synth.Normalize(samples, _peakDb);
        return new AudioClip(Name, samples);
    }

    private static float CheckTime(float at) =>
        at >= 0f && !float.IsInfinity(at) ? at : throw new ArgumentOutOfRangeException(nameof(at), at, "a layer starts at zero seconds or later");

    public override string ToString() => $"{Name} ({Duration:0.00} s{(Loops ? ", loop" : "")})";
}
