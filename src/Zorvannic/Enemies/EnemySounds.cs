using Zorvannic.Core;
using Zorvannic.Platform;
using L = Zorvannic.Core.SoundLevels;

namespace Zorvannic.Enemies;

/// <summary>
/// The enemy kinds' sounds, one voice per kind so a crowd can be told apart by ear: a kind's steps,
/// swing, cry and death share its pitch and timbre. The walking sound starts again each time it has
/// played out while the enemy walks; it is a soft, filtered rustle kept well below the blows.
/// </summary>
/// <remarks>
/// The timbres: the swordsman's steel rings high, the brute growls and thuds low, the walker speaks
/// in an old console's square blips, the stalker hisses, the dasher zaps and the turret chimes like
/// glass. A swing builds up to the moment its blow lands, so the sound is the warning; the dasher and
/// the turret, whose attack sounds as it lands, have a warning of their own late in their wait.
/// </remarks>
public static class EnemySounds
{
    /// <summary>The colour of a kind's voice.</summary>
    public enum Timbre { Steel, Club, Chip, Hiss, Zap, Glass }

    /// <summary>How a kind speaks: its timbre, the pitch of its steps and how heavy they fall.</summary>
    public readonly record struct Voice(string Kind, Timbre Timbre, float Pitch, float Weight);

    public static readonly Voice Swordsman = new("Swordsman", Timbre.Steel, 196f, 1f);
    public static readonly Voice Brute = new("Brute", Timbre.Club, 98f, 1.6f);
    public static readonly Voice Walker = new("Walker", Timbre.Chip, 294f, 0.9f);
    public static readonly Voice Stalker = new("Stalker", Timbre.Hiss, 370f, 0.8f);
    public static readonly Voice Dasher = new("Dasher", Timbre.Zap, 523f, 0.6f);
    public static readonly Voice Turret = new("Turret", Timbre.Glass, 659f, 0.7f);

    /// <summary>How long before its attack the dasher's or the turret's warning starts: time to see it coming and act.</summary>
    public const float WarningLead = 0.45f;

    /// <summary>The volume of the warning's own source, beside the six channels.</summary>
    public const float WarningVolume = 1f;

    public static AudioClip Get(Scene scene, SoundRecipe recipe) => ClipLibrary.Of(scene.Engine).Get(recipe);

    /// <summary>Feet on the ground (or a hum along the line, for a dasher).</summary>
    public static SoundRecipe Steps(Voice v) => new SoundRecipe($"enemy {v.Kind} steps")
        .Add(new Tone(Waveform.Noise, 900f / v.Weight, 0.05f, new Envelope(0.003f, 0.04f, 0.2f, 0.04f)) { Seed = Seed(v, 1) })
        .Add(new Tone(Waveform.Sine, v.Pitch * 0.25f, 0.05f, new Envelope(0.003f, 0.05f, 0.1f, 0.03f)) { Gain = 0.5f })
        .Heard(L.Continuous, L.Movement);

