/*
 * Fixes the thumb controls' rectangles by hand, but derives the dimension buttons and bars from
 * shared constants, so one changed constant moves the whole row.
 */
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>Where the hero's controls sit on the 1280 × 720 canvas, and what each dimension button shows.</summary>
public static class HeroLayout
{
    public static readonly Rect Joystick = new(50f, 410f, 250f, 250f);
    public static readonly Rect Attack = new(1080f, 510f, 160f, 160f);
    public static readonly Rect Jump = new(950f, 590f, 104f, 104f);
    public static readonly Rect Guard = new(1110f, 380f, 104f, 104f);

    /// <summary>
    /// Buttons step by 96 + 12 = 108: 3D starts at x = 20, and 0D at 20 + 3 × 108 = 344.
    /// </summary>
    private const float DimensionLeft = 20f, DimensionTop = 20f, DimensionWidth = 96f, DimensionHeight = 64f, DimensionGap = 12f;
    private const float BarHeight = 14f, BarGap = 8f;

    /// <summary>Left to right: 3D, 2D, 1D, 0D.</summary>
    public static Rect DimensionButton(int dimension) =>
        new(DimensionLeft + (3 - dimension) * (DimensionWidth + DimensionGap), DimensionTop, DimensionWidth, DimensionHeight);

    /// <summary>
    /// Follows its button: top at 20 + 64 + 8 = 92, bottom at 106.
    /// </summary>
    public static Rect HealthBar(int dimension)
    {
        var b = DimensionButton(dimension);
        return new Rect(b.X, b.Bottom + BarGap, b.Width, BarHeight);
    }

    public static readonly string[] DimensionNames = { "0D", "1D", "2D", "3D" };
    public static readonly Glyph[] DimensionGlyphs = { Glyph.Point, Glyph.Segment, Glyph.Square, Glyph.Cube };
}
