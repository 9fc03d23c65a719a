using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

/// <summary>The meters the clips are levelled with: loudness as broadcast meters read it, and the true peak.</summary>
public class LoudnessTests
{
    private static float[] Sine(float hz, float amplitude, float seconds, float phase = 0f)
    {
        var s = new float[Synth.Samples(seconds)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Synth.SampleRate + phase);
        return s;
    }

    [Theory]
    [InlineData(1000f, 1f, -3.01f)]     // the standard's own check: a full-scale 1 kHz tone reads -3.01
    [InlineData(1000f, 0.1f, -23.01f)]
    [InlineData(100f, 1f, -4.8f)]      // the ear's weighting hears the lows a little less
    [InlineData(20f, 1f, -17f)]        // and the rumble hardly at all
    public void ASteadyToneReadsAsTheStandardSays(float hz, float amplitude, float lufs)
    {
        Assert.InRange(Loudness.Integrated(Sine(hz, amplitude, 3f)), lufs - 0.5f, lufs + 0.5f);
    }

    [Fact]
    public void SilenceAndPausesDoNotCount()
    {
        Assert.Equal(float.NegativeInfinity, Loudness.Integrated(new float[Synth.SampleRate]));
        // A second of tone and two of silence read about as the tone (only the blocks across its end
        // count a little), not a third of it (-4.8 dB).
        var tone = Sine(1000f, 0.5f, 1f);
        var paused = tone.Concat(new float[2 * Synth.SampleRate]).ToArray();
        Assert.InRange(Loudness.Integrated(paused) - Loudness.Integrated(tone), -1f, 0f);
        // A clip shorter than a block is measured whole.
        Assert.InRange(Loudness.Integrated(Sine(1000f, 1f, 0.1f)), -3.3f, -2.7f);
    }

    [Fact]
    public void TheTruePeakIsFoundBetweenTheSamples()
    {
        // A quarter of the rate, an eighth of a cycle off: every sample sits at ±0.707 of the wave's
        // crest. Played round as a loop, nothing but the wave itself is read.
        var s = new float[4400];
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(MathF.PI / 2f * i + MathF.PI / 4f);
        Assert.True(s.Max(MathF.Abs) < 0.71f);
        Assert.InRange(TruePeak.Of(s, looped: true), 0.995f, 1.005f);
        Assert.Equal(0f, TruePeak.Of(Array.Empty<float>()));
        Assert.Equal(0.5f, TruePeak.Of(Sine(100f, 0.5f, 0.1f)), 2);
    }

    [Fact]
    public void ARecipeIsLevelledOnItsLoudnessUnlessItsPeakWouldPassTheCeiling()
    {
        var tone = new Tone(Waveform.Triangle, 600f, 1f, Envelope.Organ);
        var levelled = new SoundRecipe("levelled").Add(tone).Loudness(-20f).Render().Samples;
        Assert.InRange(Loudness.Integrated(levelled), -20.1f, -19.9f);

        // A lone click cannot be loud without peaking: it stops at the ceiling, quieter than asked.
        var click = new SoundRecipe("click").Add(new Tone(Waveform.Sine, 2000f, 0.005f, Envelope.Hit)).Loudness(-6f).Render().Samples;
        Assert.Equal(Synth.DbToGain(Synth.DefaultPeakDb), TruePeak.Of(click), 3);
        Assert.True(Loudness.Integrated(click) < -6.5f);
    }
}