    /// <summary>The swing of the 3D and 2D kinds: a build-up over the swing's first part, then the blow at <see cref="EnemyAnimations.SwingTiming.BlowAt"/>.</summary>
    public static SoundRecipe Attack(Voice v)
    {
        var r = new SoundRecipe($"enemy {v.Kind} attack").Heard(L.Cue, L.Attack);
        return v.Timbre switch
        {
            // A blade drawn back with a rising scrape, then a cut and the ring of steel.
            Timbre.Steel => Swing(r, EnemyAnimations.SwordsmanSwing.BlowAt,
                buildUp: t => [Rising(Waveform.BandNoise, 1800f, 5200f, t) with { Gain = 1.2f, Seed = Seed(v, 2) },
                               Rising(Waveform.Triangle, 1175f, 1568f, t) with { Gain = 0.3f }],
                blow: [new Tone(Waveform.BandNoise, 4000f, 0.06f, Envelope.Hit) { EndFrequency = 2000f, Gain = 0.9f, Seed = Seed(v, 3) },
                       Ring(2349f, 0.4f), Ring(3730f, 0.3f), Ring(5588f, 0.2f)]),
            // A growl that rises as the club goes up, and the thud of it coming down.
            Timbre.Club => Swing(r, EnemyAnimations.BruteSwing.BlowAt,
                buildUp: t => [Rising(Waveform.Saw, 55f, 82f, t) with { Gain = 1.2f, Cutoff = 350f, VibratoDepth = 1.2f, VibratoRate = 8f },
                               Rising(Waveform.Noise, 200f, 300f, t) with { Gain = 0.8f, Seed = Seed(v, 2) }],
                blow: [new Tone(Waveform.BandNoise, 250f, 0.18f, Envelope.Hit) { EndFrequency = 90f, Gain = 0.6f, Seed = Seed(v, 3) },
                       new Tone(Waveform.Sine, 90f, 0.25f, Envelope.Hit) { EndFrequency = 45f, Gain = 0.3f }]),
            // Three rising blips, ready, steady, and a square swipe down.
            Timbre.Chip => Swing(Blips(r, EnemyAnimations.WalkerSwing.BlowAt, 587f, 784f, 1047f), EnemyAnimations.WalkerSwing.BlowAt,
                buildUp: _ => [],
                blow: [new Tone(Waveform.Square, 2093f, 0.09f, Envelope.Hit) { EndFrequency = 523f, Duty = 0.125f, Cutoff = 7000f, Gain = 0.8f },
                       new Tone(Waveform.BandNoise, 2500f, 0.05f, Envelope.Hit) { Gain = 0.4f, Seed = Seed(v, 3) }]),
            // A hiss that climbs, over a thin whistle, and a snap.
            _ => Swing(r, EnemyAnimations.StalkerSwing.BlowAt,
                buildUp: t => [Rising(Waveform.BandNoise, 6000f, 10000f, t) with { Gain = 1.5f, Seed = Seed(v, 2) },
                               Rising(Waveform.Sine, 2637f, 3520f, t) with { Gain = 0.15f, VibratoDepth = 0.8f, VibratoRate = 18f }],
                blow: [new Tone(Waveform.Noise, 0f, 0.012f, Envelope.Hit) { Gain = 0.6f, Seed = Seed(v, 3) },
                       new Tone(Waveform.BandNoise, 9000f, 0.07f, Envelope.Hit) { Gain = 0.7f, Seed = Seed(v, 4) }]),
        };
    }

    /// <summary>A 1D dash: a buzzing zip that rises as it goes.</summary>
    public static SoundRecipe Dash(Voice v) => new SoundRecipe($"enemy {v.Kind} dash")
        .Add(new Tone(Waveform.Saw, v.Pitch * 0.25f, 0.4f, new Envelope(0.01f, 0.2f, 0.7f, 0.1f)) { EndFrequency = v.Pitch, Cutoff = 1800f, VibratoDepth = 0.5f, VibratoRate = 30f })
        .Add(new Tone(Waveform.Saw, v.Pitch * 0.5f, 0.4f, new Envelope(0.01f, 0.2f, 0.7f, 0.1f)) { EndFrequency = v.Pitch * 2f, Cutoff = 1800f, Gain = 0.5f })
        .Heard(L.Cue, L.Attack);

    /// <summary>A 0D blast: a bright crack, and the glass of the point ringing out high.</summary>
    public static SoundRecipe Blast(Voice v) => new SoundRecipe($"enemy {v.Kind} blast")
        .Add(new Tone(Waveform.Noise, 0f, 0.02f, Envelope.Hit) { Gain = 0.3f, Seed = Seed(v, 5) })
        .Add(Ring(v.Pitch * 4f, 0.5f)).Add(Ring(v.Pitch * 6f, 0.35f)).Add(Ring(v.Pitch * 8.1f, 0.3f))
        .Add(new Tone(Waveform.BandNoise, 7000f, 0.2f, new Envelope(0.002f, 0.2f, 0f, 0.1f)) { EndFrequency = 3500f, Gain = 0.4f, Seed = Seed(v, 6) })
        .Heard(L.Cue, L.Attack);

    /// <summary>
    /// The warning of the kinds whose attack sounds as it lands, heard <see cref="WarningLead"/> before it:
    /// the dasher revs up, the turret's chimes quicken and climb.
    /// </summary>
    public static SoundRecipe Warning(Voice v)
    {
        var r = new SoundRecipe($"enemy {v.Kind} warning").Loudness(L.AtVolume(L.Cue, WarningVolume));
        if (v.Timbre == Timbre.Zap)
            return r.Add(Rising(Waveform.Square, 196f, 523f, WarningLead) with { Duty = 0.5f, Cutoff = 2500f, VibratoDepth = 0.6f, VibratoRate = 24f })
                    .Add(Rising(Waveform.Noise, 1200f, 3000f, WarningLead) with { Gain = 0.3f, Seed = Seed(v, 7) });
        float[] at = { 0f, 0.14f, 0.25f, 0.33f, 0.39f };
        float[] hz = { 1568f, 1760f, 2093f, 2637f, 3136f };
        for (int i = 0; i < at.Length; i++)
            r.Add(new Tone(Waveform.Sine, hz[i], 0.01f, new Envelope(0.002f, 0.08f, 0f, 0.05f)) { Gain = 0.5f + 0.1f * i }, at[i]);
        return r.Add(Rising(Waveform.BandNoise, 4000f, 8000f, WarningLead) with { Gain = 0.15f, Seed = Seed(v, 7) });
    }

