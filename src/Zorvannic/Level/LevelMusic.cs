using Zorvannic.Core;
using Zorvannic.Platform;
using L = Zorvannic.Core.SoundLevels;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>Every clip of the level's own channels: the music selector's and the teleport's.</summary>
public sealed record LevelClips(
    AudioClip StartJingle, AudioClip[] Tracks, AudioClip BossFight, AudioClip Cleared, AudioClip GameOver, AudioClip Teleport);

/// <summary>
/// The level's music. The start jingle is a short fanfare; each background track is a seamless loop
/// of over a minute in its own key and mood (a bright march, a minor chase, a night theme for the dark
/// levels), written in sections, a theme, a second theme, a break and the theme come back changed,
/// over bass and drums; the boss's fight has a driving track of its own. The cleared jingle climbs to
/// a major chord, the game-over jingle sinks to a minor one. Made once per process and shared; the
/// long tracks are made in the background (<see cref="Prepare"/>) from the end of the game's first frame.
/// </summary>
public static class LevelMusic
{
    public static LevelClips For(Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        Prepare(library);
        return new LevelClips(
            library.Get(StartJingle()),
            Tracks.Select(library.Get).ToArray(),
            library.Get(BossFight),
            library.Get(Cleared()),
            library.Get(GameOver()),
            library.Get(Teleport()));
    }

    /// <summary>
    /// Starts making the long tracks on worker threads, each once: a second of music takes a few
    /// milliseconds to make, so a level's build asks for them ready-made instead of holding up a frame.
    /// </summary>
    public static void Prepare(ClipLibrary library)
    {
        foreach (var track in LongTracks) library.Prepare(track);
    }

    /// <summary>The tracks that take a while to make: the background tracks and the boss's fight.</summary>
    public static IEnumerable<SoundRecipe> LongTracks => [.. Tracks, BossFight];

    /// <summary>The background tracks in the order the levels take them.</summary>
    public static readonly SoundRecipe[] Tracks = { March(), Chase(), Night() };

    // Every clip of the music selector plays on its one channel, at the music's volume.
    private static float Track => L.AtVolume(L.Music, T.Level.MusicVolume);
    private static float Jingle => L.AtVolume(L.Reward, T.Level.MusicVolume);

    private static Instrument Lead => new(Waveform.Square, Envelope.Pluck) { Duty = 0.25f, Cutoff = 5000f };
    private static Instrument Bass => new(Waveform.Triangle, Envelope.Organ);
    private static Instrument Pad => new(Waveform.Saw, new Envelope(0.08f, 0.2f, 0.6f, 0.2f)) { Cutoff = 1800f };
    private static Instrument Bell => new(Waveform.Sine, new Envelope(0.005f, 0.6f, 0.2f, 0.4f));

    /// <summary>A rising call to arms, about two seconds.</summary>
    private static SoundRecipe StartJingle() => new SoundRecipe("level.start")
        .Add(Melody.Parse(150f, Lead, "G4:0.5 C5:0.5 E5:0.5 G5:1.5 E5:0.5 G5:2"))
        .Add(Melody.Parse(150f, Bass, "C3:2 G2:1 C3:2", articulation: 1f))
        .Loudness(Jingle);

