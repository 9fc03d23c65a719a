namespace Zorvannic.Platform;

/// <summary>
/// How a tone's loudness rises and falls: a rise to full level over <see cref="Attack"/> seconds, a fall
/// to the <see cref="Sustain"/> level over <see cref="Decay"/>, held until the note is let go, then a
/// fall to silence over <see cref="Release"/>. Very short attacks and releases are lengthened to a few
/// milliseconds, so no tone starts or ends with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public const float MinAttack = 0.002f;
    public const float MinRelease = 0.005f;

    /// <summary>A plucked string or a blip: quick rise, quick fall to a low level.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.12f, 0.35f, 0.08f);

    /// <summary>A held organ-like note.</summary>
    public static readonly Envelope Organ = new(0.01f, 0.05f, 0.85f, 0.06f);

    /// <summary>A hit: instant rise, falls away while held.</summary>
    public static readonly Envelope Hit = new(0.002f, 0.18f, 0f, 0.05f);

    /// <summary>A slow swell for pads and drones.</summary>
    public static readonly Envelope Swell = new(0.25f, 0.2f, 0.7f, 0.4f);

    public float ReleaseTime => Math.Max(Release, MinRelease);

    /// <summary>Seconds from the start until silence for a note held <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => Math.Max(gate, 0f) + ReleaseTime;

    /// <summary>The level (0..1) at <paramref name="t"/> seconds into a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t <= 0f) return 0f;
        gate = Math.Max(gate, 0f);
        if (t < gate) return Held(t);
        float r = ReleaseTime;
        float after = t - gate;
        return after >= r ? 0f : Held(gate) * (1f - after / r);
    }

    private float Held(float t)
    {
        float a = Math.Max(Attack, MinAttack);
        if (t < a) return t / a;
        float s = Math.Clamp(Sustain, 0f, 1f);
        float d = Math.Max(Decay, 0f);
        return t < a + d ? 1f - (1f - s) * (t - a) / d : s;
    }
}
