using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

public class TruePeakTests
{
    /// <summary>A tone faded in and out over 10 ms (a jump from silence would rightly ring past its level).</summary>
    private static float[] Sine(float frequency, float amplitude, float phase = 0f, float seconds = 0.1f)
    {
        var s = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        int fade = AudioClip.DefaultSampleRate / 100;
        for (int i = 0; i < s.Length; i++)
        {
            float edge = MathF.Min(1f, MathF.Min(i, s.Length - 1 - i) / (float)fade);
            s[i] = edge * amplitude * MathF.Sin(2f * MathF.PI * frequency * i / AudioClip.DefaultSampleRate + phase);
        }
        return s;
    }

    [Theory]
    [InlineData(AudioClip.DefaultSampleRate / 4f, MathF.PI / 4f, 0.7071f)] // every sample 3 dB under the crest
    [InlineData(AudioClip.DefaultSampleRate / 6f, 0f, 0.866f)]
    [InlineData(AudioClip.DefaultSampleRate / 100f, MathF.PI / 2f, 1f)]   // a low tone: the samples find the crest
    public void TheCrestBetweenTheSamplesIsFound(float frequency, float phase, float samplePeak)
    {
        var s = Sine(frequency, 0.9f, phase);

        Assert.Equal(0.9f * samplePeak, s.Max(MathF.Abs), 2);
        Assert.Equal(0.9f, TruePeak.Of(s), 2);
        Assert.Equal(20f * MathF.Log10(0.9f), TruePeak.DbOf(s), 1);
    }

    [Fact]
    public void ChannelsAreReadApartAndSilenceHasNoPeak()
    {
        var left = Sine(440f, 0.5f);
        var right = Sine(440f, -0.25f);
        var stereo = new float[2 * left.Length];
        for (int i = 0; i < left.Length; i++) (stereo[2 * i], stereo[2 * i + 1]) = (left[i], right[i]);

        Assert.Equal(0.5f, TruePeak.Of(stereo, channels: 2), 2);
        Assert.Equal(0f, TruePeak.Of(new float[10]));
        Assert.Equal(float.NegativeInfinity, TruePeak.DbOf(ReadOnlySpan<float>.Empty));
        Assert.Throws<ArgumentOutOfRangeException>(() => TruePeak.Of(stereo, channels: 0));
    }
}
