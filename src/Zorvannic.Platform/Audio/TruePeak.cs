using System.Runtime.CompilerServices;

namespace Zorvannic.Platform;

/// <summary>
/// The true peak of a signal: the highest level its waveform reaches between the samples as well as at
/// them, found by reading it at four times its rate through a band-limited interpolator. A clip whose
/// samples stop at −1 dBFS can still swing past full scale on the way from one to the next once a
/// converter draws it, so limits are set on this, in dBTP. One reading serves everything: a whole clip
/// or mix here (<see cref="Of"/>), a stream sample by sample in a mixer's limiter
/// (<see cref="TruePeakDetector"/>); both read the same points with the same weights.
/// </summary>
public static class TruePeak
{
    /// <summary>Readings per sample.</summary>
    public const int Oversampling = 4;

    /// <summary>Samples on each side of a reading that the interpolator looks at: twelve taps a phase, as broadcast meters use.</summary>
    public const int HalfTaps = 6;

    internal const int Taps = 2 * HalfTaps;

    /// <summary>
    /// How far above the largest sample near it the waveform is looked for between the samples. The
    /// overshoot of sound made of frequencies under 0.45 of the rate stays well inside 3 dB, so a whole
    /// signal is read only in the stretches that come that near its peak, loudest first.
    /// </summary>
    private const float MostOvershoot = 1.4125f;

    /// <summary>Frames whose largest sample decides whether their readings are made.</summary>
    private const int Block = 32;

    /// <summary>Per reading between samples (1..3 quarters past a sample), the weights of the twelve samples around it.</summary>
    private static readonly float[][] Phases = MakePhases();

