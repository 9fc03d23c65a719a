using Zorvannic.Core;
using Zorvannic.Platform;
using L = Zorvannic.Core.SoundLevels;
using T = Zorvannic.Tuning;

namespace Zorvannic.Player;

/// <summary>The six channels of one form, in the order movement, attack, hurt, dead, block, jump.</summary>
public sealed record FormClips(AudioClip Movements, AudioClip Attack, AudioClip Hurt, AudioClip Dead, AudioClip Block, AudioClip Jump);

/// <summary>Every clip the hero plays.</summary>
public sealed record HeroClips(
    AudioClip Appear, AudioClip Danger, AudioClip SwordDraw, AudioClip SwordSheathe,
    FormClips Form3D, FormClips Form2D, FormClips Form1D, FormClips Form0D);

/// <summary>
/// The hero's sounds. Each dimension has its own voice, so a switch is heard as well as seen: the
/// 3D form is weighty (noise and low squares), the 2D form chirps like an old console, the 1D form
/// buzzes and zaps on saws, the 0D form rings on pure sines. Made once per process and shared.
/// </summary>
public static class HeroSounds
{
    public static HeroClips For(Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        AudioClip Get(SoundRecipe r) => library.Get(r);
        return new HeroClips(
            Get(Appear()), Get(Danger()), Get(SwordDraw()), Get(SwordSheathe()),
            Form(library, "3d", 1f, Waveform.Square),
            Form(library, "2d", 1.5f, Waveform.Square),
            Form(library, "1d", 2f, Waveform.Saw),
            Form(library, "0d", 3f, Waveform.Sine));
    }

    private static FormClips Form(ClipLibrary library, string dimension, float pitch, Waveform voice) => new(
        library.Get(Movements(dimension, pitch)),
        library.Get(Attack(dimension, pitch)),
        library.Get(Hurt(dimension, pitch, voice)),
        library.Get(Dead(dimension, pitch, voice)),
        library.Get(Block(dimension, pitch)),
        library.Get(Jump(dimension, pitch, voice)));

    // ---- the root's own -----------------------------------------------------------------------

    /// <summary>A rising shimmer: the hero folds into another dimension.</summary>
    private static SoundRecipe Appear() => new SoundRecipe("hero.appear")
        .Add(Melody.Parse(900f, new Instrument(Waveform.Triangle, Envelope.Pluck), "C5 G5 C6 E6 G6:2"))
        .Add(new Tone(Waveform.Sine, 400f, 0.25f, new Envelope(0.01f, 0.1f, 0.4f, 0.15f)) { EndFrequency = 1600f, Gain = 0.5f })
        .Loudness(L.AtVolume(L.Action, T.Hero.AppearVolume));

    /// <summary>Two urgent beeps: not enough health for that.</summary>
    private static SoundRecipe Danger() => new SoundRecipe("hero.danger")
        .Add(Melody.Parse(480f, new Instrument(Waveform.Square, Envelope.Organ) { Cutoff = 3000f, Duty = 0.3f }, "A5 R E5 R"), 0f)
        .Loudness(L.AtVolume(L.Cue, T.Hero.DangerVolume));

    private static SoundRecipe SwordDraw() => new SoundRecipe("hero.sword.draw")
        .Add(new Tone(Waveform.BandNoise, 3000f, 0.22f, new Envelope(0.03f, 0.15f, 0.3f, 0.05f)) { EndFrequency = 9000f })
        .Add(new Tone(Waveform.Triangle, 1760f, 0.02f, new Envelope(0.002f, 0.3f, 0f, 0.3f)) { Gain = 0.5f, VibratoDepth = 0.1f, VibratoRate = 30f }, 0.2f)
        .Loudness(L.AtVolume(L.Action, T.Hero.DrawingVolume));

    private static SoundRecipe SwordSheathe() => new SoundRecipe("hero.sword.sheathe")
        .Add(new Tone(Waveform.BandNoise, 7000f, 0.2f, new Envelope(0.01f, 0.15f, 0.3f, 0.05f)) { EndFrequency = 2500f })
        .Add(new Tone(Waveform.Square, 220f, 0.01f, Envelope.Hit) { Gain = 0.6f, Cutoff = 1500f }, 0.22f)
        .Loudness(L.AtVolume(L.Action, T.Hero.DrawingVolume));

    // ---- a form's six channels -------------------------------------------------------------------

    /// <summary>Footsteps (or the form's hum), a seamless loop.</summary>
    private static SoundRecipe Movements(string dimension, float pitch)
    {
        // Heard all the time the form moves, so kept far under the blows and the music.
        var r = new SoundRecipe($"hero.{dimension}.movements").Length(0.5f).Looping().Heard(L.Continuous, L.Movement);
        if (dimension == "1d" || dimension == "0d")
            return r.Add(new Tone(Waveform.Saw, 55f * pitch, 0.5f, new Envelope(0.01f, 0f, 1f, 0.01f)) { Gain = 0.25f, Cutoff = 500f * pitch, VibratoDepth = 0.3f, VibratoRate = 8f });
        var step = new Tone(Waveform.Noise, 500f * pitch, 0.03f, Envelope.Hit) { Cutoff = 900f * pitch };
        return r.Add(step, 0f).Add(step with { Seed = 2 }, 0.25f);
    }

