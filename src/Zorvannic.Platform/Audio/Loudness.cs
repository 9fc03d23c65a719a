namespace Zorvannic.Platform;

/// <summary>
/// How loud a clip sounds, in LUFS, as broadcast meters reckon it (ITU-R BS.1770): the samples are
/// K-weighted (a shelf that lifts the highs the ear hears best, a high-pass that drops the rumble it
/// hardly hears), their power is taken over blocks of 400 ms every 100 ms, and the blocks below
/// −70 LUFS and those 10 LU under the loud ones are left out, so pauses and tails do not count. A
/// clip shorter than a block is one block. Mono counts as one channel.
/// </summary>
public static class Loudness
{
    public const float BlockSeconds = 0.4f;
    public const float StepSeconds = 0.1f;
    public const float AbsoluteGate = -70f;
    public const float RelativeGate = -10f;

    /// <summary>The integrated loudness in LUFS; minus infinity for silence. A loop is measured as it plays, round its seam.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate, bool looped = false)
    {
        var power = Weighted(samples, sampleRate, looped);
        if (power.Length == 0) return float.NegativeInfinity;
        int block = Math.Min(power.Length, (int)Math.Round(BlockSeconds * sampleRate));
        int step = Math.Max(1, (int)Math.Round(StepSeconds * sampleRate));

        // Running sums over the weighted power give every block's mean power.
        var prefix = new double[power.Length + 1];
        for (int i = 0; i < power.Length; i++) prefix[i + 1] = prefix[i] + power[i];
        var blocks = new List<double>();
        for (int start = 0; start + block <= power.Length; start += step)
            blocks.Add((prefix[start + block] - prefix[start]) / block);

        double absolute = PowerOf(AbsoluteGate);
        double sum = 0;
        int count = 0;
        foreach (var z in blocks) if (z > absolute) { sum += z; count++; }
        if (count == 0) return float.NegativeInfinity;
        double relative = sum / count * PowerOf(RelativeGate);
        sum = 0;
        count = 0;
        foreach (var z in blocks) if (z > absolute && z > relative) { sum += z; count++; }
        return LufsOf(sum / count);
    }

    /// <summary>The loudest 400 ms of the clip (its momentary loudness at the peak), in LUFS.</summary>
    public static float LoudestMoment(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate, bool looped = false)
    {
        var power = Weighted(samples, sampleRate, looped);
        if (power.Length == 0) return float.NegativeInfinity;
        int block = Math.Min(power.Length, (int)Math.Round(BlockSeconds * sampleRate));
        double sum = 0, best = 0;
        for (int i = 0; i < power.Length; i++)
        {
            sum += power[i];
            if (i >= block) sum -= power[i - block];
            if (i >= block - 1) best = Math.Max(best, sum);
        }
        return LufsOf(best / block);
    }

    private static float LufsOf(double meanPower) => meanPower > 0 ? (float)(-0.691 + 10 * Math.Log10(meanPower)) : float.NegativeInfinity;

    private static double PowerOf(float lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    /// <summary>The squares of the K-weighted samples; a loop's filters first run once round, so its start hears its end.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static double[] Weighted(ReadOnlySpan<float> samples, int sampleRate, bool looped)
    {
        var shelf = Biquad.HighShelf(sampleRate);
        var highPass = Biquad.HighPass(sampleRate);
        if (looped)
            foreach (var x in samples) highPass.Next(shelf.Next(x));
        var power = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double y = highPass.Next(shelf.Next(samples[i]));
            power[i] = y * y;
        }
        return power;
    }

    /// <summary>The two filters of the K-weighting, designed for any sample rate from their analogue prototypes.</summary>
    private struct Biquad
    {
        private readonly double _b0, _b1, _b2, _a1, _a2;
        private double _x1, _x2, _y1, _y2;

        private Biquad(double b0, double b1, double b2, double a1, double a2)
        {
            (_b0, _b1, _b2, _a1, _a2) = (b0, b1, b2, a1, a2);
            _x1 = _x2 = _y1 = _y2 = 0;
        }

        /// <summary>The head's effect: about +4 dB above 1.5 kHz.</summary>
        public static Biquad HighShelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                              2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        /// <summary>The ear's deafness to the lowest lows: a second-order high-pass near 38 Hz.</summary>
        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        public double Next(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
