namespace Zorvannic.Scenes;

/// <summary>The boss's numbers and its fireball's.</summary>
public static partial class LevelTuning
{
    /// <summary>Thrown by the boss's 2D form: slow enough to jump or dash through, it hurts like a brute.</summary>
    public static class FireBall
    {
        public const float Velocity = 6f;
        public const float Damage = 9f;

        /// <summary>A hero up to this far above the ball's centre is still caught by it.</summary>
        public const float YOffset = 0.6f;
    }
}
