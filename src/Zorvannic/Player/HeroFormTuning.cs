using System.Numerics;

namespace Zorvannic;

/// <summary>One of the hero's forms' numbers: a row of the tuning table. A form leaves what it does not use at zero.</summary>
public sealed record HeroFormTuning
{
    /// <summary>The run's speed (units a second) with the joystick pushed all the way.</summary>
    public float MoveVelocity { get; init; }

    /// <summary>3D, 2D: the force of the one physics step that starts a jump.</summary>
    public float JumpForce { get; init; }

    /// <summary>What one blow (the sword, the dash, the blast) takes from an enemy.</summary>
    public float AttackDamage { get; init; }

    /// <summary>0D: the blast's reach.</summary>
    public float AttackRange { get; init; }

    /// <summary>3D, 2D, 1D: the form's capsule.</summary>
    public float CapsuleHeight { get; init; }

    public float CapsuleRadius { get; init; }

    /// <summary>3D, 2D: where the ground test starts from the form's origin (the capsule's centre): just above the feet.</summary>
    public float GroundCheckHeight { get; init; }

    /// <summary>3D, 2D: the sword's reach in front of the chest while it swings.</summary>
    public Vector3 HitVolumeSize { get; init; }

    public Vector3 HitVolumeCenter { get; init; }

    /// <summary>1D: the drawn segment.</summary>
    public float SegmentLength { get; init; }

    public float SegmentThickness { get; init; }

    /// <summary>1D: the volume around the segment that strikes what the dash runs through.</summary>
    public Vector3 HitterSize { get; init; }

    /// <summary>0D: the drawn point and its halo.</summary>
    public float PointDiameter { get; init; }

    public float HaloDiameter { get; init; }
}
