using Zorvannic.Platform;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// What a clip measures: its peak, how loud it sounds at its loudest moment, and how its end meets its
/// start. Used to keep the game's sound in one loudness range, off full scale and free of loop clicks.
/// </summary>
public readonly record struct ClipMeasure(float Length, float Peak, float Loudness, float SeamStep, float StepNearSeam)
{
    /// <summary>The window over which loudness is heard: long enough for a tone, short enough for a hit.</summary>
    public const float LoudnessWindow = 0.05f;

    /// <summary>Samples on each side of the seam whose steps show what a continuous join looks like there.</summary>
    public const int SeamNeighbourhood = 64;

    public float PeakDb => Decibels(Peak);
    public float LoudnessDb => Decibels(Loudness);

    /// <summary>
    /// True when playing the clip round again makes no jump bigger than the waveform itself makes right
    /// before and after the seam (a click is a step far out of line with its neighbours).
    /// </summary>
    public bool SeamIsContinuous => SeamStep <= 2f * StepNearSeam + 1e-4f;

    public static ClipMeasure Of(AudioClip clip)
    {
        var s = clip.Samples;
        float peak = 0f;
        for (int i = 0; i < s.Length; i++) peak = MathF.Max(peak, MathF.Abs(s[i]));
        return new ClipMeasure(clip.Length, peak, LoudestWindow(s, clip.SampleRate), SeamStepOf(s), StepNear(s));
    }

    /// <summary>The RMS of the loudest window of <see cref="LoudnessWindow"/> seconds (the whole clip if shorter).</summary>
    public static float LoudestWindow(float[] s, int sampleRate)
    {
        if (s.Length == 0) return 0f;
        int window = Math.Clamp((int)(LoudnessWindow * sampleRate), 1, s.Length);
        double sum = 0;
        for (int i = 0; i < window; i++) sum += s[i] * (double)s[i];
        double best = sum;
        for (int i = window; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i] - s[i - window] * (double)s[i - window];
            if (sum > best) best = sum;
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / window);
    }

    /// <summary>
    /// How different two clips are, 0 (the same samples) to 1 and more (unrelated): the energy of their
    /// difference against the energy of both, the shorter one followed by silence.
    /// </summary>
    public static float Difference(AudioClip a, AudioClip b)
    {
        var x = a.Samples;
        var y = b.Samples;
        int n = Math.Max(x.Length, y.Length);
        double diff = 0, energy = 0;
        for (int i = 0; i < n; i++)
        {
            double p = i < x.Length ? x[i] : 0, q = i < y.Length ? y[i] : 0;
            diff += (p - q) * (p - q);
            energy += p * p + q * q;
        }
        return energy > 0 ? (float)(diff / energy) : 0f;
    }

    public static float Decibels(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;

    private static float SeamStepOf(float[] s) => s.Length < 2 ? 0f : MathF.Abs(s[0] - s[^1]);

    private static float StepNear(float[] s)
    {
        int k = Math.Min(SeamNeighbourhood, s.Length / 2);
        float step = 0f;
        for (int i = 1; i < k; i++)
        {
            step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
            step = MathF.Max(step, MathF.Abs(s[^i] - s[^(i + 1)]));
        }
        return step;
    }
}
