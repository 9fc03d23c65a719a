using System.Numerics;

namespace Zorvannic;

/// <summary>
/// The hero's numbers. Forms stand at distinct places under the root, so a switch visibly shifts
/// the hero by the difference. A swordsman falls to three blows of the sword (10), a 1D dash (15)
/// or 0D blast (20) is worth its price in health. Bodies weigh 1, so a jump force of 300 over one
/// physics step of 0.02 s leaves the ground at 6 units per second.
/// </summary>
public static partial class Tuning
{
    public static class Hero
    {
        /// <summary>How far around the active form enemies are woken and the 3D sword is drawn.</summary>
        public const float CheckEnemiesRange = 6f;

        public const float BodyMass = 1f;

        /// <summary>Low, so that a form running into a wall slides along it instead of sticking.</summary>
        public const float BodyFriction = 0.05f;

        public static readonly Vector3 Place3D = new(0f, 0.9f, 0f);
        public static readonly Vector3 Place2D = new(0f, 0.8f, 0.25f);
        public static readonly Vector3 Place1D = new(0f, 0.4f, 0.5f);
        public static readonly Vector3 Place0D = new(0f, 0.7f, 0.25f);

        /// <summary>Root channels: appear (full), danger (a little lower, it repeats).</summary>
        public const float AppearVolume = 0.8f, DangerVolume = 0.7f, DrawingVolume = 0.6f;
    }

    public static readonly HeroFormTuning Hero3D = new()
    {
        MoveVelocity = 5f, JumpForce = 300f, AttackDamage = 10f,
        CapsuleHeight = 1.8f, CapsuleRadius = 0.35f, GroundCheckHeight = -0.85f,
        HitVolumeSize = new(1.6f, 1.4f, 1.5f), HitVolumeCenter = new(0f, 0f, 0.95f),
    };

    public static readonly HeroFormTuning Hero2D = new()
    {
        MoveVelocity = 5f, JumpForce = 330f, AttackDamage = 10f,
        CapsuleHeight = 1.6f, CapsuleRadius = 0.3f, GroundCheckHeight = -0.75f,
        HitVolumeSize = new(0.8f, 1.2f, 1.3f), HitVolumeCenter = new(0f, 0f, 0.85f),
    };

    /// <summary>A short capsule floating 0.1 clear of the ground: its height is pinned anyway.</summary>
    public static readonly HeroFormTuning Hero1D = new()
    {
        MoveVelocity = 4f, AttackDamage = 15f, CapsuleHeight = 0.6f, CapsuleRadius = 0.3f,
        SegmentLength = 1.3f, SegmentThickness = 0.12f, HitterSize = new(1.8f, 0.9f, 1.2f),
    };

    public static readonly HeroFormTuning Hero0D = new()
    {
        AttackRange = 4f, AttackDamage = 20f, PointDiameter = 0.3f, HaloDiameter = 1.6f,
    };
}
