namespace Zorvannic.Tools.Sounds;

/// <summary>
/// What a clip sounds like, regardless of how loud it is: its spectrum in 32 bands equally spaced on
/// the mel scale (the ear's pitch scale) from 50 Hz to 16 kHz, taken in frames of 2048 samples (46 ms,
/// Hann-windowed) every 512, each band in dB, averaged over the frames that sound (within 45 dB of the
/// loudest), every band raised to at least 50 dB under the loudest (deeper than that it is not heard
/// beside it, and its exact depth should not count), with the average level taken out. The distance of
/// two clips is the RMS difference of their envelopes in dB: 0 for clips of the same colour, a few dB
/// for near-copies, 10 and more for sounds nobody would confuse.
/// </summary>
public sealed class SpectralEnvelope
{
    public const int Bands = 32;
    public const float LowestHz = 50f, HighestHz = 16000f;
    public const int FrameSize = 2048, Hop = 512;

    /// <summary>Frames quieter than this under the loudest are the silence around a sound and are left out.</summary>
    public const float SoundingRangeDb = 45f;

    /// <summary>How far under its loudest band a band still counts at its own level.</summary>
    public const float BandRangeDb = 50f;

    private SpectralEnvelope(float[] levels) => Levels = levels;

    /// <summary>The band levels in dB about their mean.</summary>
    public float[] Levels { get; }

    /// <summary>Frames enough to hear a long clip's whole colour: past this many, they are spread out further than <see cref="Hop"/>.</summary>
    public const int MostFrames = 1500;

    public static SpectralEnvelope Of(float[] samples, int sampleRate)
    {
        int hop = Math.Max(Hop, (samples.Length - FrameSize) / MostFrames);
        var frames = Frames(samples, sampleRate, FrameSize, hop, looped: false);
        var levels = new float[Bands];
        if (frames.Count == 0) return new SpectralEnvelope(levels);
        float loudest = float.NegativeInfinity;
        foreach (var f in frames) loudest = MathF.Max(loudest, f.Total);
        int counted = 0;
        foreach (var f in frames)
        {
            if (f.Total < loudest - SoundingRangeDb) continue;
            for (int b = 0; b < Bands; b++) levels[b] += f.Bands[b];
            counted++;
        }
        float top = float.NegativeInfinity;
        for (int b = 0; b < Bands; b++) top = MathF.Max(top, levels[b] /= counted);
        float mean = 0f;
        for (int b = 0; b < Bands; b++) mean += levels[b] = MathF.Max(levels[b], top - BandRangeDb);
        mean /= Bands;
        for (int b = 0; b < Bands; b++) levels[b] -= mean;
        return new SpectralEnvelope(levels);
    }

    /// <summary>The RMS difference of two envelopes, in dB.</summary>
    public static float Distance(SpectralEnvelope a, SpectralEnvelope b) => Rms(a.Levels, b.Levels);

    /// <summary>
    /// How long a loop plays before it repeats itself: the shortest shift (of at least a quarter of a
    /// second, and as much short of the whole, which comes back round to no shift) at which its frames of
    /// 46 ms every 23 ms (or, for a long loop, spread to 1000 in all: 65 ms apart for a minute) differ
    /// from the frames that shift later by under a fifth of what they differ on average over every
    /// shift; the loop's whole length if there is none.
    /// </summary>
    public static float RepeatsAfter(float[] samples, int sampleRate)
    {
        int step = Math.Max(FrameSize / 2, samples.Length / 1000);
        var frames = Frames(samples, sampleRate, FrameSize, step, looped: true);
        int n = frames.Count;
        float whole = samples.Length / (float)sampleRate;
        if (n < 4) return whole;
        float hop = step / (float)sampleRate;
        var differs = new float[n];
        double all = 0;
        for (int lag = 1; lag < n; lag++)
        {
            double sum = 0;
            for (int i = 0; i < n; i++) sum += Rms(frames[i].Bands, frames[(i + lag) % n].Bands);
            differs[lag] = (float)(sum / n);
            all += differs[lag];
        }
        float average = (float)(all / (n - 1));
        int shortest = (int)MathF.Ceiling(0.25f / hop);
        for (int lag = Math.Max(1, shortest); lag <= n - shortest; lag++)
            if (differs[lag] < 0.2f * average) return lag * hop;
        return whole;
    }

    private static float Rms(float[] a, float[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += (a[i] - b[i]) * (double)(a[i] - b[i]);
        return (float)Math.Sqrt(sum / a.Length);
    }

    private readonly record struct Frame(float[] Bands, float Total);

    private static List<Frame> Frames(float[] samples, int sampleRate, int size, int hop, bool looped)
    {
        var (firstBin, weights) = MelFilters(sampleRate, size);
        var window = new double[size];
        for (int i = 0; i < size; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
        var re = new double[size];
        var im = new double[size];
        var power = new double[size / 2 + 1];
        var frames = new List<Frame>();
        int n = samples.Length;
        int last = looped ? n - 1 : Math.Max(0, n - size);
        for (int start = 0; start <= last; start += hop)
        {
            for (int i = 0; i < size; i++)
            {
                int at = start + i;
                double x = at < n ? samples[at] : looped ? samples[at % n] : 0;
                re[i] = x * window[i];
                im[i] = 0;
            }
            Fft(re, im);
            double total = 0;
            for (int k = 0; k < power.Length; k++) total += power[k] = re[k] * re[k] + im[k] * im[k];
            var bands = new float[Bands];
            for (int b = 0; b < Bands; b++)
            {
                double e = 0;
                var w = weights[b];
                for (int k = 0; k < w.Length; k++) e += power[firstBin[b] + k] * w[k];
                bands[b] = (float)(10 * Math.Log10(e + 1e-12));
            }
            frames.Add(new Frame(bands, (float)(10 * Math.Log10(total + 1e-12))));
        }
        return frames;
    }

    private static double Mel(double hz) => 2595 * Math.Log10(1 + hz / 700);

    private static double Hz(double mel) => 700 * (Math.Pow(10, mel / 2595) - 1);

    /// <summary>Triangular filters over the FFT's bins, each from its lower neighbour's centre to its upper's: the first bin each covers and its weights.</summary>
    private static (int[] FirstBin, double[][] Weights) MelFilters(int sampleRate, int size)
    {
        double low = Mel(LowestHz), high = Mel(HighestHz);
        var edges = new double[Bands + 2];
        for (int i = 0; i < edges.Length; i++) edges[i] = Hz(low + (high - low) * i / (Bands + 1));
        double binHz = sampleRate / (double)size;
        var first = new int[Bands];
        var weights = new double[Bands][];
        for (int b = 0; b < Bands; b++)
        {
            double from = edges[b], centre = edges[b + 1], to = edges[b + 2];
            int lo = Math.Max(0, (int)Math.Ceiling(from / binHz)), hi = Math.Min(size / 2, (int)Math.Floor(to / binHz));
            var w = new List<double>();
            for (int k = lo; k <= hi; k++)
            {
                double f = k * binHz;
                w.Add(f <= centre ? (f - from) / (centre - from) : (to - f) / (to - centre));
            }
            // The lowest bands are narrower than a bin: they take the nearest bin whole.
            if (w.Sum() <= 0) (lo, w) = ((int)Math.Round(centre / binHz), [1.0]);
            first[b] = lo;
            weights[b] = w.ToArray();
        }
        return (first, weights);
    }

    /// <summary>An in-place radix-2 FFT; the length is a power of two.</summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += length)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < length / 2; k++)
                {
                    int a = i + k, b = a + length / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    double next = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = next;
                }
            }
        }
    }
}
