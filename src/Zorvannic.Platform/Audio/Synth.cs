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
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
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
        bool noise = tone.Wave is Waveform.Noise or Waveform.BandNoise;
        bool buzz = tone.Wave is Waveform.Square or Waveform.Saw;
        uint random = (uint)tone.Seed * 2654435761u | 1u;
        var colour = new NoiseFilter(tone.Wave == Waveform.BandNoise);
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

            // A wobble of a few hertz, or a filter's sweep, needs no update every sample: every 16th is smooth to the ear.
            if (vibrato && (n & 15) == 0) wobble = Math.Exp(vibratoK * Math.Sin(vibratoStep * n));
            double f = frequency * wobble;
            if (buzz && f < LowestBuzz) f = LowestBuzz;
            float x;
            if (noise)
            {
                if ((n & 15) == 0) colour.Tune(f);
                x = colour.Next(NextNoise(ref random));
            }
            else
            {
                double dt = Math.Min(f * perSample, 1.0);
                x = tone.Wave switch
                {
                    Waveform.Sine => MathF.Sin((float)(2 * Math.PI * phase)),
                    Waveform.Square => Square(phase, dt, duty),
                    Waveform.Saw => Saw(phase, dt),
                    _ => Triangle(phase),
                };
                phase += dt;
                if (phase >= 1.0) phase -= Math.Floor(phase);
            }
            // Filter before the envelope, so the envelope alone decides where the tone begins and ends.
            filtered += filter * (x - filtered);
            into[at] += filtered * gain * tone.Gain;
            if (n < held) frequency *= sweep;
        }
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="into"/> from sample <paramref name="offset"/>, wrapping past the end with <paramref name="wrap"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void AddSamples(float[] into, int offset, float[] sound, bool wrap = false)
    {
        int length = into.Length;
        if (length == 0) return;
        for (int n = 0; n < sound.Length; n++)
        {
            int at = offset + n;
            if (at >= length)
            {
                if (!wrap) break;
                at %= length;
            }
            if (at >= 0) into[at] += sound[n];
        }
    }

    /// <summary>
    /// The lowest a square or a saw wave goes, in hertz: below it their edges stop fusing into a tone
    /// and are heard one by one, a train of clicks. Sweeps that fall further stay here.
    /// </summary>
    public const float LowestBuzz = 45f;

    /// <summary>The DC blocker's corner, in hertz: under anything a clip means to sound, over a pulse wave's offset.</summary>
    public const float DcCutoff = 20f;

    /// <summary>
    /// Seconds a one-shot is let ring after its last tone, for the DC blocker to settle back to zero
    /// (four of its time constants), so that the clip still ends in silence.
    /// </summary>
    public const float DcTail = 0.03f;

    /// <summary>
    /// Takes out any steady offset (an unequal pulse wave's, a sweep's lopsided start) with a one-pole
    /// high-pass at <see cref="DcCutoff"/>, in place. A loop is first run round once, so it joins up.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void RemoveDc(Span<float> samples, bool looped = false)
    {
        float a = MathF.Exp(-2f * MathF.PI * DcCutoff / SampleRate);
        float y = 0f, previous = 0f;
        if (looped)
        {
            previous = samples.Length > 0 ? samples[^1] : 0f;
            foreach (var x in samples)
            {
                y = a * (y + x - previous);
                previous = x;
            }
        }
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            samples[i] = y = a * (y + x - previous);
            previous = x;
        }
    }

    /// <summary>A one-pole low-pass filter over the samples, in place.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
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
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void LowPassLooped(Span<float> samples, float cutoff)
    {
        float a = OnePole(cutoff);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++) y += a * (samples[i] - y);
        for (int i = 0; i < samples.Length; i++) samples[i] = y += a * (samples[i] - y);
    }

    /// <summary>
    /// Scales the samples so that their true peak (<see cref="TruePeak"/>, between the samples as a
    /// device rebuilds them) is <paramref name="peakDb"/> dBTP; a loop's is read round its seam.
    /// </summary>
    public static void Normalize(Span<float> samples, float peakDb = DefaultPeakDb, bool looped = false)
    {
        float peak = TruePeak.Of(samples, looped: looped);
        if (peak < 1e-9f) return;
        Scale(samples, DbToGain(peakDb) / peak);
    }

    /// <summary>
    /// The most a clip's peaks are held down to reach its loudness, in dB: enough to tame a strike's
    /// first instant, not so much that the strike loses its edge.
    /// </summary>
    public const float MostPeakReductionDb = 6f;

    /// <summary>
    /// Scales the samples to an integrated loudness of <paramref name="lufs"/> (<see cref="Loudness"/>)
    /// with their true peak at most <paramref name="mostPeakDb"/> dBTP: where the loudness asked for
    /// would carry a peak over that, the peaks are first held down by a smooth limiter (by at most
    /// <see cref="MostPeakReductionDb"/>), and a sound spikier still comes out quieter. Returns the
    /// loudness reached.
    /// </summary>
    public static float NormalizeLoudness(Span<float> samples, float lufs, float mostPeakDb = DefaultPeakDb, bool looped = false)
    {
        float measured = Loudness.Integrated(samples, SampleRate, looped);
        if (!float.IsFinite(measured)) return measured;
        Scale(samples, DbToGain(lufs - measured));
        float ceiling = DbToGain(mostPeakDb);
        float peak = TruePeak.Of(samples, looped: looped);
        if (peak <= ceiling) return lufs;
        // Limiting takes a little loudness with the peaks; twice round makes it up.
        for (int pass = 0; pass < 2 && peak > ceiling; pass++)
        {
            LimitPeaks(samples, ceiling * DbToGain(-0.3f), DbToGain(-MostPeakReductionDb), looped);
            Scale(samples, DbToGain(lufs - Loudness.Integrated(samples, SampleRate, looped)));
            peak = TruePeak.Of(samples, looped: looped);
        }
        if (peak > ceiling) Scale(samples, ceiling / peak);
        return Loudness.Integrated(samples, SampleRate, looped);
    }

    /// <summary>Seconds the limiter looks ahead and takes to bring its gain down: the length of a strike's first edge.</summary>
    private const float LimiterAttack = 0.002f;

    /// <summary>Seconds its gain takes to come most of the way back.</summary>
    private const float LimiterRelease = 0.06f;

    /// <summary>
    /// Holds the samples' peaks under <paramref name="ceiling"/> with a gain that falls ahead of each
    /// peak over <see cref="LimiterAttack"/> and recovers over <see cref="LimiterRelease"/>, never below
    /// <paramref name="leastGain"/>, so a loud moment is turned down as a whole instead of clipped.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void LimitPeaks(Span<float> samples, float ceiling, float leastGain, bool looped = false)
    {
        int n = samples.Length;
        if (n == 0) return;
        int ahead = Math.Max(1, Samples(LimiterAttack));
        var need = new float[n];
        for (int i = 0; i < n; i++)
        {
            float m = Math.Abs(samples[i]);
            need[i] = m > ceiling ? Math.Max(leastGain, ceiling / m) : 1f;
        }
        // The least gain needed over the next `ahead` samples, then averaged over the last `ahead`:
        // every average takes in the need of the sample it lands on, so it never lets a peak through.
        var least = new float[n];
        for (int i = 0; i < n; i++)
        {
            float g = 1f;
            for (int k = 0; k < ahead; k++)
            {
                int j = i + k;
                if (j >= n) { if (!looped) break; j -= n; }
                g = Math.Min(g, need[j]);
            }
            least[i] = g;
        }
        float recover = 1f - MathF.Exp(-1f / (LimiterRelease * SampleRate));
        float gain = 1f, sum = 0f;
        int start = looped ? -n : 0; // a loop runs round once first, so its start knows its end
        for (int i = start; i < n; i++)
        {
            int at = i < 0 ? i + n : i;
            sum += least[at];
            int leaving = i - ahead;
            if (leaving >= start) sum -= least[leaving < 0 ? leaving + n : leaving];
            float smooth = sum / Math.Min(ahead, i - start + 1);
            gain = Math.Min(smooth, gain + (1f - gain) * recover);
            if (i >= 0) samples[at] *= gain;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Scale(Span<float> samples, float scale)
    {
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

    /// <summary>
    /// Colours white noise: a state-variable filter (low-pass, or band-pass for a whoosh) at the tone's
    /// frequency, with the loss of power a narrower band brings made up, so that a noise keeps its
    /// loudness against the other layers wherever it is tuned. A frequency of 0 leaves it white.
    /// </summary>
    private struct NoiseFilter
    {
        /// <summary>The band-pass's sharpness: a whoosh, not a whistle.</summary>
        private const double BandQ = 2.0;
        private const double LowQ = 0.7071;

        private readonly bool _band;
        private double _a1, _a2, _a3, _k, _makeUp;
        private double _s1, _s2;
        private bool _white;

        public NoiseFilter(bool band)
        {
            _band = band;
            _k = 1.0 / (band ? BandQ : LowQ);
            _a1 = _a2 = _a3 = _makeUp = _s1 = _s2 = 0;
            _white = true;
        }

        public void Tune(double hz)
        {
            _white = hz <= 0;
            if (_white) return;
            const double nyquist = SampleRate / 2.0;
            double f = Math.Clamp(hz, 20.0, 0.45 * SampleRate);
            double g = Math.Tan(Math.PI * f / SampleRate);
            _a1 = 1.0 / (1.0 + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
            // The noise-equivalent bandwidth: 1.11 f for the low-pass, π f / 2Q for the band-pass.
            double bandwidth = _band ? Math.PI * f / (2 * BandQ) : 1.11 * f;
            _makeUp = Math.Sqrt(nyquist / Math.Min(bandwidth, nyquist));
        }

        public float Next(float white)
        {
            if (_white) return white;
            double v3 = white - _s2;
            double v1 = _a1 * _s1 + _a2 * v3;
            double v2 = _s2 + _a2 * _s1 + _a3 * v3;
            _s1 = 2 * v1 - _s1;
            _s2 = 2 * v2 - _s2;
            return (float)((_band ? _k * v1 : v2) * _makeUp);
        }
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
