using Zorvannic.Platform;

namespace Zorvannic;

public static partial class Tuning
{
    /// <summary>
    /// The first-time hints: when the first comes, how long each stays, the pause between two, and
    /// where they stand — beside the control they are about or high on the right, never over the
    /// hero in the middle of the screen nor over the door's question in the upper middle.
    /// </summary>
    public static class Hints
    {
        /// <summary>Seconds of play before the first hint, once the curtain has opened and the level is named.</summary>
        public const float FirstAfter = 1.2f;

        public const float ShowSeconds = 7f, FadeSeconds = 0.35f, GapSeconds = 1f;

        /// <summary>The active form's share of health under which the draining bar's hint comes.</summary>
        public const float DrainShare = 0.5f;

        public static readonly Rect AboveJoystick = new(40f, 290f, 300f, 108f);
        public static readonly Rect BesideAttack = new(810f, 386f, 280f, 108f);
        public static readonly Rect UnderForms = new(20f, 166f, 312f, 164f);
        public static readonly Rect UnderOptions = new(940f, 112f, 320f, 144f);

        public const float TitleSize = 23f, TextSize = 19f;
    }
}
