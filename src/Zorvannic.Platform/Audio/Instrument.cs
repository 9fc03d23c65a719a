namespace Zorvannic.Platform;

/// <summary>The sound a melody is played with: everything of a <see cref="Tone"/> but its pitch and length.</summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope)
{
    public float Gain { get; init; } = 1f;
    public float Duty { get; init; } = 0.5f;
    public float Cutoff { get; init; }
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    public int Seed { get; init; } = 1;

    /// <summary>Where each note's pitch ends against where it starts (0.3: a drum's thump falling away); 1 holds it.</summary>
    public float Sweep { get; init; } = 1f;

    public Tone Play(float frequency, float duration) => new(Wave, frequency, duration, Envelope)
    {
        EndFrequency = Sweep != 1f ? frequency * Sweep : 0f,
        Gain = Gain,
        Duty = Duty,
        Cutoff = Cutoff,
        VibratoDepth = VibratoDepth,
        VibratoRate = VibratoRate,
        Seed = Seed,
    };
}
