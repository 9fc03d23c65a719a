namespace Zorvannic;

/// <summary>
/// The enemy kinds' numbers. The hero's forms have 100 health each and lose one point every half
/// second while active, so a blow of 3 to 6 every two seconds is felt without being a sentence even
/// when five strike together; the sword (10 a blow) fells a swordsman in three blows and a brute in six.
/// They come at a walk, well under the hero's run, so that a newcomer sees each one coming and meets
/// them one at a time: one who stands still is reached some twelve seconds in and outlasts twenty.
/// </summary>
public static partial class Tuning
{
    /// <summary>3D: the common sword fighter, the quicker of the two.</summary>
    public static readonly FighterTuning Swordsman = new()
    {
        Damage = 4f, Health = 30f, MaxFollowingDistance = 24f,
        Speed = 1.5f, Acceleration = 12f, AngularSpeed = 540f, StoppingDistance = 1.6f, Height = 1.8f, Radius = 0.4f,
    };

    /// <summary>3D: slow, broad, hits twice as hard and takes twice the blows.</summary>
    public static readonly FighterTuning Brute = new()
    {
        Damage = 6f, Health = 60f, MaxFollowingDistance = 18f,
        Speed = 1.2f, Acceleration = 8f, AngularSpeed = 300f, StoppingDistance = 2.1f, Height = 2.3f, Radius = 0.6f,
    };

    /// <summary>2D: a plain walker on its plane.</summary>
    public static readonly FighterTuning Walker = new()
    {
        Damage = 3f, Health = 20f,
        Velocity = 1.2f, StoppingDistance = 1.2f, Height = 1.6f, Radius = 0.35f,
    };

    /// <summary>2D: quicker and harder-hitting, with a longer reach.</summary>
    public static readonly FighterTuning Stalker = new()
    {
        Damage = 4f, Health = 26f,
        Velocity = 1.4f, StoppingDistance = 1.5f, Height = 1.9f, Radius = 0.35f,
    };

    /// <summary>
    /// 1D: walks its line and dashes 1.8 units in half a second (3 × 1.2 × 0.5), from where it stops:
    /// the dash carries it through the hero, within the blow's 0.6 of him on the way.
    /// </summary>
    public static readonly FighterTuning Dasher = new()
    {
        Damage = 3f, Health = 16f,
        Velocity = 1.2f, StoppingDistance = 1.8f, Length = 1.2f, Radius = 0.2f, LineHeight = 0.75f,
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
