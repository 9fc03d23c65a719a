namespace Zorvannic.Platform;

/// <summary>
/// One synthesised note: an oscillator at a frequency (optionally sweeping to another over the held
/// time), shaped by an envelope, optionally softened by its own low-pass filter and wobbled by vibrato.
/// </summary>
/// <param name="Frequency">Hertz at the start.</param>
/// <param name="Duration">Seconds the note is held; the envelope's release follows.</param>
public readonly record struct Tone(Waveform Wave, float Frequency, float Duration, Envelope Envelope)
{
    /// <summary>Hertz reached at the end of the held time (an exponential sweep); 0 for no sweep.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Loudness relative to the other layers of a sound (the whole sound is normalised afterwards).</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Fraction of a square wave's cycle spent high.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Cut-off of this tone's one-pole low-pass filter in hertz; 0 for none.</summary>
    public float Cutoff { get; init; }

    /// <summary>Depth of the vibrato in semitones; 0 for none.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Seed of the noise waveform, so a sound is the same every time it is made.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the start until silence.</summary>
    public float Length => Envelope.Length(Duration);
}
