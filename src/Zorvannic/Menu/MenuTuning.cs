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

public static partial class Tuning
{
    /// <summary>The settings page: its frame, tabs and rows on the canvas, and how fast it comes and goes.</summary>
    public static class Settings
    {
        public const float AppearSeconds = 0.2f, HideSeconds = 0.15f;

        /// <summary>Over the options menu (built before it, at the same height), under the curtain.</summary>
        public const int Order = Curtain.Order - 1;

        public static readonly Rect Frame = new(80f, 24f, 1120f, 672f);
        public const float TitleTop = 14f, TitleHeight = 56f, TitleFontSize = 42f;

        public const float TabTop = 78f, TabWidth = 230f, TabHeight = 56f, TabGap = 24f, TabFontSize = 28f;
        public static readonly Rgba TabChosen = Rgba.FromHex(0x1E3A8A, 235);

        /// <summary>The rows of the sound, display and comfort tabs.</summary>
        public const float RowLeft = 60f, RowTop = 170f, RowWidth = 1000f, RowHeight = 64f, RowStep = 80f;
        public const float NameWidth = 420f, SliderLeft = 440f, SliderWidth = 380f, SliderHeight = 22f, ValueWidth = 150f;
        public const float RowFontSize = 27f, NoteFontSize = 21f;

        /// <summary>The controls tab: two columns of actions, each a name, a key and a pad button.</summary>
        public const float BindingTop = 186f, BindingStep = 42f, BindingHeight = 38f;
        public static readonly float[] ColumnLeft = { 40f, 580f };
        public const float BindingNameWidth = 200f, KeyLeft = 205f, KeyWidth = 150f, PadLeft = 365f, PadWidth = 150f;
        public const float BindingFontSize = 22f;
        public const int RowsPerColumn = 9;

        public const float BottomTop = 596f, BottomHeight = 60f;
        public const float BackLeft = 40f, BackWidth = 200f, ResetWidth = 260f;
        public const float MessageLeft = 260f, MessageWidth = 560f, MessageFontSize = 22f;
    }
}