    /// <summary>Track 1: a bright march in C, 36 bars at 128.</summary>
    private static SoundRecipe March()
    {
        const string a = "E5 G5 C6:2 | B5 G5 E5:2 | F5 A5 C6 A5 | G5:4 | E5 G5 C6:2 | D6 C6 B5 G5 | A5 F5 D5 B4 | C5:4";
        const string b = "A5:1.5 G5:0.5 F5 E5 | D5:1.5 E5:0.5 F5:2 | G5:1.5 F5:0.5 E5 D5 | C5:1.5 D5:0.5 E5:2 | " +
                         "A5:1.5 G5:0.5 F5 A5 | G5 F5 E5 D5 | E5:0.5 F5:0.5 G5 A5 B5";
        const string aBass = "C3 G2 C3 G2 | E2 B2 E3 B2 | F2 C3 F3 C3 | G2 D3 G3 D3 | C3 G2 C3 G2 | G2 D3 G3 B2 | F2 C3 G2 D3 | C3 G2 C3:2";
        const string bBass = "A2 E3 A2 E3 | D3 A2 D3 A2 | G2 D3 G2 B2 | C3 G2 C3 E3 | F2 C3 F2 A2 | G2 D3 G2 D3 | E2 B2 A2 E3 | C3 G2 G2:2";
        var march = new Arrangement(128f, ("A", 8), ("B", 8), ("break", 4), ("A2", 8), ("B2", 8))
            .Part(Lead, ("A", a), ("B", b + " | C6:2 G5:2"),
                ("A2", "E5:0.5 F5:0.5 G5 C6 E6 | D6 B5 G5:2 | F5:0.5 G5:0.5 A5 C6 F6 | E6:4 | E6 D6 C6 G5 | A5 B5 C6 D6 | E6:0.5 D6:0.5 C6 B5 G5 | C6:4"),
                ("B2", b + " | C6 B5 A5 G5"))
            .Part(Bell, ("break", "C6:2 E6:2 | A5:2 C6:2 | F5:2 A5:2 | G5:2 B5:2"), ("A2", "R:16 E6:4 | D6:4 | C6:4 | C7:4"))
            .Part(Bass, 1f, ("A", aBass), ("B", bBass), ("break", "C3:2 C3:2 | A2:2 A2:2 | F2:2 F2:2 | G2:2 G2:2"), ("A2", aBass), ("B2", bBass))
            .Kit(("A", Drums.Bars(Drums.KickPitch, "x...x...", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 8), Drums.Bars(Drums.HatPitch, "xxxxxxxx", 8)),
                 ("B", Drums.Bars(Drums.KickPitch, "x..xx...", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 8), Drums.Bars(Drums.HatPitch, ".x.x.x.x", 8)),
                 ("break", Drums.Bars(Drums.KickPitch, "x.......", 4), "", Drums.Bars(Drums.HatPitch, "x.x.x.x.", 4)),
                 ("A2", Drums.Bars(Drums.KickPitch, "x...x...", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 7) + " " + Melody.Steps(Drums.SnarePitch, "..x.xxxx"), Drums.Bars(Drums.HatPitch, "xxxxxxxx", 8)),
                 ("B2", Drums.Bars(Drums.KickPitch, "x..xx...", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 7) + " " + Melody.Steps(Drums.SnarePitch, "..x.x.xx"), Drums.Bars(Drums.HatPitch, ".x.x.x.x", 8)));
        return march.AddTo(new SoundRecipe("level.track.march")).LowPass(7000f).Looping().Loudness(Track);
    }

