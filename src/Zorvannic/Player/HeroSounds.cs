using Zorvannic.Platform;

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
        .Add(new Tone(Waveform.Sine, 400f, 0.25f, new Envelope(0.01f, 0.1f, 0.4f, 0.15f)) { EndFrequency = 1600f, Gain = 0.5f });

    /// <summary>Two urgent beeps: not enough health for that.</summary>
    private static SoundRecipe Danger() => new SoundRecipe("hero.danger")
        .Add(Melody.Parse(480f, new Instrument(Waveform.Square, Envelope.Organ) { Cutoff = 3000f, Duty = 0.3f }, "A5 R E5 R"), 0f)
        .Peak(-3.5f);

    private static SoundRecipe SwordDraw() => new SoundRecipe("hero.sword.draw")
        .Add(new Tone(Waveform.Noise, 3000f, 0.22f, new Envelope(0.03f, 0.15f, 0.3f, 0.05f)) { EndFrequency = 9000f, Cutoff = 7000f })
        .Add(new Tone(Waveform.Triangle, 1760f, 0.02f, new Envelope(0.002f, 0.3f, 0f, 0.3f)) { Gain = 0.5f, VibratoDepth = 0.1f, VibratoRate = 30f }, 0.2f);

    private static SoundRecipe SwordSheathe() => new SoundRecipe("hero.sword.sheathe")
        .Add(new Tone(Waveform.Noise, 7000f, 0.2f, new Envelope(0.01f, 0.15f, 0.3f, 0.05f)) { EndFrequency = 2500f, Cutoff = 6000f })
        .Add(new Tone(Waveform.Square, 220f, 0.01f, Envelope.Hit) { Gain = 0.6f, Cutoff = 1500f }, 0.22f);

    // ---- a form's six channels -------------------------------------------------------------------

    /// <summary>Footsteps (or the form's hum), a seamless loop.</summary>
    private static SoundRecipe Movements(string dimension, float pitch)
    {
        // Heard all the time the form moves, so kept well under the blows, near the enemies' own steps.
        var r = new SoundRecipe($"hero.{dimension}.movements").Length(0.5f).Looping().Peak(-14f);
        if (dimension == "1d" || dimension == "0d")
            return r.Add(new Tone(Waveform.Saw, 55f * pitch, 0.5f, new Envelope(0.01f, 0f, 1f, 0.01f)) { Gain = 0.25f, Cutoff = 500f * pitch, VibratoDepth = 0.3f, VibratoRate = 8f });
        var step = new Tone(Waveform.Noise, 500f * pitch, 0.03f, Envelope.Hit) { Cutoff = 900f * pitch };
        return r.Add(step, 0f).Add(step with { Seed = 2 }, 0.25f);
    }

    /// <summary>A swish for the blades, a zap for the dash, a boom for the blast.</summary>
    private static SoundRecipe Attack(string dimension, float pitch)
    {
        var r = new SoundRecipe($"hero.{dimension}.attack").Peak(-2.5f);
        return dimension switch
        {
            "1d" => r.Add(new Tone(Waveform.Saw, 300f, 0.3f, new Envelope(0.005f, 0.2f, 0.3f, 0.1f)) { EndFrequency = 2400f, Cutoff = 5000f })
                     .Add(new Tone(Waveform.Noise, 6000f, 0.15f, Envelope.Hit) { Gain = 0.4f }),
            "0d" => r.Add(new Tone(Waveform.Noise, 180f, 0.5f, new Envelope(0.002f, 0.5f, 0f, 0.3f)) { Cutoff = 900f })
                     .Add(new Tone(Waveform.Sine, 180f, 0.6f, new Envelope(0.002f, 0.4f, 0.2f, 0.3f)) { EndFrequency = 40f })
                     .Add(new Tone(Waveform.Sine, 1320f, 0.3f, Envelope.Pluck) { Gain = 0.3f, EndFrequency = 2640f }),
            _ => r.Add(new Tone(Waveform.Noise, 2500f * pitch, 0.16f, new Envelope(0.02f, 0.12f, 0.2f, 0.06f)) { EndFrequency = 700f * pitch, Cutoff = 5000f })
                  .Add(new Tone(Waveform.Square, 330f * pitch, 0.04f, Envelope.Hit) { Gain = 0.3f, Cutoff = 2000f }, 0.1f),
        };
    }

    /// <summary>A short falling cry in the form's own voice.</summary>
    private static SoundRecipe Hurt(string dimension, float pitch, Waveform voice) => new SoundRecipe($"hero.{dimension}.hurt")
        .Add(new Tone(voice, 330f * pitch, 0.14f, new Envelope(0.005f, 0.1f, 0.5f, 0.08f)) { EndFrequency = 180f * pitch, Cutoff = 2500f * pitch, Duty = 0.35f })
        .Add(new Tone(Waveform.Noise, 1200f, 0.05f, Envelope.Hit) { Gain = 0.35f })
        .Peak(PeakFor(voice, square: -5f, saw: -1f, sine: -2.6f));

    /// <summary>A slow descent that fades out: the form is gone.</summary>
    private static SoundRecipe Dead(string dimension, float pitch, Waveform voice) => new SoundRecipe($"hero.{dimension}.dead")
        .Add(Melody.Parse(200f, new Instrument(voice, new Envelope(0.01f, 0.2f, 0.6f, 0.25f)) { Cutoff = 2000f * pitch, Duty = 0.3f },
            pitch < 1.2f ? "E4 D4 B3 G3:3" : pitch < 1.7f ? "B4 A4 F#4 D4:3" : pitch < 2.5f ? "E5 D5 B4 G4:3" : "B5 A5 F#5 D5:3"))
        .Add(new Tone(Waveform.Sine, 220f * pitch, 1.2f, Envelope.Swell) { EndFrequency = 55f * pitch, Gain = 0.4f })
        .Peak(PeakFor(voice, square: -3f, saw: -1f, sine: -1f));

    /// <summary>A clang: steel meeting steel.</summary>
    private static SoundRecipe Block(string dimension, float pitch) => new SoundRecipe($"hero.{dimension}.block")
        .Add(new Tone(Waveform.Square, 880f * pitch, 0.02f, new Envelope(0.002f, 0.25f, 0f, 0.2f)) { Duty = 0.2f, Cutoff = 6000f })
        .Add(new Tone(Waveform.Triangle, 1318f * pitch, 0.02f, new Envelope(0.002f, 0.35f, 0f, 0.25f)) { Gain = 0.6f })
        .Add(new Tone(Waveform.Noise, 5000f, 0.03f, Envelope.Hit) { Gain = 0.5f });

    /// <summary>A rising hop.</summary>
    private static SoundRecipe Jump(string dimension, float pitch, Waveform voice) => new SoundRecipe($"hero.{dimension}.jump")
        .Add(new Tone(voice, 220f * pitch, 0.14f, new Envelope(0.005f, 0.1f, 0.4f, 0.06f)) { EndFrequency = 660f * pitch, Cutoff = 3000f * pitch, Duty = 0.25f })
        .Peak(PeakFor(voice, square: -7f, saw: -2.5f, sine: -4.3f));

    /// <summary>
    /// A voice's peak for one sound: a square is heard much louder than a saw or a sine at the same
    /// peak, so each gets its own, and a form's cry or hop sounds as loud as another form's.
    /// </summary>
    private static float PeakFor(Waveform voice, float square, float saw, float sine) => voice switch
    {
        Waveform.Square => square,
        Waveform.Saw => saw,
        _ => sine,
    };
}
