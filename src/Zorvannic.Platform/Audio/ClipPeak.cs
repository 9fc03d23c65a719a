namespace Zorvannic.Platform;

/// <summary>
/// The true peak of a whole clip: the largest magnitude of the waveform a device rebuilds between the
/// samples, found by reading it at four times the rate through a windowed-sinc interpolator. A clip
/// whose samples all stay at −1 dBFS can still swing above full scale between them. Made for reading
/// clips of minutes at synthesis time: it reads round a loop's seam, and visits only the stretches
/// that come near the peak.
/// </summary>
public static class ClipPeak
{
    public const int Oversampling = 4;

    /// <summary>Samples on each side of a point the interpolator reads: 24 taps a phase keep it flat to 17 kHz.</summary>
    private const int Half = 12;

    // Kernel[p][j]: the weight of sample k − Half + 1 + j for the point p / 4 of the way from k to k + 1.
    private static readonly float[][] Kernel = BuildKernel();

    private const int Block = 32;

    /// <summary>
    /// How far above the largest sample near it the waveform is looked for between the samples. The
    /// overshoot of sound made of frequencies under 0.45 of the rate stays well inside 3 dB, so the
    /// search visits only the blocks that come that near the peak, loudest first.
    /// </summary>
    private const float MostOvershoot = 1.4125f;

    /// <summary>
    /// The true peak's magnitude (1 is full scale). A loop is read round its seam, as it plays; a
    /// one-shot is silent before and after.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float Of(ReadOnlySpan<float> samples, bool looped = false)
    {
        int n = samples.Length;
        if (n == 0) return 0f;
        int blocks = (n + Block - 1) / Block;
        var blockMax = new float[blocks];
        float peak = 0f;
        for (int i = 0; i < n; i++)
        {
            float m = MathF.Abs(samples[i]);
            if (m > blockMax[i / Block]) blockMax[i / Block] = m;
        }
        foreach (var m in blockMax) peak = MathF.Max(peak, m);
        if (n < 2) return peak;

        var order = new int[blocks];
        var near = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            order[b] = b;
            // The points of a block read samples from its neighbours too (Half is under a block).
            float m = blockMax[b];
            if (b > 0 || looped) m = MathF.Max(m, blockMax[(b - 1 + blocks) % blocks]);
            if (b < blocks - 1 || looped) m = MathF.Max(m, blockMax[(b + 1) % blocks]);
            near[b] = -m;
        }
        Array.Sort(near, order);
        for (int r = 0; r < blocks; r++)
        {
            if (-near[r] * MostOvershoot <= peak) break;
            int b = order[r];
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
}
