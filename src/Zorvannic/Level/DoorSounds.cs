using Zorvannic.Core;
using Zorvannic.Platform;
using L = Zorvannic.Core.SoundLevels;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>The doors' two sounds: a hopeful rising chime for the boss door's question, a low falling buzz for a door that will not let the hero through.</summary>
public sealed record DoorClips(AudioClip Question, AudioClip Refusal);

/// <summary>The doors' sounds, made once per process and shared.</summary>
public static class DoorSounds
{
    public static DoorClips For(Engine engine)
    {
        var library = ClipLibrary.Of(engine);
        return new DoorClips(library.Get(Question), library.Get(Refusal));
    }

    /// <summary>Two bell notes rising a fifth over a soft chord: are you ready?</summary>
    public static readonly SoundRecipe Question = new SoundRecipe("door.question")
        .Add(Melody.Parse(240f, new Instrument(Waveform.Sine, new Envelope(0.005f, 0.5f, 0.2f, 0.4f)), "G5 D6:2"))
        .Add(Melody.Parse(240f, new Instrument(Waveform.Triangle, new Envelope(0.005f, 0.5f, 0.2f, 0.4f)) { Gain = 0.4f }, "G4 B4:2"))
        .Add(new Tone(Waveform.Saw, 196f, 0.6f, Envelope.Swell) { Gain = 0.2f, Cutoff = 1200f })
        .Loudness(L.AtVolume(L.Interface, T.Door.ChimeVolume));

    /// <summary>Two low buzzes, the second lower: no way through.</summary>
    public static readonly SoundRecipe Refusal = new SoundRecipe("door.refusal")
        .Add(Melody.Parse(300f, new Instrument(Waveform.Square, new Envelope(0.005f, 0.05f, 0.7f, 0.04f)) { Cutoff = 1200f }, "E3 R:0.3 C3:1.2"), 0f)
        .Loudness(L.AtVolume(L.Interface, T.Door.ChimeVolume));
}
