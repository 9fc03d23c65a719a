using System.Numerics;
using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic;

/// <summary>
/// The level's own numbers: where the hero starts and how he is seen, the sun of the first level,
/// the level message, the teleport effect and the door's message. The field's shape is in
/// <see cref="Level.LevelField"/>.
/// </summary>
public static partial class Tuning
{
    public static class Level
    {
        /// <summary>
        /// The hero's feet at the start, a few steps from the start wall, with the flat ahead long enough
        /// for the first enemies to come in one after another; the field runs toward −x (the right of the screen).
        /// </summary>
        public static readonly Vector3 HeroStart = new(8f, 0f, 0f);

        /// <summary>
        /// Looking down at the hero from behind (+z), toward −z and a little ahead (−x), so that what stands
        /// across the way (the doors) shows its face; the position is the game state's placement.
        /// </summary>
        public static readonly Vector3 CameraEuler = new(22f, 188f, 0f);
        public const float FieldOfView = 50f;

        /// <summary>
        /// The first level's sun: 62° up on the left of the way (world +x), so shadows fall to the
        /// right of what casts them, beside it where the camera sees them. Each level lowers it by 20°:
        /// it sets during level 4, the moon (opposite it) lights levels 5 to 12, first light is level 13,
        /// it rises on the other side at level 14, climbs past the top by level 18, and level 19 has
        /// level 1's sky again.
        /// </summary>
        public static readonly Vector3 SunEuler = new(62f, 258f, 0f);

        /// <summary>The level message at the start; the level-complete message is half this size.</summary>
        public const float MessageFontSize = 75f;

        public static readonly Rgba StartMessageColor = Rgba.FromHex(0xF8FAFC);
        public static readonly Rgba ClearLevelTextColor = Rgba.FromHex(0xFDE047);
        public static readonly Rgba GameOverTextColor = Rgba.FromHex(0xEF4444);

        /// <summary>The message fades in, stays, and fades out again.</summary>
        public const float MessageFadeIn = 0.4f, MessageHoldUntil = 2.8f, MessageGoneAt = 3.4f;

        public const float MusicVolume = 0.55f;
        public const float TeleportVolume = 0.8f;
    }

    public static class Teleport
    {
        /// <summary>The effect lasts a little longer than the wait before the hero moves off.</summary>
        public const float EffectSeconds = LevelController.HideHeroAfter + LevelController.MoveAfterHiding + 0.2f;
        public const int Burst = 90;
        public const float Rate = 70f, EmitSeconds = 2.2f, Lifetime = 1.1f, Speed = 3.5f, Size = 0.22f;
    }

    public static class Door
    {
        public const float MessageFontSize = 34f;

        /// <summary>The door chimes' sources.</summary>
        public const float ChimeVolume = 0.8f;
    }
}