    /// <summary>Track 2: a minor chase in A, quicker, 40 bars at 150.</summary>
    private static SoundRecipe Chase()
    {
        const string a = "A4:0.5 C5:0.5 E5 A5:0.5 G5:0.5 E5 | F5:0.5 E5:0.5 D5 C5:2 | A4:0.5 C5:0.5 E5 A5:0.5 B5:0.5 C6 | B5:0.5 G5:0.5 E5 A5:2 | " +
                         "A4:0.5 C5:0.5 E5 A5:0.5 G5:0.5 E5 | F5:0.5 G5:0.5 A5 G5:0.5 F5:0.5 E5 | D5:0.5 E5:0.5 F5 E5:0.5 D5:0.5 C5 | B4:0.5 C5:0.5 D5 E5:2";
        const string b = "F5:1.5 E5:0.5 F5 A5 | G5:1.5 F5:0.5 E5:2 | D5:1.5 C5:0.5 D5 F5 | E5:4 | F5:1.5 E5:0.5 F5 A5 | C6:1.5 B5:0.5 A5:2 | G5:0.5 A5:0.5 B5 C6 D6 | E6:2 E5:2";
        string aBass = string.Join(" | ", Drive("A2", "A3"), Drive("F2", "F3"), Drive("A2", "A3"), Drive("E2", "E3"), Drive("A2", "A3"), Drive("F2", "F3"), Drive("D2", "D3"), Drive("E2", "E3"));
        string bBass = string.Join(" | ", Drive("F2", "F3"), Drive("G2", "G3"), Drive("C3", "C4"), Drive("C3", "C4"), Drive("F2", "F3"), Drive("A2", "A3"), Drive("G2", "G3"), Drive("E2", "E3"));
        var chase = new Arrangement(150f, ("intro", 4), ("A", 8), ("B", 8), ("break", 4), ("A2", 8), ("B2", 8))
            .Part(Lead, ("A", a), ("B", b),
                ("A2", "E5:0.5 D5:0.5 C5 B4:0.5 A4:0.5 G#4 | A4:0.5 B4:0.5 C5 D5:0.5 E5:0.5 F5 | E5:0.5 D5:0.5 C5 D5:0.5 E5:0.5 G5 | A5:4 | " +
                       "C6:0.5 B5:0.5 A5 G5:0.5 F5:0.5 E5 | F5:0.5 G5:0.5 A5 B5:0.5 C6:0.5 D6 | E6:0.5 D6:0.5 C6 B5 G#5 | A5:4"),
                ("B2", b))
            .Part(Pad, 1f, ("break", "A3:4 | F3:4 | D3:4 | E3:4"), ("B2", "F3:4 | G3:4 | C4:4 | C4:4 | F3:4 | A3:4 | G3:4 | E3:4"))
            .Part(Bass, 0.8f, ("intro", string.Join(" | ", Drive("A2", "A3"), Drive("A2", "A3"), Drive("A2", "A3"), Drive("E2", "E3"))),
                ("A", aBass), ("B", bBass), ("break", "A2:4 | F2:4 | D2:4 | E2:4"), ("A2", aBass), ("B2", bBass))
            .Kit(("intro", Drums.Bars(Drums.KickPitch, "x...x...", 4), "", Drums.Bars(Drums.HatPitch, "xxxxxxxx", 4)),
                 ("A", Drums.Bars(Drums.KickPitch, "x..x..x.", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 8), Drums.Bars(Drums.HatPitch, "xxxxxxxx", 8)),
                 ("B", Drums.Bars(Drums.KickPitch, "x.x.x.x.", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 8), Drums.Bars(Drums.HatPitch, ".x.x.x.x", 8)),
                 ("break", "", Drums.Bars(Drums.SnarePitch, "........", 3) + " " + Melody.Steps(Drums.SnarePitch, "x.x.xxxx"), Drums.Bars(Drums.HatPitch, "x.x.x.x.", 4)),
                 ("A2", Drums.Bars(Drums.KickPitch, "x..x..x.", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 8), Drums.Bars(Drums.HatPitch, "xxxxxxxx", 8)),
                 ("B2", Drums.Bars(Drums.KickPitch, "x.x.x.x.", 8), Drums.Bars(Drums.SnarePitch, "..x...x.", 7) + " " + Melody.Steps(Drums.SnarePitch, "..xxx.xx"), Drums.Bars(Drums.HatPitch, ".x.x.x.x", 8)));
        return chase.AddTo(new SoundRecipe("level.track.chase")).LowPass(6500f).Looping().Loudness(Track);
    }