    /// <summary>A short cry in the kind's own timbre.</summary>
    public static SoundRecipe Hurt(Voice v)
    {
        var r = new SoundRecipe($"enemy {v.Kind} hurt").Heard(L.Action, L.Hurt);
        return v.Timbre switch
        {
            Timbre.Steel => r.Add(Ring(1397f, 0.4f))
                             .Add(new Tone(Waveform.BandNoise, 3000f, 0.08f, Envelope.Hit) { Seed = Seed(v, 3) }),
            Timbre.Club => r.Add(new Tone(Waveform.Square, 98f, 0.12f, Envelope.Pluck) { EndFrequency = 73f, Duty = 0.4f, Cutoff = 600f })
                            .Add(new Tone(Waveform.Noise, 150f, 0.06f, Envelope.Hit) { Gain = 0.8f, Seed = Seed(v, 3) }),
            Timbre.Chip => r.Add(new Tone(Waveform.Square, 1175f, 0.08f, Envelope.Pluck) { EndFrequency = 587f, Duty = 0.25f, Cutoff = 6000f })
                            .Add(new Tone(Waveform.Square, 880f, 0.05f, Envelope.Pluck) { Duty = 0.25f, Cutoff = 6000f, Gain = 0.6f }, 0.07f),
            Timbre.Hiss => r.Add(new Tone(Waveform.Sine, 3000f, 0.1f, Envelope.Pluck) { EndFrequency = 3800f, VibratoDepth = 1f, VibratoRate = 25f })
                            .Add(new Tone(Waveform.BandNoise, 7000f, 0.06f, Envelope.Hit) { Gain = 0.7f, Seed = Seed(v, 3) }),
            Timbre.Zap => r.Add(new Tone(Waveform.Saw, 1047f, 0.1f, Envelope.Pluck) { EndFrequency = 523f, Cutoff = 5000f })
                           .Add(new Tone(Waveform.Noise, 5000f, 0.04f, Envelope.Hit) { Gain = 0.4f, Seed = Seed(v, 3) }),
            _ => r.Add(Ring(2637f, 0.5f)).Add(Ring(3951f, 0.4f)).Add(new Tone(Waveform.Triangle, 1318f, 0.05f, Envelope.Hit) { Gain = 0.3f }),
        };
    }

    /// <summary>The kind's fall, in its own timbre, ending where it ends.</summary>
    public static SoundRecipe Death(Voice v)
    {
        var r = new SoundRecipe($"enemy {v.Kind} death").Heard(L.Reward, L.Dead);
        switch (v.Timbre)
        {
            case Timbre.Steel:
                // The blade ringing as it drops, and clattering on the ground.
                r.Add(Ring(1760f, 0.6f)).Add(Ring(2640f, 0.45f)).Add(Ring(4186f, 0.3f));
                foreach (var at in new[] { 0.35f, 0.45f, 0.52f, 0.6f })
                    r.Add(new Tone(Waveform.BandNoise, 3500f, 0.02f, Envelope.Hit) { Gain = 0.8f, Seed = Seed(v, 4) + (int)(at * 100) }, at)
                     .Add(Ring(2960f + 400f * at, 0.3f), at);
                return r;
            case Timbre.Club:
                return r.Add(new Tone(Waveform.Saw, 98f, 0.8f, new Envelope(0.01f, 0.3f, 0.7f, 0.2f)) { EndFrequency = 45f, Cutoff = 450f, VibratoDepth = 1f, VibratoRate = 6f })
                        .Add(new Tone(Waveform.Noise, 200f, 0.25f, Envelope.Hit) { Gain = 1.2f, Seed = Seed(v, 4) }, 0.8f);
            case Timbre.Chip:
                return r.Add(Melody.Parse(1200f, new Instrument(Waveform.Square, Envelope.Pluck) { Duty = 0.125f }, "C7 G6 E6 C6 G5 E5 C5 G4 E4 C4:2"));
            case Timbre.Hiss:
                return r.Add(new Tone(Waveform.BandNoise, 8000f, 0.7f, new Envelope(0.01f, 0.3f, 0.5f, 0.2f)) { EndFrequency = 1500f, Seed = Seed(v, 4) })
                        .Add(new Tone(Waveform.Sine, 3520f, 0.6f, new Envelope(0.01f, 0.3f, 0.4f, 0.2f)) { EndFrequency = 880f, Gain = 0.3f });
            case Timbre.Zap:
                // The line powers down, fizzing.
                return r.Add(new Tone(Waveform.Triangle, 1047f, 0.6f, new Envelope(0.005f, 0.3f, 0.6f, 0.2f)) { EndFrequency = 65f })
                        .Add(new Tone(Waveform.BandNoise, 9000f, 0.5f, new Envelope(0.005f, 0.3f, 0.3f, 0.2f)) { EndFrequency = 5000f, Gain = 0.3f, Seed = Seed(v, 4) });
            default:
                // The point shatters: scattered chimes over a burst of glass.
                float[] at2 = { 0f, 0.05f, 0.11f, 0.16f, 0.24f, 0.31f };
                float[] hz = { 2093f, 3136f, 2637f, 3951f, 1760f, 2349f };
                for (int i = 0; i < at2.Length; i++) r.Add(Ring(hz[i], 0.6f - 0.06f * i), at2[i]);
                return r.Add(new Tone(Waveform.Noise, 0f, 0.03f, Envelope.Hit) { Gain = 0.6f, Seed = Seed(v, 4) })
                        .Add(new Tone(Waveform.BandNoise, 6000f, 0.4f, new Envelope(0.002f, 0.4f, 0f, 0.1f)) { Gain = 0.4f, Seed = Seed(v, 5) });
        }
    }

