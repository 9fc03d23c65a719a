using Zorvannic.Platform;

namespace Zorvannic.Level;

/// <summary>Every clip of the level's own channels: the music selector's and the teleport's.</summary>
public sealed record LevelClips(
    AudioClip StartJingle, AudioClip[] Tracks, AudioClip Cleared, AudioClip GameOver, AudioClip Teleport);

/// <summary>
/// The level's music. The start jingle is a short fanfare; each background track is a seamless loop
/// in its own key and mood (a bright march, a minor chase, a night theme for the dark levels); the
/// cleared jingle climbs to a major chord, the game-over jingle sinks to a minor one. Made once per
/// process and shared.
/// </summary>
public static class LevelMusic
{
    public static LevelClips For(Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        return new LevelClips(
            library.Get(StartJingle()),
            new[] { library.Get(March()), library.Get(Chase()), library.Get(Night()) },
            library.Get(Cleared()),
            library.Get(GameOver()),
            library.Get(Teleport()));
    }

    private static Instrument Lead => new(Waveform.Square, Envelope.Pluck) { Duty = 0.25f, Cutoff = 5000f };
    private static Instrument Bass => new(Waveform.Triangle, Envelope.Organ);
    private static Instrument Pad => new(Waveform.Saw, new Envelope(0.08f, 0.2f, 0.6f, 0.2f)) { Cutoff = 1800f };
    private static Instrument Bell => new(Waveform.Sine, new Envelope(0.005f, 0.6f, 0.2f, 0.4f));

    /// <summary>A rising call to arms, about two seconds.</summary>
    private static SoundRecipe StartJingle() => new SoundRecipe("level.start")
        .Add(Melody.Parse(150f, Lead, "G4:0.5 C5:0.5 E5:0.5 G5:1.5 E5:0.5 G5:2"))
        .Add(Melody.Parse(150f, Bass, "C3:2 G2:1 C3:2", articulation: 1f));

    /// <summary>Track 1: a bright march in C.</summary>
    private static SoundRecipe March() => new SoundRecipe("level.track.march")
        .Add(Melody.Parse(128f, Lead,
            "E5 G5 C6:2 | B5 G5 E5:2 | F5 A5 C6 A5 | G5:4 | E5 G5 C6:2 | D6 C6 B5 G5 | A5 F5 D5 B4 | C5:4"))
        .Add(Melody.Parse(128f, Bass,
            "C3:2 G2:2 | E3:2 C3:2 | F2:2 A2:2 | G2:2 D3:2 | C3:2 G2:2 | G2:2 B2:2 | F2:2 G2:2 | C3:4", articulation: 1f))
        .Add(new Tone(Waveform.Noise, 5000f, 0.03f, Envelope.Hit) { Gain = 0.2f }, 0f)
        .LowPass(7000f).Looping();

    /// <summary>Track 2: a minor chase in A, quicker.</summary>
    private static SoundRecipe Chase() => new SoundRecipe("level.track.chase")
        .Add(Melody.Parse(150f, Lead,
            "A4:0.5 C5:0.5 E5 A5:0.5 G5:0.5 E5 | F5:0.5 E5:0.5 D5 C5:2 | A4:0.5 C5:0.5 E5 A5:0.5 B5:0.5 C6 | B5:0.5 G5:0.5 E5 A5:2"))
        .Add(Melody.Parse(150f, Bass,
            "A2 A2 E2 A2 | F2 F2 G2 G2 | A2 A2 E2 A2 | E2 E2 A2 A2", articulation: 0.8f))
        .LowPass(6500f).Looping();

    /// <summary>Track 3: a slow night theme in E minor, pads and bells.</summary>
    private static SoundRecipe Night() => new SoundRecipe("level.track.night")
        .Add(Melody.Parse(96f, Bell, "B4:2 G4 E4 | F#4:2 D4:2 | G4:2 B4 E5 | D#5:4 | E5:2 B4 G4 | A4:2 F#4:2 | G4 F#4 E4 D#4 | E4:4"))
        .Add(Melody.Parse(96f, Pad, "E3:4 | D3:4 | C3:4 | B2:4 | E3:4 | D3:4 | C3:2 B2:2 | E3:4", articulation: 1f))
        .LowPass(5000f).Looping();

    /// <summary>Victory: up to a held major chord.</summary>
    private static SoundRecipe Cleared() => new SoundRecipe("level.cleared")
        .Add(Melody.Parse(160f, Lead, "C5:0.5 E5:0.5 G5:0.5 C6:0.5 | G5:0.5 C6:0.5 E6:3"))
        .Add(Melody.Parse(160f, Bell, "R:2 C5:1 E5:1 G5:3"))
        .Add(Melody.Parse(160f, Bass, "C3:2 G2:2 C3:3", articulation: 1f));

    /// <summary>Defeat: a slow fall to a minor chord.</summary>
    private static SoundRecipe GameOver() => new SoundRecipe("level.gameover")
        .Add(Melody.Parse(90f, new Instrument(Waveform.Square, new Envelope(0.01f, 0.3f, 0.5f, 0.3f)) { Duty = 0.4f, Cutoff = 2500f },
            "G4 F#4 F4 E4:3"))
        .Add(Melody.Parse(90f, Pad, "C3:3 A2:3", articulation: 1f))
        .Add(new Tone(Waveform.Sine, 220f, 2.5f, Envelope.Swell) { EndFrequency = 55f, Gain = 0.3f });

    /// <summary>A shimmering sweep: the hero is taken apart here and put together there.</summary>
    private static SoundRecipe Teleport() => new SoundRecipe("level.teleport")
        .Add(new Tone(Waveform.Sine, 300f, 0.9f, new Envelope(0.05f, 0.3f, 0.6f, 0.3f)) { EndFrequency = 2400f, VibratoDepth = 0.6f, VibratoRate = 14f })
        .Add(new Tone(Waveform.Noise, 4000f, 0.8f, Envelope.Swell) { Gain = 0.25f, Cutoff = 8000f })
        .Add(Melody.Parse(600f, Bell, "C6 E6 G6 C7 E7 G7"), 0.2f);
}
