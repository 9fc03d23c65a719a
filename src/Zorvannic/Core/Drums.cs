using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The kit the game's tracks keep time with, every piece synthesised: a kick that thumps and falls
/// away, a snare of noise over a short body, closed and open hats of high noise. Each plays on the
/// pitch its part is written at (<see cref="KickPitch"/> and the others), in step patterns
/// (<see cref="Melody.Steps"/>) of eighth notes.
/// </summary>
public static class Drums
{
    public const string KickPitch = "C3", SnarePitch = "A6", SnareBodyPitch = "G3", HatPitch = "C9";

    public static readonly Instrument Kick = new(Waveform.Sine, new Envelope(0.002f, 0.2f, 0f, 0.05f)) { Sweep = 0.35f };
    public static readonly Instrument Snare = new(Waveform.BandNoise, new Envelope(0.002f, 0.14f, 0f, 0.05f)) { Gain = 0.7f, Seed = 41 };
    public static readonly Instrument SnareBody = new(Waveform.Triangle, new Envelope(0.002f, 0.06f, 0f, 0.03f)) { Gain = 0.5f, Sweep = 0.8f };
    public static readonly Instrument Hat = new(Waveform.BandNoise, new Envelope(0.001f, 0.035f, 0f, 0.02f)) { Gain = 0.25f, Seed = 42 };
    public static readonly Instrument OpenHat = new(Waveform.BandNoise, new Envelope(0.002f, 0.2f, 0f, 0.08f)) { Gain = 0.2f, Seed = 43 };

    /// <summary>One bar of a pattern played over <paramref name="bars"/> bars, on the given pitch.</summary>
    public static string Bars(string pitch, string pattern, int bars) => Melody.Repeat(Melody.Steps(pitch, pattern), bars);

    /// <summary>
    /// The parts of a kit for an arrangement, one per piece: <paramref name="beats"/> gives, section
    /// by section, the kick's, the snare's and the hats' scores (empty for none).
    /// </summary>
    public static Arrangement Kit(this Arrangement track, params (string Section, string Kick, string Snare, string Hat)[] beats) => track
        .Part(Kick, 1f, Pick(beats, b => b.Kick))
        .Part(Snare, 1f, Pick(beats, b => b.Snare))
        .Part(SnareBody, 1f, Pick(beats, b => b.Snare.Replace(SnarePitch, SnareBodyPitch)))
        .Part(Hat, 1f, Pick(beats, b => b.Hat));

    private static (string, string)[] Pick((string Section, string Kick, string Snare, string Hat)[] beats, Func<(string Section, string Kick, string Snare, string Hat), string> piece) =>
        beats.Where(b => piece(b).Length > 0).Select(b => (b.Section, piece(b))).ToArray();
}