    /// <summary>
    /// The highest true peak of any channel of interleaved <paramref name="samples"/>, as a level (1 =
    /// full scale). A loop is read round its seam, as it plays; anything else is silent before and after.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Of(ReadOnlySpan<float> samples, int channels = 1, bool looped = false)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a signal has at least one channel");
        float peak = 0f;
        for (int c = 0; c < channels; c++) peak = MathF.Max(peak, ChannelPeak(samples, c, channels, looped));
        return peak;
    }

    /// <summary>The true peak in dBTP (decibels against full scale); silence is −∞.</summary>
    public static float DbOf(ReadOnlySpan<float> samples, int channels = 1, bool looped = false) => Decibels(Of(samples, channels, looped));

    public static float Decibels(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;

    /// <summary>
    /// The highest magnitude of the waveform at the sample in the middle of <paramref name="window"/>
    /// (its <see cref="HalfTaps"/>th, the twelve samples around it oldest first) and at the three
    /// readings between it and the sample before.
    /// </summary>
    internal static float AtAndBefore(ReadOnlySpan<float> window)
    {
        float peak = MathF.Abs(window[HalfTaps]);
        for (int p = 1; p < Oversampling; p++)
        {
            var weights = Phases[p];
            float sum = 0f;
            for (int k = 0; k < Taps; k++) sum += weights[k] * window[k];
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    /// <summary>One channel's true peak, reading only the blocks that come near it.</summary>
    private static float ChannelPeak(ReadOnlySpan<float> samples, int channel, int channels, bool looped)
    {
        int n = samples.Length / channels;
        if (n == 0) return 0f;
        int blocks = (n + Block - 1) / Block;
        var blockMax = new float[blocks];
        float peak = 0f;
        for (int i = 0; i < n; i++)
        {
            float m = MathF.Abs(samples[i * channels + channel]);
            if (m > blockMax[i / Block]) blockMax[i / Block] = m;
            peak = MathF.Max(peak, m);
        }

        var order = new int[blocks];
        var near = new float[blocks];
        for (int b = 0; b < blocks; b++)
        {
            order[b] = b;
            // A reading looks at samples of the neighbouring blocks too (HalfTaps is under a block).
            float m = blockMax[b];
            if (b > 0 || looped) m = MathF.Max(m, blockMax[(b - 1 + blocks) % blocks]);
            if (b < blocks - 1 || looped) m = MathF.Max(m, blockMax[(b + 1) % blocks]);
            near[b] = -m;
        }
        Array.Sort(near, order);
        Span<float> window = stackalloc float[Taps];
        for (int r = 0; r < blocks; r++)
        {
            if (-near[r] * MostOvershoot <= peak) break;
            int b = order[r];
            // The readings up to each sample of the block; a one-shot also rings down after its last one.
            int end = Math.Min(n, (b + 1) * Block);
            if (!looped && end == n) end = n + 1;
            for (int k = b * Block; k < end; k++)
            {
                Gather(samples, channel, channels, n, k, looped, window);
                peak = MathF.Max(peak, AtAndBefore(window));
            }
        }
        return peak;
    }

    /// <summary>The twelve samples around frame <paramref name="k"/> of one channel, silence or the loop's other end past its ends.</summary>
    private static void Gather(ReadOnlySpan<float> samples, int channel, int channels, int n, int k, bool looped, Span<float> window)
    {
        int first = k - HalfTaps;
        for (int j = 0; j < Taps; j++)
        {
            int i = first + j;
            if (i < 0 || i >= n)
            {
                if (!looped)
                {
                    window[j] = 0f;
                    continue;
                }
                i = ((i % n) + n) % n;
            }
            window[j] = samples[i * channels + channel];
        }
    }

    /// <summary>
    /// A Kaiser-windowed sinc reading the waveform at a quarter-sample offset. Phase p reads the point
    /// p quarters past the sample before the middle one, with six samples on either side.
    /// </summary>
    private static float[][] MakePhases()
    {
        const double beta = 6.0;
        var phases = new float[Oversampling][];
        for (int p = 0; p < Oversampling; p++)
        {
            var weights = new double[Taps];
            double sum = 0;
            double at = HalfTaps - 1 + p / (double)Oversampling; // in window indices
            for (int k = 0; k < Taps; k++)
            {
                double d = at - k;
                double sinc = d == 0 ? 1 : Math.Sin(Math.PI * d) / (Math.PI * d);
                double r = d / HalfTaps;
                double window = Math.Abs(r) >= 1 ? 0 : Bessel0(beta * Math.Sqrt(1 - r * r)) / Bessel0(beta);
                weights[k] = sinc * window;
                sum += weights[k];
            }
            phases[p] = new float[Taps];
            for (int k = 0; k < Taps; k++) phases[p][k] = (float)(weights[k] / sum); // a steady level passes unchanged
        }
        return phases;
    }

    /// <summary>The modified Bessel function of the first kind, order 0 (for the Kaiser window).</summary>
    private static double Bessel0(double x)
    {
        double sum = 1, term = 1, half = x / 2;
        for (int k = 1; k < 32; k++)
        {
            term *= half / k;
            sum += term * term;
        }
        return sum;
    }
}

/// <summary>
/// Reads one channel sample by sample and tells, <see cref="Delay"/> samples late, how far the waveform
/// reaches at and just before each sample (the sample and the three readings between it and the one
/// before), as <see cref="TruePeak.Of"/> reads a whole signal. Holds a dozen samples; allocates nothing
/// after it is made, so a mixer can run it per sample.
/// </summary>
public sealed class TruePeakDetector
{
    /// <summary>How many samples late <see cref="Next"/> reports.</summary>
    public const int Delay = TruePeak.HalfTaps - 1;

    private const int Taps = TruePeak.Taps;

    // Each sample is written twice, a window apart, so the last twelve always lie side by side.
    private readonly float[] _history = new float[2 * Taps];
    private int _head;

    /// <summary>
    /// Takes the next sample and returns the highest magnitude of the waveform over the quarter-sample
    /// readings that end at the sample <see cref="Delay"/> before it.
    /// </summary>
    public float Next(float sample)
    {
        _history[_head] = sample;
        _history[_head + Taps] = sample;
        _head = _head + 1 == Taps ? 0 : _head + 1;
        // Oldest first (the newest sample last), so the sample being reported, Delay before the newest,
        // sits at HalfTaps and the one before it at HalfTaps − 1.
        return TruePeak.AtAndBefore(_history.AsSpan(_head, Taps));
    }

    public void Reset()
    {
        Array.Clear(_history);
        _head = 0;
    }
}
