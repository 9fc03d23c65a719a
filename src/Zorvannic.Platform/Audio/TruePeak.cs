namespace Zorvannic.Platform;

/// <summary>
/// The true peak of a signal: the highest level its waveform reaches between the samples as well as at
/// them, found by reading it at four times its rate through a band-limited interpolator. A clip whose
/// samples stop at −1 dBFS can still swing past full scale on the way from one to the next once a
/// converter draws it, so limits are set on this, in dBTP.
/// </summary>
public static class TruePeak
{
    /// <summary>Readings per sample.</summary>
    public const int Oversampling = 4;

    /// <summary>The highest true peak of any channel of interleaved <paramref name="samples"/>, as a level (1 = full scale).</summary>
    public static float Of(ReadOnlySpan<float> samples, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a signal has at least one channel");
        float peak = 0f;
        var detector = new TruePeakDetector();
        for (int c = 0; c < channels; c++)
        {
            detector.Reset();
            for (int i = c; i < samples.Length; i += channels) peak = MathF.Max(peak, detector.Next(samples[i]));
            // Silence after the end, long enough to read the last sample and the way down from it.
            for (int i = 0; i <= TruePeakDetector.Delay; i++) peak = MathF.Max(peak, detector.Next(0f));
        }
        return peak;
    }

    /// <summary>The true peak in dBTP (decibels against full scale); silence is −∞.</summary>
    public static float DbOf(ReadOnlySpan<float> samples, int channels = 1) => Decibels(Of(samples, channels));

    public static float Decibels(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;
}

/// <summary>
/// Reads one channel sample by sample and tells, <see cref="Delay"/> samples late, how far the waveform
/// reaches at and just before each sample (the sample and the three readings between it and the one
/// before). Holds a dozen samples; allocates nothing after it is made, so a mixer can run it per sample.
/// </summary>
public sealed class TruePeakDetector
{
    /// <summary>Samples on each side of a reading that the interpolator looks at.</summary>
    public const int HalfTaps = 6;

    /// <summary>How many samples late <see cref="Next"/> reports.</summary>
    public const int Delay = HalfTaps - 1;

    private const int Taps = 2 * HalfTaps;

    /// <summary>Per reading between samples (1..3 quarters past a sample), the weights of the twelve samples around it.</summary>
    private static readonly float[][] Phases = MakePhases();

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
        var window = _history.AsSpan(_head, Taps);
        float peak = MathF.Abs(window[HalfTaps]);
        for (int p = 1; p < TruePeak.Oversampling; p++) peak = MathF.Max(peak, MathF.Abs(Dot(Phases[p], window)));
        return peak;
    }

    public void Reset()
    {
        Array.Clear(_history);
        _head = 0;
    }

    private static float Dot(float[] weights, Span<float> window)
    {
        float sum = 0f;
        for (int k = 0; k < Taps; k++) sum += weights[k] * window[k];
        return sum;
    }

    /// <summary>
    /// A Kaiser-windowed sinc reading the waveform at a quarter-sample offset. Phase p reads the point
    /// p quarters past the sample before the reported one, with six samples on either side.
    /// </summary>
    private static float[][] MakePhases()
    {
        const double beta = 6.0;
        var phases = new float[TruePeak.Oversampling][];
        for (int p = 0; p < TruePeak.Oversampling; p++)
        {
            var weights = new double[Taps];
            double sum = 0;
            double at = HalfTaps - 1 + p / (double)TruePeak.Oversampling; // in history indices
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
            for (int k = 0; k < Taps; k++) phases[p][k] = (float)(weights[k] / sum);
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
