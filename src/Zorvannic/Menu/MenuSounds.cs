using Zorvannic.Platform;
using Zorvannic.Core;
using Zorvannic.Level;
using L = Zorvannic.Core.SoundLevels;
using T = Zorvannic.Tuning;

namespace Zorvannic.Menu;

/// <summary>
/// The clips of the menus: the menu track (or, while it is still being made, its stand-in), one
/// appear sound per display figure, and the options' sweep.
/// </summary>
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
            TrackWhenMade.MadeOrStandIn(library, TrackName),
            library.Get(Appear("3d", Waveform.Square, "C4 G4 C5:2")),
            library.Get(Appear("2d", Waveform.Square, "E5:0.5 G5:0.5 E6:2")),
            library.Get(Appear("1d", Waveform.Saw, "G5:0.5 D6:2.5")),
            library.Get(Appear("0d", Waveform.Sine, "C7:3")),
            library.Get(Sweep()));
    }

    private static SoundRecipe Appear(string dimension, Waveform voice, string notes) => new SoundRecipe($"menu.appear.{dimension}")
        .Add(Melody.Parse(360f, new Instrument(voice, Envelope.Pluck) { Duty = 0.3f, Cutoff = 4000f }, notes))
        .Add(new Tone(Waveform.Noise, 6000f, 0.2f, Envelope.Swell) { Gain = 0.15f })
        .Loudness(L.AtVolume(L.Interface, T.Menu.AppearVolume));

    /// <summary>
    /// The menu's calm theme in F at 100, 28 bars: arpeggios over slow chords, then a bell's tune over
    /// a second set of chords, a break of bells alone, and the arpeggios back with the tune over them,
    /// on a soft shaker and kick. Made in the background (<see cref="Prepare"/>); the menu's music
    /// source takes it once it is made.
    /// </summary>
    public static SoundRecipe Track => LazyTrack.Value;

    public const string TrackName = "menu.track";

    // Written out where it is first needed: on the thread that makes it, not in the menu's first frame.
    private static readonly Lazy<SoundRecipe> LazyTrack = new(MenuTrack);

    /// <summary>Has the menu's track and then the level's long tracks made in the background, once the menu's first frames are shown.</summary>
    public static void PrepareAfterFirstFrames(Engine engine) =>
        ClipLibrary.Of(engine).PrepareAfterFrames(engine, TrackWaitsFrames, () => [Track, .. LevelMusic.LongTracks]);

    /// <summary>
    /// The menu's first frames build the window's shaders and paint its sky: begun with them, the
    /// synthesis of a few minutes of music slowed the first picture by about 30 ms. Begun a third of a
    /// second later, the track starts that much later, from its beginning as before.
    /// </summary>
    public const int TrackWaitsFrames = 20;

    private static SoundRecipe MenuTrack()
    {
        var arp = new Instrument(Waveform.Triangle, Envelope.Pluck);
        var pad = new Instrument(Waveform.Saw, new Envelope(0.2f, 0.3f, 0.6f, 0.4f)) { Cutoff = 1200f };
        var bell = new Instrument(Waveform.Sine, new Envelope(0.01f, 0.8f, 0.1f, 0.6f));
        string a = string.Join(" | ", Arpeggio("F4", "A4", "C5", "F5", "A5"), Arpeggio("D4", "F4", "A4", "D5", "F5"),
            Arpeggio("A#3", "D4", "F4", "A#4", "D5"), Arpeggio("C4", "E4", "G4", "C5", "E5"),
            Arpeggio("F4", "A4", "C5", "F5", "A5"), Arpeggio("A3", "C4", "E4", "A4", "C5"),
            Arpeggio("A#3", "D4", "F4", "A#4", "D5"), Arpeggio("C4", "E4", "G4", "A#4", "C5"));
        string b = string.Join(" | ", Arpeggio("D4", "F4", "A4", "D5", "F5"), Arpeggio("A#3", "D4", "F4", "A#4", "D5"),
            Arpeggio("F4", "A4", "C5", "F5", "A5"), Arpeggio("C4", "E4", "G4", "C5", "E5"),
            Arpeggio("D4", "F4", "A4", "D5", "F5"), Arpeggio("A#3", "D4", "F4", "A#4", "D5"),
            Arpeggio("G3", "A#3", "D4", "G4", "A#4"), Arpeggio("C4", "E4", "G4", "C5", "E5"));
        const string aPad = "F2:4 | D2:4 | A#1:4 | C2:4 | F2:4 | A1:4 | A#1:4 | C2:4";
        const string tune = "A5:3 G5 | F5:2 A5:2 | D6:3 C6 | A#5:2 A5:2 | G5:3 F5 | E5:2 F5:2 | G5:4 | C6:4";
        var menu = new Arrangement(100f, ("A", 8), ("B", 8), ("break", 4), ("A2", 8))
            .Part(arp, ("A", a), ("B", b), ("A2", a))
            .Part(pad, 1f, ("A", aPad), ("B", "D2:4 | A#1:4 | F2:4 | C2:4 | D2:4 | A#1:4 | G1:4 | C2:4"), ("break", "F2:8 | C2:8"), ("A2", aPad))
            .Part(bell, ("A", "R:2 C6:2 | R:2 A5:2 | R:2 F5:2 | R:2 G5:2 | R:2 C6:2 | R:2 E6:2 | R:2 D6:2 | R:2 E6:2"), ("B", tune),
                ("break", "F5:2 A5:2 | C6:4 | A#5:2 G5:2 | E5:4"), ("A2", tune))
            .Kit(("B", Drums.Bars(Drums.KickPitch, "x.......", 8), "", Drums.Bars(Drums.HatPitch, "..x...x.", 8)),
                 ("A2", Drums.Bars(Drums.KickPitch, "x...x...", 8), Drums.Bars(Drums.SnarePitch, "........", 7) + " " + Melody.Steps(Drums.SnarePitch, "......x."),
                  Drums.Bars(Drums.HatPitch, ".xx..xx.", 8)));
        return menu.AddTo(new SoundRecipe(TrackName)).LowPass(5000f).Looping().Loudness(L.AtVolume(L.MenuMusic, T.Menu.MusicVolume));
    }

    /// <summary>A bar of eighths up a chord and back over its top: 1 2 3 4, 2 3 4 5.</summary>
    private static string Arpeggio(string n1, string n2, string n3, string n4, string n5) =>
        $"{n1}:0.5 {n2}:0.5 {n3}:0.5 {n4}:0.5 {n2}:0.5 {n3}:0.5 {n4}:0.5 {n5}:0.5";

    private static SoundRecipe Sweep() => new SoundRecipe("menu.options.sweep")
        .Add(new Tone(Waveform.BandNoise, 800f, 0.25f, new Envelope(0.05f, 0.15f, 0.3f, 0.08f)) { EndFrequency = 5000f })
        .Add(new Tone(Waveform.Sine, 520f, 0.12f, Envelope.Pluck) { Gain = 0.4f, EndFrequency = 780f }, 0.08f)
        .Loudness(L.AtVolume(L.Interface, T.Options.SweepVolume));
}
