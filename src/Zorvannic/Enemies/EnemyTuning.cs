namespace Zorvannic;

/// <summary>
/// The enemy kinds' numbers. The hero's forms have 100 health each and lose one point every half
/// second while active, so a blow of 5 to 12 every two seconds is felt without being a sentence; the
/// sword (10 a blow) fells a swordsman in three blows and a brute in six.
/// </summary>
public static partial class Tuning
{
    /// <summary>3D: the common sword fighter, quick on its feet.</summary>
    public static readonly FighterTuning Swordsman = new()
    {
        Damage = 6f, Health = 30f, MaxFollowingDistance = 24f,
        Speed = 3.2f, Acceleration = 12f, AngularSpeed = 540f, StoppingDistance = 1.6f, Height = 1.8f, Radius = 0.4f,
    };

    /// <summary>3D: slow, broad, hits twice as hard and takes twice the blows.</summary>
    public static readonly FighterTuning Brute = new()
    {
        Damage = 12f, Health = 60f, MaxFollowingDistance = 18f,
        Speed = 2.1f, Acceleration = 8f, AngularSpeed = 300f, StoppingDistance = 2.1f, Height = 2.3f, Radius = 0.6f,
    };

    /// <summary>2D: a plain walker on its plane.</summary>
    public static readonly FighterTuning Walker = new()
    {
        Damage = 5f, Health = 20f,
        Velocity = 2.4f, StoppingDistance = 1.2f, Height = 1.6f, Radius = 0.35f,
    };

    /// <summary>2D: faster and harder-hitting, with a longer reach.</summary>
    public static readonly FighterTuning Stalker = new()
    {
        Damage = 8f, Health = 26f,
        Velocity = 3.4f, StoppingDistance = 1.5f, Height = 1.9f, Radius = 0.35f,
    };

    /// <summary>1D: walks its line and dashes three units in half a second (3 × 2 × 0.5).</summary>
    public static readonly FighterTuning Dasher = new()
    {
        Damage = 7f, Health = 16f,
        Velocity = 2f, StoppingDistance = 2.5f, Length = 1.2f, Radius = 0.2f, LineHeight = 0.75f,
    };

    /// <summary>0D: a point that blasts whoever comes near.</summary>
    public static readonly FighterTuning Turret = new()
    {
        Damage = 4f, Health = 14f, MaxFollowingDistance = 6f, AttackRange = 3.5f, BaseTimeForAttack = 2.5f,
        Height = 1.2f, Radius = 0.3f,
    };

    /// <summary>Thrown by the boss's 2D form: slow enough to jump or dash through, it hurts like a brute.</summary>
    public static class FireBall
    {
        public const float Velocity = 6f;
        public const float Damage = 9f;

        /// <summary>A hero up to this far above the ball's centre is still caught by it.</summary>
        public const float YOffset = 0.6f;
    }

    /// <summary>
    /// The order of the level's enemy list. Entries 1, 5 and 3 also come as the boss's allies, from
    /// levels 2, 4 and 6: a walker, then a brute, then a dasher, so the allies span three kinds.
    /// </summary>
    public static class EnemyOrder
    {
        public const int Swordsman = 0;
        public const int Walker = 1;
        public const int Turret = 2;
        public const int Dasher = 3;
        public const int Stalker = 4;
        public const int Brute = 5;
    }
}
