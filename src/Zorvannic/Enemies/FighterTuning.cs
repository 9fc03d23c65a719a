namespace Zorvannic;

/// <summary>
/// One fighting kind's numbers: a row of the tuning table. A kind sets the members its rules read and
/// leaves the others at zero: a 3D kind walks by navigation (<see cref="Speed"/>, <see cref="Acceleration"/>,
/// <see cref="AngularSpeed"/>), a 2D or 1D kind moves along its plane or line at <see cref="Velocity"/>,
/// a 0D kind blasts (<see cref="AttackRange"/>, <see cref="BaseTimeForAttack"/>).
/// </summary>
public record FighterTuning
{
    /// <summary>What one blow takes from the hero's active form.</summary>
    public float Damage { get; init; }

    public float Health { get; init; }

    /// <summary>3D: how near the hero must be to be chased. 0D: how near he must be to be blasted at.</summary>
    public float MaxFollowingDistance { get; init; }

    /// <summary>3D: the walk's top speed (units a second), how fast it gets there, and its turn (degrees a second).</summary>
    public float Speed { get; init; }

    public float Acceleration { get; init; }
    public float AngularSpeed { get; init; }

    /// <summary>2D, 1D: the speed along its plane or line (units a second).</summary>
    public float Velocity { get; init; }

    /// <summary>How far short of the hero it stops to strike.</summary>
    public float StoppingDistance { get; init; }

    /// <summary>0D: the blast's reach, and the wait between blasts before the level shortens it.</summary>
    public float AttackRange { get; init; }

    public float BaseTimeForAttack { get; init; }

    /// <summary>3D, 2D: the body's height. 0D: the point's height above the ground.</summary>
    public float Height { get; init; }

    /// <summary>The collider's radius (1D: half the segment's thickness).</summary>
    public float Radius { get; init; }

    /// <summary>1D: the segment's length.</summary>
    public float Length { get; init; }

    /// <summary>1D: the height its line floats at, just clear of the ground so a dash never snags where two pieces meet.</summary>
    public float LineHeight { get; init; }
}