    /// <summary>Track 3: a slow night theme in E minor, pads and bells over soft drums, 26 bars at 96.</summary>
    private static SoundRecipe Night()
    {
        const string a = "B4:2 G4 E4 | F#4:2 D4:2 | G4:2 B4 E5 | D#5:4 | E5:2 B4 G4 | A4:2 F#4:2 | G4 F#4 E4 D#4 | E4:4";
        const string aPad = "E3:4 | D3:4 | C3:4 | B2:4 | E3:4 | D3:4 | C3:2 B2:2 | E3:4";
        const string aFifth = "B3:4 | A3:4 | G3:4 | F#3:4 | B3:4 | A3:4 | G3:2 F#3:2 | B3:4";
        var night = new Arrangement(96f, ("A", 8), ("B", 8), ("break", 2), ("A2", 8))
            .Part(Bell, ("A", a), ("B", "G5:3 F#5 | E5:2 D5:2 | C5:3 B4 | A4:4 | B4:2 C5 D5 | E5:2 F#5:2 | G5 F#5 E5 D#5 | E5:2 B4:2"),
                ("A2", "B5:2 G5 E5 | F#5:2 D5:2 | G5:2 B5 E6 | D#6:4 | E6:2 B5 G5 | A5:2 F#5:2 | G5 F#5 E5 D#5 | E5:4"))
            .Part(Pad, 1f, ("A", aPad), ("B", "C3:4 | A2:4 | A2:4 | D3:4 | G2:4 | C3:4 | A2:2 B2:2 | E3:4"), ("break", "E3:8"), ("A2", aPad))
            .Part(Pad with { Gain = 0.7f }, 1f, ("A", aFifth), ("B", "G3:4 | E3:4 | E3:4 | A3:4 | D3:4 | G3:4 | E3:2 F#3:2 | B3:4"), ("break", "B3:8"), ("A2", aFifth))
            .Kit(("A", Drums.Bars(Drums.KickPitch, "x.......", 8), "", Drums.Bars(Drums.HatPitch, "..x...x.", 8)),
                 ("B", Drums.Bars(Drums.KickPitch, "x.....x.", 8), Drums.Bars(Drums.SnarePitch, "....x...", 8), Drums.Bars(Drums.HatPitch, "..x...x.", 8)),
                 ("A2", Drums.Bars(Drums.KickPitch, "x.....x.", 8), Drums.Bars(Drums.SnarePitch, "....x...", 8), Drums.Bars(Drums.HatPitch, "x.x.x.x.", 8)));
        return night.AddTo(new SoundRecipe("level.track.night")).LowPass(5000f).Looping().Loudness(Track);
    }

    /// <summary>The boss's fight: a driving E minor at 160 over four-to-the-floor drums, 44 bars.</summary>
    public static readonly SoundRecipe BossFight = BossTrack();

    private static SoundRecipe BossTrack()
    {
        var lead = new Instrument(Waveform.Saw, Envelope.Pluck) { Cutoff = 3000f };
        const string a = "E5:0.5 E5:0.5 F5 E5:0.5 D5:0.5 E5 | G5:0.5 F5:0.5 E5 D5 B4 | E5:0.5 E5:0.5 F5 E5:0.5 D5:0.5 E5 | B5:2 A5 G5 | " +
                         "E5:0.5 E5:0.5 F5 E5:0.5 D5:0.5 E5 | G5:0.5 A5:0.5 B5 C6 B5 | A5:0.5 G5:0.5 F5 E5 D5 | E5:4";
        const string b = "C6:2 B5 A5 | B5:2 G5 E5 | C6:2 B5 A5 | B5:3 R | A5:2 G5 F5 | G5:2 F5 E5 | F5 E5 D5 F5 | E5:2 B4:2";
        string aBass = string.Join(" | ", Drive("E2", "E3"), Drive("E2", "E3"), Drive("E2", "E3"), Drive("E2", "E3"), Drive("E2", "E3"), Drive("C2", "C3"), Drive("D2", "D3"), Drive("E2", "E3"));
        string bBass = string.Join(" | ", Drive("A2", "A3"), Drive("E2", "E3"), Drive("A2", "A3"), Drive("E2", "E3"), Drive("F2", "F3"), Drive("C2", "C3"), Drive("D2", "D3"), Drive("E2", "E3"));
        string four = Drums.Bars(Drums.KickPitch, "x.x.x.x.", 8), back = Drums.Bars(Drums.SnarePitch, "..x...x.", 8), hats = Drums.Bars(Drums.HatPitch, "xxxxxxxx", 8);
        var fight = new Arrangement(160f, ("intro", 4), ("A", 8), ("B", 8), ("break", 4), ("A2", 8), ("B2", 8), ("outro", 4))
            .Part(lead, ("A", a), ("B", b), ("A2", a), ("B2", b), ("outro", "B5:2 A5:2 | G5:2 F5:2 | E5:4 | R:4"))
            .Part(Pad, 1f, ("B", "A3:4 | E3:4 | A3:4 | E3:4 | F3:4 | C3:4 | D3:4 | E3:4"), ("break", "E3:4 | F3:4 | E3:4 | F3:4"), ("B2", "A3:4 | E3:4 | A3:4 | E3:4 | F3:4 | C3:4 | D3:4 | E3:4"))
            .Part(Bass, 0.8f, ("intro", string.Join(" | ", Drive("E2", "E3"), Drive("E2", "E3"), Drive("F2", "F3"), Drive("E2", "E3"))),
                ("A", aBass), ("B", bBass), ("break", "E2:4 | F2:4 | E2:4 | F2:4"), ("A2", aBass), ("B2", bBass),
                ("outro", string.Join(" | ", Drive("E2", "E3"), Drive("D2", "D3"), Drive("C2", "C3"), Drive("B1", "B2"))))
            .Kit(("intro", Drums.Bars(Drums.KickPitch, "x.x.x.x.", 4), "", Drums.Bars(Drums.HatPitch, "xxxxxxxx", 4)),
                 ("A", four, back, hats), ("B", four, back, hats),
                 ("break", Drums.Bars(Drums.KickPitch, "x.......", 4), Drums.Bars(Drums.SnarePitch, "........", 3) + " " + Melody.Steps(Drums.SnarePitch, "xxxxxxxx"), Drums.Bars(Drums.HatPitch, "x.x.x.x.", 4)),
                 ("A2", four, back, hats), ("B2", four, back, hats),
                 ("outro", Drums.Bars(Drums.KickPitch, "x.x.x.x.", 4), Drums.Bars(Drums.SnarePitch, "..x...x.", 3) + " " + Melody.Steps(Drums.SnarePitch, "..x.xxxx"), Drums.Bars(Drums.HatPitch, "xxxxxxxx", 4)));
        return fight.AddTo(new SoundRecipe("level.track.boss")).LowPass(7000f).Looping().Loudness(Track);
    }

