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

    /// <summary>The detector's running reading over a channel, fed as a stream: a loop twice round, a one-shot and then silence.</summary>
    private static float Streamed(float[] samples, int channels, bool looped)
    {
        var detector = new TruePeakDetector();
        float peak = 0f;
        for (int c = 0; c < channels; c++)
        {
            detector.Reset();
            int n = samples.Length / channels;
            if (looped)
                for (int i = 0; i < n; i++) detector.Next(samples[i * channels + c]); // the way into the seam
            for (int i = 0; i < n; i++) peak = MathF.Max(peak, detector.Next(samples[i * channels + c]));
            for (int i = 0; i <= TruePeakDetector.Delay; i++)
                peak = MathF.Max(peak, detector.Next(looped ? samples[i * channels + c] : 0f));
        }
        return peak;
    }

    /// <summary>A clip of the kind the game makes: a bright chord struck hard, a noise burst, a falling sweep.</summary>
    private static float[] Struck(float peakDb, bool looped)
    {
        var recipe = new SoundRecipe("struck").Add(Melody.Parse(240f, new Instrument(Waveform.Saw, Envelope.Hit), "C6 G6 E7:2"))
            .Add(new Tone(Waveform.Noise, 0f, 0.1f, Envelope.Hit) { Gain = 0.5f })
            .Add(new Tone(Waveform.Square, 3000f, 0.3f, Envelope.Pluck) { EndFrequency = 400f }, 0.2f).Peak(peakDb);
        return (looped ? recipe.Looping() : recipe).Render().Samples;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWholeSignalAndTheStreamAreReadAlike(bool looped)
    {
        // One reading for the clips, the report and the limiter: the same points, the same weights, the same peak.
        var clip = Struck(-1f, looped);
        Assert.Equal(Streamed(clip, 1, looped), TruePeak.Of(clip, looped: looped));
        Assert.Equal(Synth.DbToGain(-1f), TruePeak.Of(clip, looped: looped), 4);

        var other = Struck(-3f, looped: false);
        var stereo = new float[2 * clip.Length];
        for (int i = 0; i < clip.Length; i++) (stereo[2 * i], stereo[2 * i + 1]) = (0.5f * clip[i], i < other.Length ? other[i] : 0f);
        Assert.Equal(Streamed(stereo, 2, looped), TruePeak.Of(stereo, channels: 2, looped: looped));
    }
}