    /// <summary>A heavy swish for the sword, a flat whip for the cut-out, a falling zap for the dash, a boom for the blast.</summary>
    private static SoundRecipe Attack(string dimension, float pitch)
    {
        var r = new SoundRecipe($"hero.{dimension}.attack").Heard(L.Action, L.Attack);
        return dimension switch
        {
            "3d" => r.Add(new Tone(Waveform.BandNoise, 2800f, 0.16f, new Envelope(0.03f, 0.1f, 0.4f, 0.06f)) { EndFrequency = 900f, Seed = 11 })
                     .Add(new Tone(Waveform.Triangle, 165f, 0.12f, Envelope.Pluck) { Gain = 0.4f }, 0.08f),
            "2d" => r.Add(new Tone(Waveform.Noise, 0f, 0.01f, Envelope.Hit) { Gain = 0.7f, Seed = 12 })
                     .Add(new Tone(Waveform.BandNoise, 3500f, 0.09f, Envelope.Hit) { EndFrequency = 1200f, Seed = 13 })
                     .Add(new Tone(Waveform.Square, 1320f, 0.05f, Envelope.Pluck) { Duty = 0.125f, Gain = 0.3f, Cutoff = 8000f }),
            "1d" => r.Add(new Tone(Waveform.Sine, 3000f, 0.3f, new Envelope(0.005f, 0.2f, 0.4f, 0.1f)) { EndFrequency = 700f })
                     .Add(new Tone(Waveform.Sine, 6000f, 0.2f, new Envelope(0.005f, 0.15f, 0.2f, 0.1f)) { EndFrequency = 1400f, Gain = 0.3f }),
            _ => r.Add(new Tone(Waveform.BandNoise, 1200f, 0.4f, new Envelope(0.002f, 0.4f, 0f, 0.2f)) { Seed = 14 })
                  .Add(new Tone(Waveform.Sine, 150f, 0.5f, new Envelope(0.002f, 0.4f, 0.2f, 0.3f)) { EndFrequency = 50f, Gain = 0.4f })
                  .Add(new Tone(Waveform.Sine, 1320f, 0.3f, Envelope.Pluck) { EndFrequency = 2640f })
                  .Add(new Tone(Waveform.Sine, 2640f, 0.3f, Envelope.Pluck) { EndFrequency = 5280f, Gain = 0.4f }),
        };
    }

    /// <summary>A short cry in the form's own voice: a grunt, a chip's yelp, a crackling zap, two falling pings.</summary>
    private static SoundRecipe Hurt(string dimension, float pitch, Waveform voice)
    {
        var r = new SoundRecipe($"hero.{dimension}.hurt").Heard(L.Cue, L.Hurt);
        return dimension switch
        {
            "3d" => r.Add(new Tone(Waveform.Square, 330f, 0.14f, new Envelope(0.005f, 0.1f, 0.5f, 0.08f)) { EndFrequency = 220f, Duty = 0.35f, Cutoff = 2500f })
                     .Add(new Tone(Waveform.Noise, 600f, 0.05f, Envelope.Hit) { Gain = 0.6f, Seed = 21 }),
            "2d" => r.Add(new Tone(Waveform.Square, 988f, 0.12f, new Envelope(0.003f, 0.08f, 0.5f, 0.06f)) { EndFrequency = 494f, Duty = 0.125f, Cutoff = 8000f }),
            "1d" => r.Add(new Tone(Waveform.Saw, 1320f, 0.12f, new Envelope(0.003f, 0.08f, 0.5f, 0.06f)) { EndFrequency = 660f, Cutoff = 6000f })
                     .Add(new Tone(Waveform.Noise, 0f, 0.06f, Envelope.Hit) { Gain = 0.4f, Seed = 22 }),
            _ => r.Add(new Tone(Waveform.Sine, 1976f, 0.08f, Envelope.Pluck) { EndFrequency = 1319f })
                  .Add(new Tone(Waveform.Sine, 2960f, 0.08f, Envelope.Pluck) { EndFrequency = 1976f, Gain = 0.6f }, 0.09f),
        };
    }

    /// <summary>A slow descent that fades out: the form is gone.</summary>
    private static SoundRecipe Dead(string dimension, float pitch, Waveform voice) => new SoundRecipe($"hero.{dimension}.dead")
        .Add(Melody.Parse(200f, new Instrument(voice, new Envelope(0.01f, 0.2f, 0.6f, 0.25f)) { Cutoff = 2000f * pitch, Duty = 0.3f },
            pitch < 1.2f ? "E4 D4 B3 G3:3" : pitch < 1.7f ? "B4 A4 F#4 D4:3" : pitch < 2.5f ? "E5 D5 B4 G4:3" : "B5 A5 F#5 D5:3"))
        .Add(new Tone(Waveform.Sine, 220f * pitch, 1.2f, Envelope.Swell) { EndFrequency = 55f * pitch, Gain = 0.4f })
        .Heard(L.Reward, L.Dead);

    /// <summary>A clang: steel meeting steel.</summary>
    private static SoundRecipe Block(string dimension, float pitch) => new SoundRecipe($"hero.{dimension}.block")
        .Add(new Tone(Waveform.Square, 880f * pitch, 0.02f, new Envelope(0.002f, 0.25f, 0f, 0.2f)) { Duty = 0.2f, Cutoff = 6000f })
        .Add(new Tone(Waveform.Triangle, 1318f * pitch, 0.02f, new Envelope(0.002f, 0.35f, 0f, 0.25f)) { Gain = 0.6f })
        .Add(new Tone(Waveform.Noise, 5000f, 0.03f, Envelope.Hit) { Gain = 0.5f })
        .Heard(L.Action, L.Block);

    /// <summary>A rising hop.</summary>
    private static SoundRecipe Jump(string dimension, float pitch, Waveform voice) => new SoundRecipe($"hero.{dimension}.jump")
        .Add(new Tone(voice, 220f * pitch, 0.14f, new Envelope(0.005f, 0.1f, 0.4f, 0.06f)) { EndFrequency = 660f * pitch, Cutoff = 3000f * pitch, Duty = 0.25f })
        .Heard(L.Action, L.Jump);
}
