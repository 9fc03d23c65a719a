using System.Numerics;

namespace Zorvannic;

/// <summary>
/// The boss's numbers. Each body is well above its enemy kind: two to four times
/// the health, larger, harder-hitting. The fight is won in the two seconds after a body drops below
/// half (then the boss swaps it for its healthiest body): from just under half, the sword (10 a blow,
/// about two blows a second) must finish it in four blows, the 0D blast (20) in two, so no body has
/// more than 80. Bodies that rest heal one point a half second below level 10, one more every ten
/// levels, so the boss grows harder by level through that rate, its allies and its blows.
/// </summary>
public static partial class Tuning
{
    public static class Boss
    {
        /// <summary>
        /// Where each body stands under the boss's object, whose origin is on the ground: close together,
        /// so a switch is a small shift in place. The 3D body walks with its origin at the height of the
        /// hero's centre (its blow measures the straight line to it).
        /// </summary>
        public static readonly Vector3 Place3D = new(0f, Hero.Place3D.Y, 0f);
        public static readonly Vector3 Place2D = new(0.6f, 0f, 0f);
        public static readonly Vector3 Place1D = new(-0.6f, 0f, 0f);
        public static readonly Vector3 Place0D = new(0f, 0.3f, 0f);

        /// <summary>The dimension change sound: loud, it is the boss's main tell.</summary>
        public const float ChangeVolume = 0.9f;
    }

    /// <summary>
    /// The axe-bearer: a brute and a half, slow but long in reach. It follows across the whole arena:
    /// once it has seen the hero the boss never gives up the chase. The axe rises, sounds as it comes
    /// down, and the blow lands.
    /// </summary>
    public static readonly BossFormTuning Boss3D = new()
    {
        Damage = 14f, Health = 80f, MaxFollowingDistance = 60f,
        Speed = 2.6f, Acceleration = 10f, AngularSpeed = 360f, StoppingDistance = 2.4f, Height = 2.9f, Radius = 0.7f,
        SwingSeconds = 1.0f, AxeSoundAt = 0.5f, BlowAt = 0.62f,
    };

    /// <summary>
    /// The fire-thrower: keeps its distance, stopping well short of the hero along its plane, and throws
    /// from there: the hand goes back, and the fireball leaves it in front of the body, at chest height
    /// and clear of its own capsule. Only the fireball hurts; the damage is kept as the body's weight.
    /// </summary>
    public static readonly BossFormTuning Boss2D = new()
    {
        Damage = 10f, Health = 70f,
        Velocity = 2.2f, StoppingDistance = 6f, Height = 2.7f, Radius = 0.5f,
        SwingSeconds = 0.8f, ThrowAt = 0.45f, HandPlace = new(1.1f, 1.5f, 0f),
    };

    /// <summary>
    /// The lancer: a long segment that dashes four and a half units in half a second (3 × 3 × 0.5).
    /// Its line floats just clear of the ground, as the enemies' does.
    /// </summary>
    public static readonly BossFormTuning Boss1D = new()
    {
        Damage = 12f, Health = 60f,
        Velocity = 3f, StoppingDistance = 3.5f, Length = 2.4f, Radius = 0.3f, LineHeight = 0.8f, Thickness = 0.22f,
    };

    /// <summary>
    /// The star: a point whose blasts reach farther and come quicker than a turret's. It hovers at the
    /// height of the hero's chest, in reach of the sword.
    /// </summary>
    public static readonly BossFormTuning Boss0D = new()
    {
        Damage = 9f, Health = 50f, MaxFollowingDistance = 8f, AttackRange = 5f, BaseTimeForAttack = 1.8f,
        Height = 1.2f, Radius = 0.45f,
    };
}