    /// <summary>A fireball's roaring crackle while it flies.</summary>
    public static readonly SoundRecipe FireballFlight = new SoundRecipe("fireball flight")
        .Add(new Tone(Waveform.Noise, 700f, 1.4f, new Envelope(0.05f, 0.2f, 0.7f, 0.3f)) { Seed = 71 })
        .Add(new Tone(Waveform.BandNoise, 2400f, 1.4f, new Envelope(0.05f, 0.2f, 0.5f, 0.3f)) { Gain = 0.3f, Seed = 73, VibratoDepth = 3f, VibratoRate = 13f })
        .Add(new Tone(Waveform.Saw, 110f, 1.4f, new Envelope(0.05f, 0.2f, 0.5f, 0.3f)) { Gain = 0.4f, Cutoff = 600f, VibratoDepth = 1f, VibratoRate = 9f })
        .Loudness(L.Cue);

    /// <summary>The fireball bursting.</summary>
    public static readonly SoundRecipe FireballExplosion = new SoundRecipe("fireball explosion")
        .Add(new Tone(Waveform.BandNoise, 1500f, 0.4f, new Envelope(0.002f, 0.35f, 0.1f, 0.2f)) { EndFrequency = 200f, Seed = 72 })
        .Add(new Tone(Waveform.Sine, 90f, 0.45f, Envelope.Hit) { EndFrequency = 35f, Gain = 1.4f })
        .Loudness(L.Action);

    // ---- the shapes the sounds are made of ----------------------------------------------------

    /// <summary>
    /// A tone that climbs for <paramref name="seconds"/>, then stops short: it swells over its first
    /// half and holds, so the warning is heard from its start.
    /// </summary>
    private static Tone Rising(Waveform wave, float from, float to, float seconds) =>
        new(wave, from, seconds, new Envelope(seconds * 0.5f, 0f, 1f, 0.03f)) { EndFrequency = to };

    /// <summary>A struck metal or glass partial, ringing away.</summary>
    private static Tone Ring(float hz, float gain) => new(Waveform.Sine, hz, 0.01f, new Envelope(0.003f, 0.3f, 0f, 0.25f)) { Gain = gain };

    /// <summary>A swing's sound: layers that build up over the <paramref name="blowAt"/> seconds before the blow, then the blow's own.</summary>
    private static SoundRecipe Swing(SoundRecipe r, float blowAt, Func<float, Tone[]> buildUp, Tone[] blow)
    {
        foreach (var tone in buildUp(blowAt)) r.Add(tone);
        foreach (var tone in blow) r.Add(tone, blowAt);
        return r;
    }

    /// <summary>Square blips climbing the given pitches, evenly spread before the blow.</summary>
    private static SoundRecipe Blips(SoundRecipe r, float blowAt, params float[] hz)
    {
        for (int i = 0; i < hz.Length; i++)
            r.Add(new Tone(Waveform.Square, hz[i], 0.05f, Envelope.Pluck) { Duty = 0.25f, Cutoff = 6000f, Gain = 0.4f + 0.15f * i }, blowAt * i / hz.Length);
        return r;
    }

    private static int Seed(Voice v, int channel) => v.Kind.Length * 97 + (int)v.Pitch + channel * 13;
}
