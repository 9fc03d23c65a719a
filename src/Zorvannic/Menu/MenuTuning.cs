using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic;

public static partial class Tuning
{
    /// <summary>The main menu's numbers: the stage and its figures, the panel's slides, the sounds.</summary>
    public static class Menu
    {
        public static readonly Vector3 CameraPosition = new(0f, 2.5f, 10.5f);
        public static readonly Vector3 CameraEuler = new(8f, 180f, 0f);
        public const float FieldOfView = 45f;

        /// <summary>
        /// The stage stands right of the button panel (the screen shows world −x on its right), whole in
        /// the picture from its near corners to the panel's edge.
        /// </summary>
        public static readonly Vector3 StageCentre = new(-2f, -0.25f, 0f);
        public static readonly Vector3 StageSize = new(7.8f, 0.5f, 3.6f);

        public static readonly Vector3 SunEuler = new(40f, 150f, 0f);

        /// <summary>The four figures stand in a row on the stage, 3D on the left of the screen (world +x) down to 0D.</summary>
        public static readonly Vector3[] FigurePlaces =
        {
            new(-5.1f, 0f, 0f), // 0D
            new(-3.2f, 0f, 0f), // 1D
            new(-1.3f, 0f, 0f), // 2D
            new(0.6f, 0f, 0f),  // 3D
        };

        /// <summary>How far a section slides in from (pixels of the canvas) and how long it takes.</summary>
        public const float SlideDistance = 520f;
        public const float SlideSeconds = 0.45f;

        public const float MusicVolume = 0.5f;
        public const float AppearVolume = 0.8f;

        public static readonly Rgba Title = Rgba.FromHex(0xFDE68A);

        /// <summary>The version's label, bottom right of the canvas, under the records' right edge.</summary>
        public static readonly Rect VersionRect = new(1016f, 682f, 224f, 26f);
        public const float VersionFontSize = 18f;
        public static readonly Rgba VersionColor = Rgba.FromHex(0x1E293B, 170);
    }

    /// <summary>The in-level options menu.</summary>
    public static class Options
    {
        public const float AppearSeconds = 0.35f, HideSeconds = 0.3f;
        public const float SweepVolume = 0.7f;

        /// <summary>
        /// What a save kept stays up over the closing curtain and the menu's opening, then long enough
        /// to read; it stands between the menu's panel and its records.
        /// </summary>
        public const float SaveNoticeSeconds = 3.6f;
        public static readonly Rect SaveNoticeRect = new(460f, 146f, 390f, 112f);
    }
}
