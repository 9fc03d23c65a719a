namespace Zorvannic.Platform;

/// <summary>
/// How loud a clip sounds, in LUFS, as broadcast meters reckon it (ITU-R BS.1770): the samples are
/// K-weighted (a shelf that lifts the highs the ear hears best, a high-pass that drops the rumble it
/// hardly hears), their power is taken over blocks of 400 ms every 100 ms, and the blocks below
/// −70 LUFS and those 10 LU under the loud ones are left out, so pauses and tails do not count. A
/// clip shorter than a block is one block. Mono counts as one channel; the channels of a mix add their powers.
/// </summary>
public static class Loudness
{
    public const float BlockSeconds = 0.4f;
    public const float StepSeconds = 0.1f;
    public const float AbsoluteGate = -70f;
    public const float RelativeGate = -10f;

    /// <summary>
    /// The integrated loudness in LUFS; minus infinity for silence. A loop is measured as it plays, round its seam.
    /// Interleaved <paramref name="channels"/> (a stereo mix) are weighted each on its own and their powers
    /// summed, as the standard does for the front channels: a mono sound panned with equal power reads the
    /// same wherever it is.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate, bool looped = false, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a signal has at least one channel");
        int frames = samples.Length / channels;
        if (frames == 0) return float.NegativeInfinity;
        int step = Math.Max(1, (int)Math.Round(StepSeconds * sampleRate));
        int stepsPerBlock = (int)Math.Round(BlockSeconds / StepSeconds);
        var blocks = new List<double>();
        if (frames < step * stepsPerBlock)
        {
            // Shorter than a block: the whole clip is the one block.
            var whole = new double[1];
            for (int c = 0; c < channels; c++) AddWeightedPower(samples, c, channels, frames, sampleRate, looped, frames, whole);
            blocks.Add(whole[0] / frames);
        }
        else
        {
            // The weighted power by steps of 100 ms; a block is four steps in a row.
            var power = new double[frames / step];
            for (int c = 0; c < channels; c++) AddWeightedPower(samples, c, channels, frames, sampleRate, looped, step, power);
            for (int first = 0; first + stepsPerBlock <= power.Length; first++)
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

    /// <summary>
    /// Adds channel <paramref name="channel"/>'s K-weighted power, step by step of <paramref name="step"/>
    /// frames, to <paramref name="power"/>. A loop's filters are first run round it once, so its start
    /// is heard as it follows its end.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void AddWeightedPower(ReadOnlySpan<float> samples, int channel, int channels, int frames, int sampleRate,
                                         bool looped, int step, double[] power)
    {
        var shelf = Biquad.HighShelf(sampleRate);
        var highPass = Biquad.HighPass(sampleRate);
        if (looped)
            for (int f = 0; f < frames; f++) highPass.Next(shelf.Next(samples[f * channels + channel]));
        for (int k = 0, f = 0; k < power.Length; k++)
        {
            double sum = 0;
            for (int end = f + step; f < end; f++)
            {
                double y = highPass.Next(shelf.Next(samples[f * channels + channel]));
                sum += y * y;
            }
            power[k] += sum;
        }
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
