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
        if (samples.Length == 0) return float.NegativeInfinity;
        int step = Math.Max(1, (int)Math.Round(StepSeconds * sampleRate));
        int stepsPerBlock = (int)Math.Round(BlockSeconds / StepSeconds);
        var blocks = new List<double>();
        var shelf = Biquad.HighShelf(sampleRate);
        var highPass = Biquad.HighPass(sampleRate);
        if (looped)
            foreach (var x in samples) highPass.Next(shelf.Next(x));

        if (samples.Length < step * stepsPerBlock)
        {
            // Shorter than a block: the whole clip is the one block.
            double sum = 0;
            foreach (var x in samples) { double y = highPass.Next(shelf.Next(x)); sum += y * y; }
            blocks.Add(sum / samples.Length);
        }
        else
        {
            // The weighted power by steps of 100 ms; a block is four steps in a row.
            int steps = samples.Length / step;
            var power = new double[steps];
            for (int k = 0, i = 0; k < steps; k++)
                for (int end = i + step; i < end; i++) { double y = highPass.Next(shelf.Next(samples[i])); power[k] += y * y; }
            for (int first = 0; first + stepsPerBlock <= steps; first++)
            {
                double sum = 0;
                for (int k = first; k < first + stepsPerBlock; k++) sum += power[k];
                blocks.Add(sum / (step * stepsPerBlock));
            }
        }

        double absolute = PowerOf(AbsoluteGate);
        double total = 0;
        int count = 0;
        foreach (var z in blocks) if (z > absolute) { total += z; count++; }
        if (count == 0) return float.NegativeInfinity;
        double relative = total / count * PowerOf(RelativeGate);
        total = 0;
        count = 0;
        foreach (var z in blocks) if (z > absolute && z > relative) { total += z; count++; }
        return LufsOf(total / count);
    }

    private static float LufsOf(double meanPower) => meanPower > 0 ? (float)(-0.691 + 10 * Math.Log10(meanPower)) : float.NegativeInfinity;

    private static double PowerOf(float lufs) => Math.Pow(10, (lufs + 0.691) / 10);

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
