namespace Zorvannic.Platform;

/// <summary>
/// How to make one clip: tones and melodies laid over each other at given times, an optional low-pass
/// over the whole mix, and its level: a loudness (LUFS) or a true peak. A recipe is only a description;
/// <see cref="Render"/> (or a <see cref="ClipLibrary"/>, which does it once) makes the samples. Every
/// clip comes out without DC and with its true peak at or below <see cref="Synth.DefaultPeakDb"/> dBTP.
/// A looping recipe is seamless: what rings past the loop's end is laid over its start, so the clip
/// ends where it begins.
/// </summary>
public sealed class SoundRecipe
{
    private readonly List<(Tone? Tone, Melody? Melody, float At)> _layers = new();
    private float _cutoff;
    private float _peakDb = Synth.DefaultPeakDb;
    private float _length;
    private float _lufs = float.NaN;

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

    /// <summary>
    /// The clip's true peak in dBTP; at most <see cref="Synth.DefaultPeakDb"/>, which is also the default.
    /// With a <see cref="Loudness"/>, the most its peak may reach instead.
    /// </summary>
    public SoundRecipe Peak(float dbtp)
    {
        if (!(dbtp <= Synth.DefaultPeakDb)) throw new ArgumentOutOfRangeException(nameof(dbtp), dbtp, $"a clip peaks at {Synth.DefaultPeakDb} dBTP or lower");
        _peakDb = dbtp;
        return this;
    }

    /// <summary>
    /// The clip's integrated loudness in LUFS (how loud it sounds, not how high it peaks), kept under
    /// its peak (a sound too spiky for that loudness comes out quieter).
    /// </summary>
    public SoundRecipe Loudness(float lufs)
    {
        if (!(lufs < 0f) || float.IsInfinity(lufs)) throw new ArgumentOutOfRangeException(nameof(lufs), lufs, "a clip's loudness is a negative number of LUFS");
        _lufs = lufs;
        return this;
    }

    /// <summary>The loudness asked for in LUFS; NaN when the clip is levelled on its peak.</summary>
    public float LoudnessTarget => _lufs;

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

    /// <summary>Seconds the clip will last: a one-shot rings a moment past its last tone, for its DC blocker to settle.</summary>
    public float Duration
    {
        get
        {
            if (_length > 0f) return _length;
            float end = 0f;
            foreach (var (tone, melody, at) in _layers)
                end = Math.Max(end, at + (tone?.Length ?? (Loops ? melody!.Duration : melody!.Length)));
            return end > 0f && !Loops ? end + Synth.DcTail : end;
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
        Synth.RemoveDc(samples, Loops);
        if (!Loops) Synth.FadeOut(samples, 0.005f);
        if (float.IsNaN(_lufs)) Synth.Normalize(samples, _peakDb, Loops);
        else Synth.NormalizeLoudness(samples, _lufs, _peakDb, Loops);
        return new AudioClip(Name, samples);
    }

    private static float CheckTime(float at) =>
        at >= 0f && !float.IsInfinity(at) ? at : throw new ArgumentOutOfRangeException(nameof(at), at, "a layer starts at zero seconds or later");

    public override string ToString() => $"{Name} ({Duration:0.00} s{(Loops ? ", loop" : "")})";
}