    /// <summary>A bar of driving eighths on one root, its octave struck on the offbeats of two and four.</summary>
    private static string Drive(string root, string octave) =>
        $"{root}:0.5 {root}:0.5 {octave}:0.5 {root}:0.5 {root}:0.5 {root}:0.5 {octave}:0.5 {root}:0.5";

    /// <summary>Victory: up to a held major chord.</summary>
    private static SoundRecipe Cleared() => new SoundRecipe("level.cleared")
        .Add(Melody.Parse(160f, Lead, "C5:0.5 E5:0.5 G5:0.5 C6:0.5 | G5:0.5 C6:0.5 E6:3"))
        .Add(Melody.Parse(160f, Bell, "R:2 C5:1 E5:1 G5:3"))
        .Add(Melody.Parse(160f, Bass, "C3:2 G2:2 C3:3", articulation: 1f))
        .Loudness(Jingle);

    /// <summary>Defeat: a slow fall to a minor chord.</summary>
    private static SoundRecipe GameOver() => new SoundRecipe("level.gameover")
        .Add(Melody.Parse(90f, new Instrument(Waveform.Square, new Envelope(0.01f, 0.3f, 0.5f, 0.3f)) { Duty = 0.4f, Cutoff = 2500f },
            "G4 F#4 F4 E4:3"))
        .Add(Melody.Parse(90f, Pad, "C3:3 A2:3", articulation: 1f))
        .Add(new Tone(Waveform.Sine, 220f, 2.5f, Envelope.Swell) { EndFrequency = 55f, Gain = 0.3f })
        .Loudness(Jingle);

    /// <summary>A shimmering sweep: the hero is taken apart here and put together there.</summary>
    private static SoundRecipe Teleport() => new SoundRecipe("level.teleport")
        .Add(new Tone(Waveform.Sine, 300f, 0.9f, new Envelope(0.05f, 0.3f, 0.6f, 0.3f)) { EndFrequency = 2400f, VibratoDepth = 0.6f, VibratoRate = 14f })
        .Add(new Tone(Waveform.Noise, 4000f, 0.8f, Envelope.Swell) { Gain = 0.25f, Cutoff = 8000f })
        .Add(Melody.Parse(600f, Bell, "C6 E6 G6 C7 E7 G7"), 0.2f)
        .Loudness(L.AtVolume(L.Action, T.Level.TeleportVolume));
}
