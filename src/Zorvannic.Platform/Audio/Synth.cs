namespace Zorvannic.Platform;

/// <summary>
/// The synthesiser's building blocks over mono sample buffers at <see cref="SampleRate"/>: band-limited
/// oscillators with envelopes, sweeps and vibrato, a one-pole low-pass filter, and peak normalisation.
/// <see cref="SoundRecipe"/> puts them together into clips.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>Every clip peaks this far below full scale, leaving headroom for the device's mixing.</summary>
    public const float DefaultPeakDb = -1f;

    public static int Samples(float seconds) => (int)Math.Ceiling(Math.Max(seconds, 0f) * (double)SampleRate);

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>
    /// Adds the tone into <paramref name="into"/> starting at sample <paramref name="offset"/>. With
    /// <paramref name="wrap"/>, what runs past the end continues from the start (a seamless loop);
    /// otherwise it is cut off.
    /// </summary>
    public static void AddTone(float[] into, int offset, in Tone tone, bool wrap = false)
    {
        int length = into.Length;
        if (length == 0) return;
        int count = Samples(tone.Length);
        int held = Math.Max(1, Samples(tone.Duration));
        double start = Math.Max(tone.Frequency, 0f);
        double end = tone.EndFrequency > 0f ? tone.EndFrequency : start;
        double sweep = start > 0 && end != start ? Math.Pow(end / start, 1.0 / held) : 1.0;
        double frequency = start;
        double phase = 0;
        float duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        float filter = tone.Cutoff > 0f ? OnePole(tone.Cutoff) : 1f;
        float filtered = 0f;
        uint noise = (uint)tone.Seed * 2654435761u | 1u;
        float noiseValue = NextNoise(ref noise);
        bool vibrato = tone.VibratoDepth != 0f;
        // Vibrato multiplies the frequency by 2^(depth/12 · sin(2π·rate·t)) = e^(k · sin(...)).
        double vibratoK = tone.VibratoDepth / 12.0 * Math.Log(2.0);
        double vibratoStep = 2 * Math.PI * tone.VibratoRate / SampleRate;
        double wobble = 1.0;
        var level = new EnvelopeCursor(tone.Envelope, tone.Duration);
        const double perSample = 1.0 / SampleRate;

        for (int n = 0; n < count; n++)
        {
            int at = offset + n;
            if (at >= length)
            {
                if (!wrap) break;
                at %= length;
            }
            float gain = level.Next();
            if (at < 0) continue;

            // A wobble of a few hertz needs no update every sample: every 16th is smooth to the ear.
            if (vibrato && (n & 15) == 0) wobble = Math.Exp(vibratoK * Math.Sin(vibratoStep * n));
            double f = frequency * wobble;
            double dt = tone.Wave == Waveform.Noise && f <= 0 ? 1.0 : Math.Min(f * perSample, 1.0);
            float x = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin((float)(2 * Math.PI * phase)),
                Waveform.Square => Square(phase, dt, duty),
                Waveform.Saw => Saw(phase, dt),
                Waveform.Triangle => Triangle(phase),
                _ => noiseValue,
            };
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                noiseValue = NextNoise(ref noise);
            }
            // Filter before the envelope, so the envelope alone decides where the tone begins and ends.
            filtered += filter * (x - filtered);
            into[at] += filtered * gain * tone.Gain;
            if (n < held) frequency *= sweep;
        }
    }

    /// <summary>A one-pole low-pass filter over the samples, in place.</summary>
    public static void LowPass(Span<float> samples, float cutoff)
    {
        float a = OnePole(cutoff);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = y += a * (samples[i] - y);
    }

    /// <summary>
    /// The same filter over a loop: it first runs once round to settle into the state the loop's end
    /// leaves it in, then filters from that state, so the filtered loop joins up without a click.
    /// </summary>
    public static void LowPassLooped(Span<float> samples, float cutoff)
    {
        float a = OnePole(cutoff);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++) y += a * (samples[i] - y);
        for (int i = 0; i < samples.Length; i++) samples[i] = y += a * (samples[i] - y);
    }

    /// <summary>Scales the samples so that their largest magnitude is <paramref name="peakDb"/> below full scale.</summary>
    public static void Normalize(Span<float> samples, float peakDb = DefaultPeakDb)
    {
        float peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        if (peak < 1e-9f) return;
        float scale = DbToGain(peakDb) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence (a one-shot cut short would end in a click).</summary>
    public static void FadeOut(Span<float> samples, float seconds)
    {
        int n = Math.Min(samples.Length, Samples(seconds));
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }

    private static float OnePole(float cutoff)
    {
        if (!(cutoff > 0f)) throw new ArgumentOutOfRangeException(nameof(cutoff), cutoff, "a filter's cut-off must be a positive frequency");
        return 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
    }

    // Band-limited steps (polyBLEP) keep square and saw waves from aliasing into harsh whistles.
    private static float Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return (float)(t + t - t * t - 1.0); }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return (float)(t * t + t + t + 1.0); }
        return 0f;
    }

    private static float Square(double phase, double dt, float duty)
    {
        float v = phase < duty ? 1f : -1f;
        double fall = phase - duty;
        if (fall < 0) fall += 1.0;
        return v + Blep(phase, dt) - Blep(fall, dt);
    }

    // Shifted a quarter cycle so that it starts at 0 rising, like the sine.
    private static float Triangle(double phase)
    {
        double p = phase + 0.25;
        if (p >= 1.0) p -= 1.0;
        return (float)(1.0 - 4.0 * Math.Abs(p - 0.5));
    }

    private static float Saw(double phase, double dt) => (float)(2.0 * phase - 1.0) - Blep(phase, dt);

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
