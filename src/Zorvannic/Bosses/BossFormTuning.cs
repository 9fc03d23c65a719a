using System.Numerics;

namespace Zorvannic;

/// <summary>A boss body's numbers: a fighter's, with the timing of the swing its animation plays.</summary>
public sealed record BossFormTuning : FighterTuning
{
    /// <summary>3D, 2D: the swing's length, and the moments within it that the animation's events fire.</summary>
    public float SwingSeconds { get; init; }

    /// <summary>3D: the axe sounds on its way down, the blow lands a moment later.</summary>
    public float AxeSoundAt { get; init; }

    public float BlowAt { get; init; }

    /// <summary>2D: the fireball leaves the hand.</summary>
    public float ThrowAt { get; init; }

    /// <summary>2D: where the fireball leaves from, in the body's facing (+x).</summary>
    public Vector3 HandPlace { get; init; }

    /// <summary>1D: the drawn segment's thickness (the collider's is twice <see cref="FighterTuning.Radius"/>).</summary>
    public float Thickness { get; init; }
}
