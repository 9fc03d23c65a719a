using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>
/// The enemy kinds' sounds, one voice per kind so a crowd can be told apart by ear: a kind's steps,
/// swing, cry and death share its pitch and timbre. The walking sound starts again each time it has
/// played out while the enemy walks; it is a soft, filtered rustle kept well below the blows.
/// </summary>
public static class EnemySounds
{
    /// <summary>The pitch and timbre a kind speaks with.</summary>
    public readonly record struct Voice(string Kind, Waveform Wave, float Pitch, float Weight);

    public static readonly Voice Swordsman = new("Swordsman", Waveform.Saw, 196f, 1f);
    public static readonly Voice Brute = new("Brute", Waveform.Square, 98f, 1.6f);
    public static readonly Voice Walker = new("Walker", Waveform.Triangle, 294f, 0.9f);
    public static readonly Voice Stalker = new("Stalker", Waveform.Saw, 370f, 0.8f);
    public static readonly Voice Dasher = new("Dasher", Waveform.Square, 523f, 0.6f);
    public static readonly Voice Turret = new("Turret", Waveform.Sine, 659f, 0.7f);

    public static AudioClip Get(Scene scene, SoundRecipe recipe) => ClipLibrary.Of(scene.Engine).Get(recipe);

    /// <summary>Feet on the ground (or a hum along the line, for a dasher).</summary>
    public static SoundRecipe Steps(Voice v) => new SoundRecipe($"enemy {v.Kind} steps")
        .Add(new Tone(Waveform.Noise, 180f * v.Weight, 0.05f, new Envelope(0.003f, 0.04f, 0.2f, 0.04f)) { Cutoff = 900f / v.Weight, Seed = Seed(v, 1) })
        .Add(new Tone(Waveform.Sine, v.Pitch * 0.25f, 0.05f, new Envelope(0.003f, 0.05f, 0.1f, 0.03f)) { Gain = 0.5f })
        .Peak(-16f);

    /// <summary>The blow: a whoosh that sweeps down, over the kind's own bark.</summary>
    public static SoundRecipe Attack(Voice v) => new SoundRecipe($"enemy {v.Kind} attack")
        .Add(new Tone(Waveform.Noise, 2400f, 0.18f, new Envelope(0.02f, 0.12f, 0.2f, 0.08f)) { EndFrequency = 500f, Cutoff = 3000f, Seed = Seed(v, 2) })
        .Add(new Tone(v.Wave, v.Pitch, 0.12f, Envelope.Pluck) { EndFrequency = v.Pitch * 0.7f, Gain = 0.6f, Cutoff = 2500f })
        .Peak(-4f);

    /// <summary>A short cry, bent upwards.</summary>
    public static SoundRecipe Hurt(Voice v) => new SoundRecipe($"enemy {v.Kind} hurt")
        .Add(new Tone(v.Wave, v.Pitch * 1.5f, 0.14f, Envelope.Hit) { EndFrequency = v.Pitch * 2f, Cutoff = 3200f })
        .Add(new Tone(Waveform.Noise, 900f, 0.06f, Envelope.Hit) { Gain = 0.5f, Seed = Seed(v, 3) })
        .Peak(-3f);

    /// <summary>A long fall in pitch ending in a thud.</summary>
    public static SoundRecipe Death(Voice v) => new SoundRecipe($"enemy {v.Kind} death")
        .Add(new Tone(v.Wave, v.Pitch * 1.2f, 0.55f, new Envelope(0.005f, 0.3f, 0.5f, 0.25f)) { EndFrequency = v.Pitch * 0.3f, Cutoff = 2000f, VibratoDepth = 0.4f })
        .Add(new Tone(Waveform.Noise, 120f, 0.2f, Envelope.Hit) { Gain = 0.8f, Cutoff = 500f, Seed = Seed(v, 4) }, 0.55f)
        .Peak(-2f);

    /// <summary>A 0D blast: a bright crack over a low boom.</summary>
    public static SoundRecipe Blast(Voice v) => new SoundRecipe($"enemy {v.Kind} blast")
        .Add(new Tone(Waveform.Noise, 4000f, 0.08f, Envelope.Hit) { Seed = Seed(v, 5) })
        .Add(new Tone(Waveform.Sine, 140f, 0.3f, Envelope.Hit) { EndFrequency = 50f, Gain = 1.2f })
        .Add(new Tone(v.Wave, v.Pitch * 2f, 0.1f, Envelope.Pluck) { EndFrequency = v.Pitch, Gain = 0.4f })
        .Peak(-3f);

    /// <summary>A 1D dash: a zip that rises as it goes.</summary>
    public static SoundRecipe Dash(Voice v) => new SoundRecipe($"enemy {v.Kind} dash")
        .Add(new Tone(v.Wave, v.Pitch * 0.5f, 0.4f, new Envelope(0.01f, 0.2f, 0.6f, 0.1f)) { EndFrequency = v.Pitch * 2f, Cutoff = 3500f, Duty = 0.3f })
        .Add(new Tone(Waveform.Noise, 3000f, 0.3f, new Envelope(0.01f, 0.2f, 0.3f, 0.1f)) { Gain = 0.4f, Cutoff = 5000f, Seed = Seed(v, 6) })
        .Peak(-4f);

    /// <summary>A fireball's crackle while it flies.</summary>
    public static readonly SoundRecipe FireballFlight = new SoundRecipe("fireball flight")
        .Add(new Tone(Waveform.Noise, 700f, 1.4f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f)) { Cutoff = 1800f, Seed = 71 })
        .Add(new Tone(Waveform.Saw, 110f, 1.4f, new Envelope(0.05f, 0.2f, 0.5f, 0.3f)) { Gain = 0.4f, Cutoff = 600f, VibratoDepth = 1f, VibratoRate = 9f })
        .Peak(-8f);

    /// <summary>The fireball bursting.</summary>
    public static readonly SoundRecipe FireballExplosion = new SoundRecipe("fireball explosion")
        .Add(new Tone(Waveform.Noise, 1500f, 0.4f, new Envelope(0.002f, 0.35f, 0.1f, 0.2f)) { EndFrequency = 200f, Seed = 72 })
        .Add(new Tone(Waveform.Sine, 90f, 0.45f, Envelope.Hit) { EndFrequency = 35f, Gain = 1.4f })
        .Peak(-1f);

    private static int Seed(Voice v, int channel) => v.Kind.Length * 97 + (int)v.Pitch + channel * 13;
}
