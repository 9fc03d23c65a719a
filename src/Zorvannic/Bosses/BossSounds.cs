using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using L = Zorvannic.Core.SoundLevels;
using T = Zorvannic.Tuning;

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

    /// <summary>The warnings the 1D and 0D bodies give late in their wait, as their enemy kinds do.</summary>
    public static AudioClip Warning1D(Engine engine) => Get(engine, LungeWarning);

    public static AudioClip Warning0D(Engine engine) => Get(engine, NovaWarning);

    private static FormClips Clips(Engine engine, Voice v, SoundRecipe attack, SoundRecipe? block = null) => new(
        Get(engine, Steps(v)), Get(engine, attack), Get(engine, Hurt(v)), Get(engine, Death(v)), block == null ? null : Get(engine, block));

    // ---- the recipes ---------------------------------------------------------------------------

    /// <summary>A ringing shimmer falling an octave over a low swell: the boss changes its dimension.</summary>
    public static readonly SoundRecipe Change = new SoundRecipe("boss dimension change")
        .Add(new Tone(Waveform.Triangle, 1318f, 0.7f, new Envelope(0.01f, 0.3f, 0.4f, 0.3f)) { EndFrequency = 659f, VibratoDepth = 0.6f, VibratoRate = 11f })
        .Add(new Tone(Waveform.Sine, 988f, 0.6f, new Envelope(0.02f, 0.3f, 0.3f, 0.3f)) { EndFrequency = 494f, Gain = 0.6f }, 0.05f)
        .Add(new Tone(Waveform.Saw, 55f, 0.8f, Envelope.Swell) { Gain = 0.7f, Cutoff = 400f })
        .Add(new Tone(Waveform.Noise, 8000f, 0.4f, new Envelope(0.05f, 0.3f, 0.2f, 0.2f)) { Gain = 0.25f, Seed = 311 })
        .Loudness(L.AtVolume(L.Cue, T.Boss.ChangeVolume));

    /// <summary>
    /// A roar through two throats a fifth apart, its vowel opening as it rises: the 3D body's attack,
    /// heard first when the fight begins.
    /// </summary>
    public static readonly SoundRecipe WarCry = new SoundRecipe("boss war cry")
        .Add(new Tone(Waveform.Saw, 110f, 0.8f, new Envelope(0.06f, 0.3f, 0.8f, 0.3f)) { EndFrequency = 147f, Cutoff = 5000f, VibratoDepth = 1.2f, VibratoRate = 7f })
        .Add(new Tone(Waveform.Saw, 165f, 0.7f, new Envelope(0.08f, 0.3f, 0.6f, 0.3f)) { EndFrequency = 220f, Gain = 0.6f, Cutoff = 5000f, VibratoDepth = 0.8f, VibratoRate = 5f })
        .Add(new Tone(Waveform.BandNoise, 1200f, 0.8f, new Envelope(0.05f, 0.4f, 0.6f, 0.3f)) { EndFrequency = 2000f, Gain = 0.6f, Seed = 312 })
        .Heard(L.Cue, L.Attack);

    /// <summary>A heavy blade cutting the air, then a deep clang: the axe coming down, on the 3D body's block channel.</summary>
    public static readonly SoundRecipe Axe = new SoundRecipe("boss axe")
        .Add(new Tone(Waveform.BandNoise, 1200f, 0.12f, new Envelope(0.1f, 0.02f, 0.9f, 0.03f)) { EndFrequency = 400f, Seed = 313 })
        .Add(new Tone(Waveform.Triangle, 622f, 0.25f, Envelope.Hit) { Gain = 0.7f, VibratoDepth = 0.3f, VibratoRate = 30f }, 0.12f)
        .Add(new Tone(Waveform.Sine, 933f, 0.2f, Envelope.Hit) { Gain = 0.4f }, 0.12f)
        .Add(new Tone(Waveform.Sine, 70f, 0.2f, Envelope.Hit) { EndFrequency = 45f, Gain = 0.4f }, 0.12f)
        .Heard(L.Cue, L.Block);

    /// <summary>A fireball leaving the hand: a bright roaring whoosh that climbs, crackling.</summary>
    public static readonly SoundRecipe Throw = new SoundRecipe("boss fireball throw")
        .Add(new Tone(Waveform.BandNoise, 300f, 0.35f, new Envelope(0.15f, 0.2f, 0.7f, 0.1f)) { EndFrequency = 2000f, Seed = 314 })
        .Add(new Tone(Waveform.Noise, 200f, 0.3f, new Envelope(0.1f, 0.2f, 0.5f, 0.1f)) { Gain = 0.4f, Seed = 318 })
        .Heard(L.Cue, L.Attack);

    /// <summary>The lunge of the line: a hollow square zip that rises across its half second over a deep hum.</summary>
    public static readonly SoundRecipe Lunge = new SoundRecipe("boss lunge")
        .Add(new Tone(Waveform.Square, 220f, 0.5f, new Envelope(0.01f, 0.2f, 0.7f, 0.1f)) { EndFrequency = 880f, Cutoff = 3000f, Duty = 0.5f })
        .Add(new Tone(Waveform.Sine, 55f, 0.5f, new Envelope(0.01f, 0.2f, 0.7f, 0.1f)) { Gain = 0.5f })
        .Heard(L.Cue, L.Attack);

    /// <summary>The point's blast: a crack, a boom, and a bright ring that fades.</summary>
    public static readonly SoundRecipe Nova = new SoundRecipe("boss nova")
        .Add(new Tone(Waveform.Noise, 5000f, 0.1f, Envelope.Hit) { Gain = 0.6f, Seed = 316 })
        .Add(new Tone(Waveform.Sine, 110f, 0.45f, Envelope.Hit) { EndFrequency = 45f, Gain = 0.5f })
        .Add(new Tone(Waveform.Sine, 1568f, 0.4f, new Envelope(0.005f, 0.3f, 0.3f, 0.2f)) { Gain = 0.6f, VibratoDepth = 0.5f, VibratoRate = 14f }, 0.03f)
        .Heard(L.Cue, L.Attack);

    /// <summary>The 1D body's warning before its lunge: three hollow pulses climbing, the line gathering itself.</summary>
    public static readonly SoundRecipe LungeWarning = new SoundRecipe("boss 1D warning")
        .Add(Melody.Parse(400f, new Instrument(Waveform.Square, new Envelope(0.005f, 0.08f, 0.5f, 0.04f)) { Duty = 0.5f, Cutoff = 2500f }, "D3 D3 G3 G3 C4 C4:1.5"))
        .Add(new Tone(Waveform.Sine, 73.4f, EnemySounds.WarningLead, new Envelope(EnemySounds.WarningLead * 0.9f, 0.02f, 0.9f, 0.05f)) { EndFrequency = 131f, Gain = 0.6f })
        .Loudness(L.AtVolume(L.Cue, EnemySounds.WarningVolume));

    /// <summary>The 0D body's warning before its blast: a low chime tolling faster and higher.</summary>
    public static readonly SoundRecipe NovaWarning = new SoundRecipe("boss 0D warning")
        .Add(new Tone(Waveform.Sine, 392f, 0.01f, new Envelope(0.002f, 0.15f, 0f, 0.1f)), 0f)
        .Add(new Tone(Waveform.Sine, 523f, 0.01f, new Envelope(0.002f, 0.15f, 0f, 0.1f)) { Gain = 1.1f }, 0.17f)
        .Add(new Tone(Waveform.Sine, 784f, 0.01f, new Envelope(0.002f, 0.15f, 0f, 0.1f)) { Gain = 1.2f }, 0.29f)
        .Add(new Tone(Waveform.Sine, 1047f, 0.01f, new Envelope(0.002f, 0.12f, 0f, 0.08f)) { Gain = 1.3f }, 0.37f)
        .Add(new Tone(Waveform.Sine, 98f, EnemySounds.WarningLead, new Envelope(EnemySounds.WarningLead * 0.9f, 0.02f, 0.9f, 0.05f)) { EndFrequency = 196f, Gain = 0.8f })
        .Loudness(L.AtVolume(L.Cue, EnemySounds.WarningVolume));

    private static SoundRecipe Steps(Voice v) => new SoundRecipe($"boss {v.Form} steps")
        .Add(new Tone(Waveform.Noise, 500f, 0.08f, new Envelope(0.003f, 0.06f, 0.2f, 0.05f)) { Seed = v.Seed })
        .Add(new Tone(Waveform.Sine, v.Pitch * 0.5f, 0.08f, new Envelope(0.003f, 0.07f, 0.1f, 0.04f)) { Gain = 0.7f })
        .Heard(L.Continuous, L.Movement);

    /// <summary>A blow taken: armour clangs, fire spits, the line buzzes, the point tolls.</summary>
    private static SoundRecipe Hurt(Voice v)
    {
        var r = new SoundRecipe($"boss {v.Form} hurt").Heard(L.Action, L.Hurt);
        return v.Form switch
        {
            "3D" => r.Add(new Tone(Waveform.Triangle, 311f, 0.02f, new Envelope(0.002f, 0.3f, 0f, 0.2f)))
                     .Add(new Tone(Waveform.Sine, 466f, 0.02f, new Envelope(0.002f, 0.25f, 0f, 0.2f)) { Gain = 0.6f })
                     .Add(new Tone(Waveform.Noise, 300f, 0.06f, Envelope.Hit) { Gain = 0.8f, Seed = v.Seed + 10 }),
            "2D" => r.Add(new Tone(Waveform.BandNoise, 5000f, 0.15f, Envelope.Hit) { EndFrequency = 3000f, Seed = v.Seed + 10 })
                     .Add(new Tone(Waveform.Noise, 0f, 0.02f, Envelope.Hit) { Gain = 0.5f, Seed = v.Seed + 11 }, 0.05f),
            "1D" => r.Add(new Tone(Waveform.Square, 740f, 0.12f, Envelope.Pluck) { Duty = 0.1f, Cutoff = 9000f, VibratoDepth = 0.7f, VibratoRate = 40f }),
            _ => r.Add(new Tone(Waveform.Sine, 196f, 0.02f, new Envelope(0.002f, 0.4f, 0f, 0.3f)))
                  .Add(new Tone(Waveform.Sine, 293f, 0.02f, new Envelope(0.002f, 0.35f, 0f, 0.3f)) { Gain = 0.7f })
                  .Add(new Tone(Waveform.Sine, 415f, 0.02f, new Envelope(0.002f, 0.3f, 0f, 0.3f)) { Gain = 0.5f }),
        };
    }

    /// <summary>The body's end: the armour's gong and a rumble, the fire guttering, the line's discharge, the point's chord sinking.</summary>
    private static SoundRecipe Death(Voice v)
    {
        var r = new SoundRecipe($"boss {v.Form} death").Heard(L.Reward, L.Dead);
        return v.Form switch
        {
            "3D" => r.Add(new Tone(Waveform.Triangle, 155f, 0.02f, new Envelope(0.002f, 1.2f, 0f, 0.4f)))
                     .Add(new Tone(Waveform.Sine, 233f, 0.02f, new Envelope(0.002f, 1f, 0f, 0.4f)) { Gain = 0.7f })
                     .Add(new Tone(Waveform.Sine, 311f, 0.02f, new Envelope(0.002f, 0.8f, 0f, 0.4f)) { Gain = 0.5f })
                     .Add(new Tone(Waveform.BandNoise, 300f, 1.2f, new Envelope(0.05f, 0.8f, 0.3f, 0.3f)) { EndFrequency = 80f, Gain = 0.8f, Seed = v.Seed + 20 }),
            "2D" => r.Add(new Tone(Waveform.BandNoise, 1800f, 1.1f, new Envelope(0.01f, 0.8f, 0.3f, 0.3f)) { EndFrequency = 300f, Seed = v.Seed + 20 })
                     .Add(new Tone(Waveform.Sine, 1200f, 1.1f, new Envelope(0.01f, 0.8f, 0.4f, 0.3f)) { EndFrequency = 300f, Gain = 0.5f }),
            "1D" => r.Add(new Tone(Waveform.Saw, 440f, 1f, new Envelope(0.005f, 0.6f, 0.5f, 0.3f)) { EndFrequency = 55f, Cutoff = 1500f, VibratoDepth = 2f, VibratoRate = 12f })
                     .Add(new Tone(Waveform.Saw, 880f, 0.3f, Envelope.Hit) { EndFrequency = 110f, Gain = 0.4f, Cutoff = 1500f }, 0.2f),
            _ => r.Add(new Tone(Waveform.Sine, 784f, 1.1f, new Envelope(0.02f, 0.5f, 0.6f, 0.4f)) { EndFrequency = 392f })
                  .Add(new Tone(Waveform.Sine, 988f, 1.1f, new Envelope(0.02f, 0.5f, 0.6f, 0.4f)) { EndFrequency = 494f, Gain = 0.8f })
                  .Add(new Tone(Waveform.Sine, 1175f, 1.1f, new Envelope(0.02f, 0.5f, 0.6f, 0.4f)) { EndFrequency = 587f, Gain = 0.6f }),
        };
    }
}
