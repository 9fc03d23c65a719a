namespace Zorvannic;

/// <summary>
/// The enemy kinds' numbers. The hero's forms have 100 health each and lose one point every half
/// second while active, so a blow of 5 to 12 every two seconds is felt without being a sentence; the
/// sword (10 a blow) fells a swordsman in three blows and a brute in six.
/// </summary>
public static partial class Tuning
{
    /// <summary>3D: the common sword fighter, quick on its feet.</summary>
    public static class Swordsman
    {
        public const float Damage = 6f;
        public const float Health = 30f;
        public const float MaxFollowingDistance = 24f;
        public const float Speed = 3.2f;
        public const float Acceleration = 12f;
        public const float AngularSpeed = 540f;
        public const float StoppingDistance = 1.6f;
        public const float Height = 1.8f;
        public const float Radius = 0.4f;
    }

    /// <summary>3D: slow, broad, hits twice as hard and takes twice the blows.</summary>
    public static class Brute
    {
        public const float Damage = 12f;
        public const float Health = 60f;
        public const float MaxFollowingDistance = 18f;
        public const float Speed = 2.1f;
        public const float Acceleration = 8f;
        public const float AngularSpeed = 300f;
        public const float StoppingDistance = 2.1f;
        public const float Height = 2.3f;
        public const float Radius = 0.6f;
    }

    /// <summary>2D: a plain walker on its plane.</summary>
    public static class Walker
    {
        public const float Damage = 5f;
        public const float Health = 20f;
        public const float Velocity = 2.4f;
        public const float StoppingDistance = 1.2f;
        public const float Height = 1.6f;
        public const float Radius = 0.35f;
    }

    /// <summary>2D: faster and harder-hitting, with a longer reach.</summary>
    public static class Stalker
    {
        public const float Damage = 8f;
        public const float Health = 26f;
        public const float Velocity = 3.4f;
        public const float StoppingDistance = 1.5f;
        public const float Height = 1.9f;
        public const float Radius = 0.35f;
    }

    /// <summary>1D: walks its line and dashes three units in half a second (3 × 2 × 0.5).</summary>
    public static class Dasher
    {
        public const float Damage = 7f;
        public const float Health = 16f;
        public const float Velocity = 2f;
        public const float StoppingDistance = 2.5f;
        public const float Length = 1.2f;
        public const float Radius = 0.2f;

        /// <summary>Its line floats just clear of the ground so a dash never snags where two pieces meet.</summary>
        public const float LineHeight = 0.75f;
    }

    /// <summary>0D: a point that blasts whoever comes near.</summary>
    public static class Turret
    {
        public const float Damage = 4f;
        public const float Health = 14f;
        public const float MaxFollowingDistance = 6f;
        public const float AttackRange = 3.5f;
        public const float BaseTimeForAttack = 2.5f;
        public const float Radius = 0.3f;
        public const float Height = 1.2f;
    }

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
