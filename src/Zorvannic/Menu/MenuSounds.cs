using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>The clips of the menus: the menu track, one appear sound per display figure, and the options' sweep.</summary>
public sealed record MenuClips(AudioClip Track, AudioClip Appear3D, AudioClip Appear2D, AudioClip Appear1D, AudioClip Appear0D, AudioClip OptionsSweep)
{
    /// <summary>The appear sound of a dimension index (0 = 0D … 3 = 3D).</summary>
    public AudioClip AppearOf(int dimension) => dimension switch
    {
        0 => Appear0D, 1 => Appear1D, 2 => Appear2D, _ => Appear3D,
    };
}

/// <summary>
/// The menus' sounds. Each display figure appears in its dimension's voice, from the weighty 3D
/// chord down to the ringing 0D point; the menu track is a calm seamless loop; the options panel
/// sweeps in and out with one soft whoosh. Made once per process and shared.
/// </summary>
public static class MenuSounds
{
    public static MenuClips For(Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        return new MenuClips(
            library.Get(Track()),
            library.Get(Appear("3d", Waveform.Square, "C4 G4 C5:2")),
            library.Get(Appear("2d", Waveform.Square, "E5:0.5 G5:0.5 E6:2")),
            library.Get(Appear("1d", Waveform.Saw, "G5:0.5 D6:2.5")),
            library.Get(Appear("0d", Waveform.Sine, "C7:3")),
            library.Get(Sweep()));
    }

    private static SoundRecipe Appear(string dimension, Waveform voice, string notes) => new SoundRecipe($"menu.appear.{dimension}")
        .Add(Melody.Parse(360f, new Instrument(voice, Envelope.Pluck) { Duty = 0.3f, Cutoff = 4000f }, notes))
        .Add(new Tone(Waveform.Noise, 3000f, 0.2f, Envelope.Swell) { Gain = 0.15f, Cutoff = 6000f });

    /// <summary>A calm theme in F, arpeggios over slow chords.</summary>
    private static SoundRecipe Track() => new SoundRecipe("menu.track")
        .Add(Melody.Parse(100f, new Instrument(Waveform.Triangle, Envelope.Pluck),
            "F4:0.5 A4:0.5 C5:0.5 F5:0.5 A4:0.5 C5:0.5 F5:0.5 A5:0.5 | " +
            "D4:0.5 F4:0.5 A4:0.5 D5:0.5 F4:0.5 A4:0.5 D5:0.5 F5:0.5 | " +
            "A#3:0.5 D4:0.5 F4:0.5 A#4:0.5 D4:0.5 F4:0.5 A#4:0.5 D5:0.5 | " +
            "C4:0.5 E4:0.5 G4:0.5 C5:0.5 E4:0.5 G4:0.5 C5:0.5 E5:0.5"))
        .Add(Melody.Parse(100f, new Instrument(Waveform.Saw, new Envelope(0.2f, 0.3f, 0.6f, 0.4f)) { Cutoff = 1200f },
            "F2:4 | D2:4 | A#1:4 | C2:4", articulation: 1f))
        .Add(Melody.Parse(100f, new Instrument(Waveform.Sine, new Envelope(0.01f, 0.8f, 0.1f, 0.6f)),
            "R:2 C6:2 | R:2 A5:2 | R:2 F5:2 | R:2 G5:2"))
        .LowPass(5000f).Looping();

    private static SoundRecipe Sweep() => new SoundRecipe("menu.options.sweep")
        .Add(new Tone(Waveform.Noise, 800f, 0.25f, new Envelope(0.05f, 0.15f, 0.3f, 0.08f)) { EndFrequency = 5000f, Cutoff = 6000f })
        .Add(new Tone(Waveform.Sine, 520f, 0.12f, Envelope.Pluck) { Gain = 0.4f, EndFrequency = 780f }, 0.08f);
}
