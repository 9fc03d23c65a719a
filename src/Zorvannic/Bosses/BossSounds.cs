using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Bosses;

/// <summary>
/// The boss's sounds. Its four bodies share one deep voice, lower and heavier than any enemy's, each
/// body speaking it through the timbre of its dimension; its dimension change is a falling, ringing
/// shimmer that is heard across the arena, the cue that the fight has turned.
/// </summary>
public static class BossSounds
{
    /// <summary>
    /// The clips of a body's sound set that it plays: movement, attack, hurt, dead, and block for the
    /// 3D body's axe. No body jumps, and only the 3D body has a block channel to sound.
    /// </summary>
    public sealed record FormClips(AudioClip Movements, AudioClip Attack, AudioClip Hurt, AudioClip Dead, AudioClip? Block);

    /// <summary>How a body speaks.</summary>
    private readonly record struct Voice(string Form, Waveform Wave, float Pitch, float Weight, int Seed);

    private static readonly Voice Voice3D = new("3D", Waveform.Saw, 73.4f, 1.8f, 301);
    private static readonly Voice Voice2D = new("2D", Waveform.Square, 98f, 1.5f, 302);
    private static readonly Voice Voice1D = new("1D", Waveform.Square, 146.8f, 1.2f, 303);
    private static readonly Voice Voice0D = new("0D", Waveform.Sine, 196f, 1f, 304);

    public static AudioClip Get(Engine engine, SoundRecipe recipe) => ClipLibrary.Of(engine).Get(recipe);

    public static AudioClip DimensionChange(Engine engine) => Get(engine, Change);

    /// <summary>The 3D body: heavy steps, a war cry as its attack (also its greeting), and the axe on the block channel.</summary>
    public static FormClips For3D(Engine engine) => Clips(engine, Voice3D, WarCry, Axe);

    /// <summary>The 2D body's attack is the whoosh of a fireball leaving its hand.</summary>
    public static FormClips For2D(Engine engine) => Clips(engine, Voice2D, Throw);

    public static FormClips For1D(Engine engine) => Clips(engine, Voice1D, Lunge);

    public static FormClips For0D(Engine engine) => Clips(engine, Voice0D, Nova);

    private static FormClips Clips(Engine engine, Voice v, SoundRecipe attack, SoundRecipe? block = null) => new(
        Get(engine, Steps(v)), Get(engine, attack), Get(engine, Hurt(v)), Get(engine, Death(v)), block == null ? null : Get(engine, block));

    // ---- the recipes ---------------------------------------------------------------------------

    /// <summary>A ringing shimmer falling an octave over a low swell: the boss changes its dimension.</summary>
    public static readonly SoundRecipe Change = new SoundRecipe("boss dimension change")
        .Add(new Tone(Waveform.Triangle, 1318f, 0.7f, new Envelope(0.01f, 0.3f, 0.4f, 0.3f)) { EndFrequency = 659f, VibratoDepth = 0.6f, VibratoRate = 11f })
        .Add(new Tone(Waveform.Sine, 988f, 0.6f, new Envelope(0.02f, 0.3f, 0.3f, 0.3f)) { EndFrequency = 494f, Gain = 0.6f }, 0.05f)
        .Add(new Tone(Waveform.Saw, 55f, 0.8f, Envelope.Swell) { Gain = 0.7f, Cutoff = 400f })
        .Add(new Tone(Waveform.Noise, 6000f, 0.4f, new Envelope(0.05f, 0.3f, 0.2f, 0.2f)) { Gain = 0.25f, Cutoff = 8000f, Seed = 311 })
        .Peak(-2f);

    /// <summary>A roar that rises and breaks: the 3D body's attack, heard first when the fight begins.</summary>
    public static readonly SoundRecipe WarCry = new SoundRecipe("boss war cry")
        .Add(new Tone(Waveform.Saw, 82f, 0.8f, new Envelope(0.06f, 0.3f, 0.8f, 0.3f)) { EndFrequency = 123f, Cutoff = 1400f, VibratoDepth = 1.2f, VibratoRate = 7f })
        .Add(new Tone(Waveform.Square, 164f, 0.7f, new Envelope(0.08f, 0.3f, 0.6f, 0.3f)) { EndFrequency = 220f, Gain = 0.4f, Cutoff = 1800f, Duty = 0.3f })
        .Add(new Tone(Waveform.Noise, 900f, 0.8f, new Envelope(0.05f, 0.4f, 0.5f, 0.3f)) { Gain = 0.5f, Cutoff = 1600f, Seed = 312 })
        .Peak(-2f);

