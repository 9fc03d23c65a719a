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
        /// hero's chest (its blow measures the straight line to the hero's centre).
        /// </summary>
        public static readonly Vector3 Place3D = new(0f, 0.9f, 0f);
        public static readonly Vector3 Place2D = new(0.6f, 0f, 0f);
        public static readonly Vector3 Place1D = new(-0.6f, 0f, 0f);
        public static readonly Vector3 Place0D = new(0f, 0.3f, 0f);

        /// <summary>The dimension change sound: loud, it is the boss's main tell.</summary>
        public const float ChangeVolume = 0.9f;
    }

    /// <summary>The axe-bearer: a brute and a half, slow but long in reach.</summary>
    public static class Boss3D
    {
        public const float Health = 80f;
        public const float Damage = 14f;

        /// <summary>The whole arena: once it has seen the hero the boss never gives up the chase.</summary>
        public const float MaxFollowingDistance = 60f;

        public const float Speed = 2.6f;
        public const float Acceleration = 10f;
        public const float AngularSpeed = 360f;
        public const float StoppingDistance = 2.4f;
        public const float Height = 2.9f;
        public const float Radius = 0.7f;

        /// <summary>The swing: the axe rises, the sound as it comes down, the blow as it lands.</summary>
        public const float SwingSeconds = 1.0f, AxeSoundAt = 0.5f, BlowAt = 0.62f;
    }

    /// <summary>The fire-thrower: keeps its distance along its plane and throws from there.</summary>
    public static class Boss2D
    {
        public const float Health = 70f;

        /// <summary>Unused by the swing itself (only the fireball hurts), kept as the body's weight.</summary>
        public const float Damage = 10f;

        public const float Velocity = 2.2f;

        /// <summary>It stops this far from the hero along x and throws.</summary>
        public const float StoppingDistance = 6f;

        public const float Height = 2.7f;
        public const float Radius = 0.5f;

        /// <summary>The throw: the hand goes back, and the fireball leaves it in front of the body.</summary>
        public const float SwingSeconds = 0.8f, ThrowAt = 0.45f;

        /// <summary>The hand, in the body's facing (+x) and at chest height, clear of its own capsule.</summary>
        public static readonly Vector3 HandPlace = new(1.1f, 1.5f, 0f);
    }

    /// <summary>The lancer: a long segment that dashes four and a half units in half a second (3 × 3 × 0.5).</summary>
    public static class Boss1D
    {
        public const float Health = 60f;
        public const float Damage = 12f;
        public const float Velocity = 3f;
        public const float StoppingDistance = 3.5f;
        public const float Length = 2.4f;
        public const float Thickness = 0.22f;
        public const float Radius = 0.3f;

        /// <summary>Its line floats just clear of the ground, as the enemies' does.</summary>
        public const float LineHeight = 0.8f;
    }

    /// <summary>The star: a point whose blasts reach farther and come quicker than a turret's.</summary>
    public static class Boss0D
    {
        public const float Health = 50f;
        public const float Damage = 9f;

        /// <summary>It blasts when the hero is nearer than this...</summary>
        public const float MaxFollowingDistance = 8f;

        /// <summary>...and the blast hurts within this.</summary>
        public const float AttackRange = 5f;

        public const float BaseTimeForAttack = 1.8f;
        public const float Radius = 0.45f;

        /// <summary>Hovers at the height of the hero's chest, in reach of the sword.</summary>
        public const float Height = 1.2f;
    }
}
