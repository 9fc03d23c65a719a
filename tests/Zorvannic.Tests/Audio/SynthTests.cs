/*
 * Tests the synthesiser from single oscillators up to whole looping tracks, along with the note
 * and score parsing that feeds it. Most tests render a recipe to samples and measure those with
 * the helpers here: crossings stand for pitch, the second difference for clicks, and a Goertzel
 * filter for the power at one frequency. The envelope, filter and parser are also called directly.
 * Expected values are worked out from the frequency, duration or beat count, with a margin where a
 * window may cut a cycle.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The default ceiling as a linear gain; a recipe that sets no peak or loudness of its own is
    /// expected to land on it.
    /// </summary>
    private static readonly float FullPeak = Synth.DbToGain(Synth.DefaultPeakDb);

    private static float[] One(Tone tone) => new SoundRecipe("test").Add(tone).Render().Samples;

    /// <summary>
    /// Counts steps from below zero to zero or above, one for each cycle of a simple wave. A first
    /// sample at zero is not counted, having nothing before it, and a span of fewer than two
    /// samples gives 0.
    /// </summary>
    private static int RisingCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    /// <summary>
    /// The largest sample alone, blind to crests between samples, so it can sit below what TruePeak
    /// reads. An empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var x in s) p = Math.Max(p, Math.Abs(x));
        return p;
    }

    /// <summary>
    /// The largest second difference: 0 on a straight line, small on a smooth curve, large at a
    /// kink. The first and last samples lack a neighbour and are not measured, so a loop's seam
    /// needs its own sum.
    /// </summary>
    private static float LargestBend(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i + 1 < s.Length; i++) m = Math.Max(m, Math.Abs(s[i + 1] - 2 * s[i] + s[i - 1]));
        return m;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void EachOscillatorSoundsAtItsFrequencyAndPeaksJustBelowFullScale(Waveform wave)
    {
        var samples = One(new Tone(wave, 440f, 1f, Envelope.Organ));
        // Leaves out the first 0.1 s and whatever follows 0.9 s, so that the count comes from the
        // steady part of the tone.
        var held = samples.AsSpan(Synth.Samples(0.1f), Synth.Samples(0.8f));
        Assert.InRange(RisingCrossings(held), 350, 354); // 440 Hz × 0.8 s
        Assert.Equal(FullPeak, TruePeak.Of(samples), 4);
        Assert.True(Peak(samples) <= FullPeak + 1e-6f);
    }

    [Fact]
    public void NoiseIsTheSameEveryTimeForItsSeedAndDiffersAcrossSeeds()
    {
        var tone = new Tone(Waveform.Noise, 0f, 0.2f, Envelope.Hit) { Seed = 7 };
        Assert.Equal(One(tone), One(tone));
        Assert.NotEqual(One(tone), One(tone with { Seed = 8 }));
        Assert.Equal(FullPeak, TruePeak.Of(One(tone)), 4);
    }

    /// <summary>The power of <paramref name="s"/> near <paramref name="hz"/> (a Goertzel filter over Hann-windowed blocks), in dB.</summary>
    private static double PowerAt(float[] s, double hz)
    {
        const int block = 2048;
        double total = 0;
        double w = 2 * Math.PI * hz / Synth.SampleRate, c = 2 * Math.Cos(w);
        // Only whole blocks are read, and a shorter rest at the end is dropped. The filter starts
        // from zero in each block, so powers are added and the phase between blocks doesn't
        // matter.
        for (int start = 0; start + block <= s.Length; start += block)
        {
            double a = 0, b = 0;
            for (int i = 0; i < block; i++)
            {
                // The tuple assigns both at once: b takes the old a while a takes the new value.
                // Written as two statements, one of them would read a value already overwritten.
                double x = s[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / block));
                (a, b) = (x + c * a - b, a);
            }
            total += a * a + b * b - c * a * b;
        }
        // The tiny term keeps the logarithm finite: no power at all reads -300 dB instead of minus
        // infinity.
        return 10 * Math.Log10(total + 1e-30);
    }

    [Theory]
    [InlineData(Waveform.Noise)]
    [InlineData(Waveform.BandNoise)]
    public void TunedNoiseFallsAwaySmoothlyWithoutNotches(Waveform wave)
    {
        // Values held for a cycle of 4 kHz would leave silent notches at 8 and 12 kHz, where a filter
        // only leans; the noise keeps sounding between them.
        var s = One(new Tone(wave, 4000f, 2f, Envelope.Organ) { Seed = 3 });
        // Each suspected notch is compared with the power 1 kHz below it, so 8 kHz may lie at most
        // 12 dB under 7 kHz. A filter's gentle slope passes; a silent notch doesn't.
        foreach (var hz in new[] { 8000.0, 12000.0 })
            Assert.True(PowerAt(s, hz) > PowerAt(s, hz - 1000) - 12, $"{wave}: {hz} Hz is {PowerAt(s, hz - 1000) - PowerAt(s, hz):0.0} dB under {hz - 1000} Hz");
        if (wave == Waveform.BandNoise)
            Assert.True(PowerAt(s, 4000) > PowerAt(s, 1000) + 6, "a band of noise is loudest at its centre");
    }

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void ABuzzSweepingDownStaysATone(Waveform wave)
    {
        // A square falling to 10 Hz would be ten clicks a second; it holds at the lowest buzz instead.
        var s = One(new Tone(wave, 200f, 1f, Envelope.Organ) { EndFrequency = 10f });
        // Looks at the last 0.2 s, where a buzz really at 10 Hz would cross only about twice.
        int crossings = RisingCrossings(s.AsSpan(Synth.Samples(0.8f), Synth.Samples(0.2f)));
        Assert.InRange(crossings, (int)(Synth.LowestBuzz * 0.2f) - 1, (int)(Synth.LowestBuzz * 0.2f) + 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APulseWaveCarriesNoDcOffset(bool loops)
    {
        // A pulse high a fifth of its cycle sits at -0.6 on average; the clip sits at zero.
        var recipe = new SoundRecipe("pulse").Add(new Tone(Waveform.Square, 110f, 0.5f, Envelope.Organ) { Duty = 0.2f });
        if (loops) recipe.Length(0.5f).Looping();
        var s = recipe.Render().Samples;
        Assert.InRange(s.Average(), -0.005f, 0.005f);
        // Subtracting one constant from the whole clip would centre it but leave its faded end
        // away from zero, and that step would click. A loop has no such end.
        if (!loops) Assert.True(Math.Abs(s[^1]) < 1e-3f, $"the one-shot ends at {s[^1]}");
    }

    [Fact]
    public void ASweepRisesFromItsStartToItsEndFrequency()
    {
        var samples = One(new Tone(Waveform.Sine, 200f, 1f, Envelope.Organ) { EndFrequency = 800f });
        int early = RisingCrossings(samples.AsSpan(Synth.Samples(0.05f), Synth.Samples(0.1f)));
        int late = RisingCrossings(samples.AsSpan(Synth.Samples(0.85f), Synth.Samples(0.1f)));
        // Over 0.1 s, 207 Hz gives about 21 crossings and 750 Hz about 75.
        Assert.InRange(early, 19, 24);   // about 207 Hz
        Assert.InRange(late, 70, 80);    // about 750 Hz
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]     // half-way up the attack
    [InlineData(0.1f, 1f, 1f)]        // top of the attack
    [InlineData(0.2f, 1f, 0.8f)]      // half-way down the decay to 0.6
    [InlineData(0.5f, 1f, 0.6f)]      // sustained
    [InlineData(1.25f, 1f, 0.3f)]     // half-way through the release
    [InlineData(1.5f, 1f, 0f)]        // silent after the release
    [InlineData(0.3f, 0.05f, 0.25f)]  // let go half-way up the attack: releases from 0.5
    public void AnEnvelopeRisesDecaysHoldsAndReleases(float t, float gate, float level)
    {
        // The arguments are attack, decay, held level and release. In the last row the gate closes
        // at 0.05 s with the level at 0.5; by 0.3 s half of the 0.5 s release has run, which
        // leaves 0.25.
        var envelope = new Envelope(0.1f, 0.2f, 0.6f, 0.5f);
        Assert.Equal(level, envelope.Level(t, gate), 4);
    }

    [Theory]
    [InlineData(0.1f, 0.2f, 0.6f, 0.5f, 1f)]
    [InlineData(0.1f, 0.2f, 0.6f, 0.5f, 0.05f)]   // let go during the attack
    [InlineData(0.01f, 0.3f, 0.2f, 0.1f, 0.2f)]   // let go during the decay
    [InlineData(0f, 0f, 1f, 0f, 0.3f)]            // the shortest attack and release still ramp
    [InlineData(0.002f, 0.18f, 0f, 0.05f, 0.5f)]  // decays to nothing while held
    [InlineData(0.05f, 0.1f, 0.5f, 0.2f, 0f)]     // never held
    public void TheSynthesiserFollowsTheEnvelopeSampleBySample(float a, float d, float s, float r, float gate)
    {
        var envelope = new Envelope(a, d, s, r);
        var cursor = new EnvelopeCursor(envelope, gate);
        // Ten samples beyond the envelope's length check that the cursor still agrees with Level
        // once the sound is over.
        int samples = Synth.Samples(envelope.Length(gate)) + 10;
        for (int n = 0; n < samples; n++)
        {
            float expected = envelope.Level(n / (float)Synth.SampleRate, gate);
            float actual = cursor.Next();
            Assert.True(Math.Abs(expected - actual) < 2e-3f, $"sample {n}: {actual}, the envelope says {expected}");
        }
    }

    [Fact]
    public void AOneShotStartsAndEndsInSilence()
    {
        foreach (var wave in new[] { Waveform.Square, Waveform.Saw, Waveform.Noise })
        {
            // Attack and release of 0 ask for hard edges, the case most likely to click.
            var samples = One(new Tone(wave, 330f, 0.3f, new Envelope(0f, 0.1f, 0.5f, 0f)));
            Assert.True(Math.Abs(samples[0]) < 0.01f, $"{wave} starts at {samples[0]}");
            Assert.True(Math.Abs(samples[^1]) < 0.01f, $"{wave} ends at {samples[^1]}");
        }
    }

    [Fact]
    public void ACutShortOneShotFadesInsteadOfClicking()
    {
        // The note would last 2 s, so the cut at 0.5 s falls while it is still held and its own
        // release can't bring it down to silence.
        var samples = new SoundRecipe("cut").Add(new Tone(Waveform.Square, 220f, 2f, Envelope.Organ)).Length(0.5f).Render().Samples;
        Assert.Equal(Synth.Samples(0.5f), samples.Length);
        Assert.True(Math.Abs(samples[^1]) < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoopingTrackIsExactlyItsBeatsLongAndJoinsUpWithoutAClick(bool filtered)
    {
        // Sine voices bend smoothly, so a click (a kink where the loop comes round) stands out.
        var lead = new Instrument(Waveform.Sine, Envelope.Pluck);
        var pad = new Instrument(Waveform.Sine, Envelope.Swell) { Gain = 0.5f };
        // The last notes ring past the loop's end: that tail must come round onto the start.
        var recipe = new SoundRecipe("loop")
            .Add(Melody.Parse(100f, lead, "C5 E5 G5 C6 | G5:0.5 E5:0.5 C5:1 R:1 A4:1"))
            .Add(Melody.Parse(100f, pad, "C3:4 F2:4", articulation: 1f))
            .Looping();
        // The filter carries state from sample to sample, so one started from rest could itself
        // put a kink at the seam.
        if (filtered) recipe.LowPass(400f);
        var samples = recipe.Render().Samples;

        Assert.Equal(Synth.Samples(4.8f), samples.Length); // 8 beats at 100 per minute
        Assert.True(Peak(samples.AsSpan(samples.Length - Synth.Samples(0.005f))) > 0.05f, "the loop's end should still sound, or the seam shows nothing");
        int n = samples.Length;
        // Second differences with the indices wrapped round: the first sample's left neighbour is
        // the last, and the last sample's right neighbour is the first.
        float seam = Math.Max(Math.Abs(samples[1] - 2 * samples[0] + samples[n - 1]), Math.Abs(samples[0] - 2 * samples[n - 1] + samples[n - 2]));
        // Nearby: from 1 to 10 ms away, so that a kink smeared over a few samples is not its own yardstick.
        int from = Synth.Samples(0.001f), to = Synth.Samples(0.01f);
        float near = Math.Max(LargestBend(samples.AsSpan(from, to - from)), LargestBend(samples.AsSpan(n - to, to - from)));
        Assert.True(seam <= 2f * near, $"the loop bends by {seam} where it comes round; nearby it bends at most {near}");
        Assert.True(Peak(samples) <= FullPeak + 1e-6f);
    }

    [Fact]
    public void TheLowPassFilterKeepsLowsAndCutsHighs()
    {
        float Rms(float hz)
        {
            var s = new float[Synth.SampleRate];
            for (int i = 0; i < s.Length; i++) s[i] = MathF.Sin(2f * MathF.PI * hz * i / Synth.SampleRate);
            // Filters in place. The sum below then reads only the second half, after the filter
            // has settled.
            Synth.LowPass(s, 500f);
            double sum = 0;
            for (int i = s.Length / 2; i < s.Length; i++) sum += s[i] * (double)s[i];
            return (float)Math.Sqrt(sum / (s.Length / 2));
        }
        // An unfiltered full-scale sine has an RMS of 0.707, so 50 Hz must pass almost untouched.
        // At 8 kHz a gain of 500/8000 would leave about 0.044, inside the second range.
        Assert.InRange(Rms(50f), 0.69f, 0.71f);
        Assert.InRange(Rms(8000f), 0.02f, 0.07f);
    }

    [Fact]
    public void AQuieterPeakCanBeAskedForButNeverFullScale()
    {
        var recipe = new SoundRecipe("soft").Add(new Tone(Waveform.Sine, 440f, 0.2f, Envelope.Pluck)).Peak(-12f);
        Assert.Equal(Synth.DbToGain(-12f), TruePeak.Of(recipe.Render().Samples), 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => recipe.Peak(0f));
        // An empty recipe can be built; it is refused only when rendered, whereas a bad peak is
        // refused as soon as it is set.
        Assert.Throws<InvalidOperationException>(() => new SoundRecipe("empty").Render());
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("A#4", 466.164f)]
    [InlineData("Bb4", 466.164f)]
    [InlineData("C-1", 8.176f)]
    public void NotesAreNamedInEqualTemperament(string name, float hertz)
    {
        // Octaves double from A4 = 440 Hz and change number at C, so C-1 is C4 halved five times:
        // 261.626 / 32 = 8.176. A# and Bb are one pitch.
        Assert.Equal(hertz, Note.FrequencyOf(name), 2);
    }

    [Fact]
    public void AScoreReadsNotesRestsAndBeats()
    {
        var melody = Melody.Parse(90f, new Instrument(Waveform.Sine, Envelope.Pluck), "C4 E4:0.5 | R:1.5 - g#3:2");
        // A note without a length lasts one beat, "-" is a rest like "R", bar lines add nothing,
        // and a small letter names the same note.
        Assert.Equal(new[] { Note.Of("C4", 1f), Note.Of("E4", 0.5f), Note.Rest(1.5f), Note.Rest(1f), Note.Of("G#3", 2f) }, melody.Notes);
        Assert.Equal(6f, melody.Beats);
        // 1 + 0.5 + 1.5 + 1 + 2 = 6 beats, and at 90 a minute 6 × 60 / 90 = 4 s.
        Assert.Equal(4f, melody.Duration, 4);
    }

    [Theory]
    [InlineData("C4 H4", "\"H4\"")]
    [InlineData("C4 E4:0", "\"E4:0\"")]
    [InlineData("C4 E4:x", "\"E4:x\"")]
    [InlineData("C", "\"C\"")]
    public void ABadScoreSaysWhichNoteIsWrong(string score, string named)
    {
        // The rows cover an unknown letter, a length of zero, a length that is no number and a
        // missing octave. The message must quote the faulty token, not just the score.
        var e = Assert.Throws<FormatException>(() => Melody.Parse(120f, new Instrument(Waveform.Sine, Envelope.Pluck), score));
        Assert.Contains(named, e.Message);
    }
}
