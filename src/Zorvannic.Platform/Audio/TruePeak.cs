namespace Zorvannic.Platform;

/// <summary>
/// The true peak of a clip: the largest magnitude of the waveform a device rebuilds between the
/// samples, found by reading it at four times the rate through a windowed-sinc interpolator. A clip
/// whose samples all stay at −1 dBFS can still swing above full scale between them.
/// </summary>
public static class TruePeak
{
    public const int Oversampling = 4;

    /// <summary>Samples on each side of a point the interpolator reads (12 taps a phase).</summary>
    private const int Half = 6;

    // Kernel[p][j]: the weight of sample k − Half + 1 + j for the point p / 4 of the way from k to k + 1.
    private static readonly float[][] Kernel = BuildKernel();

    // The most any phase can amplify, so blocks whose samples cannot beat the peak found are skipped.
    private static readonly float Gain = KernelGain();

    private const int Block = 64;

    /// <summary>
    /// The true peak's magnitude (1 is full scale). A loop is read round its seam, as it plays; a
    /// one-shot is silent before and after.
    /// </summary>
    public static float Of(ReadOnlySpan<float> samples, bool looped = false)
    {
        int n = samples.Length;
        if (n == 0) return 0f;
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (n < 2) return peak;

        int blocks = (n + Block - 1) / Block;
        var blockMax = new float[blocks];
        for (int i = 0; i < n; i++) blockMax[i / Block] = MathF.Max(blockMax[i / Block], MathF.Abs(samples[i]));

        for (int b = 0; b < blocks; b++)
        {
            // The points of this block read samples from its neighbours too (Half is well under a block).
            float near = blockMax[b];
            if (b > 0 || looped) near = MathF.Max(near, blockMax[(b - 1 + blocks) % blocks]);
            if (b < blocks - 1 || looped) near = MathF.Max(near, blockMax[(b + 1) % blocks]);
            if (near * Gain <= peak) continue;
            int end = Math.Min(n, (b + 1) * Block);
            if (!looped) end = Math.Min(end, n - 1);
            for (int k = b * Block; k < end; k++)
                for (int p = 1; p < Oversampling; p++)
                    peak = MathF.Max(peak, MathF.Abs(Between(samples, k, Kernel[p], looped)));
        }
        return peak;
    }

    /// <summary>The true peak in dB against full scale (dBTP); minus infinity for silence.</summary>
    public static float DecibelsOf(ReadOnlySpan<float> samples, bool looped = false)
    {
        float p = Of(samples, looped);
        return p > 0f ? 20f * MathF.Log10(p) : float.NegativeInfinity;
    }

    private static float Between(ReadOnlySpan<float> s, int k, float[] weights, bool looped)
    {
        int n = s.Length;
        int first = k - Half + 1;
        float sum = 0f;
        if (first >= 0 && first + weights.Length <= n)
        {
            for (int j = 0; j < weights.Length; j++) sum += s[first + j] * weights[j];
            return sum;
        }
        for (int j = 0; j < weights.Length; j++)
        {
            int i = first + j;
            if (i < 0 || i >= n)
            {
                if (!looped) continue;
                i = ((i % n) + n) % n;
            }
            sum += s[i] * weights[j];
        }
        return sum;
    }

    private static float[][] BuildKernel()
    {
        var kernel = new float[Oversampling][];
        for (int p = 0; p < Oversampling; p++)
        {
            var w = new float[2 * Half];
            double t = p / (double)Oversampling, sum = 0;
            for (int j = 0; j < w.Length; j++)
            {
                double u = j - Half + 1 - t; // from the point to sample k − Half + 1 + j
                double sinc = Math.Abs(u) < 1e-12 ? 1.0 : Math.Sin(Math.PI * u) / (Math.PI * u);
                double window = 0.5 * (1 + Math.Cos(Math.PI * u / Half));
                w[j] = (float)(sinc * window);
                sum += w[j];
            }
            for (int j = 0; j < w.Length; j++) w[j] = (float)(w[j] / sum); // a steady level passes unchanged
            kernel[p] = w;
        }
        return kernel;
    }

    private static float KernelGain()
    {
        float most = 1f;
        foreach (var w in Kernel)
        {
            float g = 0f;
            foreach (var x in w) g += MathF.Abs(x);
            most = MathF.Max(most, g);
        }
        return most;
    }
}
