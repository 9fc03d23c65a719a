/*
 * Times only the rendering of two sound recipes into clips. Both recipes are static and built
 * once, so parsing the melodies stays outside the measurement, and each benchmark returns its clip
 * so the work cannot be optimized away.
 */
using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Audio;

/// <summary>What making the game's clips at start-up costs: a short effect and a 30-second looping track of three voices.</summary>
[MemoryDiagnoser]
public class SynthBenchmark
{
    private static readonly SoundRecipe Effect = new SoundRecipe("bench.hit")
        .Add(new Tone(Waveform.Noise, 0f, 0.15f, Envelope.Hit) { Cutoff = 3000f })
        .Add(new Tone(Waveform.Square, 180f, 0.12f, Envelope.Hit) { EndFrequency = 60f, Gain = 0.7f });

    private static readonly SoundRecipe Track = MakeTrack();

    private static SoundRecipe MakeTrack()
    {
        // Four groups of 4 beats make 16, and four repeats make 64, which at 128 beats a minute
        // last 30 seconds. The other two voices also add up to 64; keep them equal so the voices
        // loop together. The trailing space separates the repeats.
        const string bar = "E5 G5 A5:2 | G5 E5 D5:2 | C5:0.5 D5:0.5 E5 G5 E5 | D5:4 ";
        return new SoundRecipe("bench.track")
            .Add(Melody.Parse(128f, new Instrument(Waveform.Square, Envelope.Pluck) { Duty = 0.25f, Cutoff = 5000f }, string.Concat(Enumerable.Repeat(bar, 4))))
            .Add(Melody.Parse(128f, new Instrument(Waveform.Triangle, Envelope.Organ), string.Concat(Enumerable.Repeat("A2:4 E2:4 F2:4 G2:4 ", 4)), articulation: 1f))
            .Add(Melody.Parse(128f, new Instrument(Waveform.Sine, Envelope.Swell) { Gain = 0.4f, VibratoDepth = 0.15f }, string.Concat(Enumerable.Repeat("A4:8 G4:8 ", 4)), articulation: 1f))
            .LowPass(7000f)
            .Looping();
    }

    [Benchmark(Baseline = true)]
    public AudioClip RenderEffect() => Effect.Render();

    [Benchmark]
    public AudioClip RenderThirtySecondTrack() => Track.Render();
}