    /// <summary>A heavy blade cutting the air, then a clang.</summary>
    public static readonly SoundRecipe Axe = new SoundRecipe("boss axe")
        .Add(new Tone(Waveform.Noise, 1800f, 0.22f, new Envelope(0.03f, 0.15f, 0.3f, 0.05f)) { EndFrequency = 300f, Cutoff = 2400f, Seed = 313 })
        .Add(new Tone(Waveform.Triangle, 440f, 0.25f, Envelope.Hit) { Gain = 0.7f, VibratoDepth = 0.3f, VibratoRate = 30f }, 0.2f)
        .Add(new Tone(Waveform.Square, 622f, 0.2f, Envelope.Hit) { Gain = 0.3f, Cutoff = 3000f }, 0.2f)
        .Peak(-3f);

    /// <summary>A fireball leaving the hand: a roaring whoosh that climbs.</summary>
    public static readonly SoundRecipe Throw = new SoundRecipe("boss fireball throw")
        .Add(new Tone(Waveform.Noise, 400f, 0.35f, new Envelope(0.02f, 0.2f, 0.4f, 0.1f)) { EndFrequency = 2500f, Cutoff = 3000f, Seed = 314 })
        .Add(new Tone(Waveform.Saw, 110f, 0.3f, Envelope.Pluck) { EndFrequency = 220f, Gain = 0.5f, Cutoff = 900f })
        .Peak(-3f);

    /// <summary>The lunge of the line: a deep zip that rises across its half second.</summary>
    public static readonly SoundRecipe Lunge = new SoundRecipe("boss lunge")
        .Add(new Tone(Waveform.Square, 110f, 0.5f, new Envelope(0.01f, 0.2f, 0.7f, 0.1f)) { EndFrequency = 440f, Cutoff = 2500f, Duty = 0.25f })
        .Add(new Tone(Waveform.Noise, 2500f, 0.45f, new Envelope(0.01f, 0.2f, 0.4f, 0.1f)) { Gain = 0.4f, Cutoff = 4500f, Seed = 315 })
        .Peak(-3f);

    /// <summary>The point's blast: a crack, a boom, and a bright ring that fades.</summary>
    public static readonly SoundRecipe Nova = new SoundRecipe("boss nova")
        .Add(new Tone(Waveform.Noise, 5000f, 0.1f, Envelope.Hit) { Seed = 316 })
        .Add(new Tone(Waveform.Sine, 110f, 0.45f, Envelope.Hit) { EndFrequency = 35f, Gain = 1.4f })
        .Add(new Tone(Waveform.Sine, 1568f, 0.4f, new Envelope(0.005f, 0.3f, 0.2f, 0.2f)) { Gain = 0.3f, VibratoDepth = 0.5f, VibratoRate = 14f }, 0.03f)
        .Peak(-2f);

    private static SoundRecipe Steps(Voice v) => new SoundRecipe($"boss {v.Form} steps")
        .Add(new Tone(Waveform.Noise, 120f * v.Weight, 0.08f, new Envelope(0.003f, 0.06f, 0.2f, 0.05f)) { Cutoff = 500f, Seed = v.Seed })
        .Add(new Tone(Waveform.Sine, v.Pitch * 0.5f, 0.08f, new Envelope(0.003f, 0.07f, 0.1f, 0.04f)) { Gain = 0.7f })
        .Peak(-14f);

    private static SoundRecipe Hurt(Voice v) => new SoundRecipe($"boss {v.Form} hurt")
        .Add(new Tone(v.Wave, v.Pitch * 2f, 0.22f, Envelope.Hit) { EndFrequency = v.Pitch * 1.4f, Cutoff = 2000f, VibratoDepth = 0.5f })
        .Add(new Tone(Waveform.Noise, 700f, 0.1f, Envelope.Hit) { Gain = 0.6f, Seed = v.Seed + 10 })
        .Peak(-3f);

    private static SoundRecipe Death(Voice v) => new SoundRecipe($"boss {v.Form} death")
        .Add(new Tone(v.Wave, v.Pitch * 1.5f, 1.1f, new Envelope(0.01f, 0.5f, 0.6f, 0.4f)) { EndFrequency = v.Pitch * 0.25f, Cutoff = 1600f, VibratoDepth = 0.8f })
        .Add(new Tone(Waveform.Sine, 660f, 0.9f, new Envelope(0.02f, 0.5f, 0.3f, 0.4f)) { EndFrequency = 165f, Gain = 0.35f }, 0.2f)
        .Add(new Tone(Waveform.Noise, 90f, 0.35f, Envelope.Hit) { Gain = 1f, Cutoff = 400f, Seed = v.Seed + 20 }, 1.1f)
        .Peak(-1f);
}
