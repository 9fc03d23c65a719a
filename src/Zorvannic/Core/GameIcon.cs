using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// The game's icon: the hero's four forms' marks nested in one figure, each in its form's colour — a
/// cube (3D) whose front face is the square (2D), whose bottom edge is the segment (1D), whose corner is
/// the point (0D) — on a dark tile with round corners. Drawn at any size by the game's own code, for the
/// window and for the player's builds.
/// </summary>
public static class GameIcon
{
    /// <summary>The picture at <paramref name="size"/> × <paramref name="size"/> pixels, transparent around the tile.</summary>
    public static PixelCanvas Draw(int size)
    {
        var canvas = new PixelCanvas(size, size);
        Tile(new Pen(canvas, size));
        if (size >= GlowFrom) canvas.DrawPicture(Glow(size), GlowOpacity);
        Marks(new Pen(canvas, size));
        return canvas;
    }

    /// <summary>Large pictures have room for the marks to glow on the tile; small ones stay crisp.</summary>
    private const int GlowFrom = 48;
    private const float GlowSpread = 0.022f, GlowOpacity = 0.7f;

    private static PixelCanvas Glow(int size)
    {
        var glow = new PixelCanvas(size, size);
        Marks(new Pen(glow, size));
        glow.Blur(GlowSpread * size);
        return glow;
    }

    private static void Marks(Pen g)
    {
        Cube(g);
        Square(g);
        Segment(g);
        Point(g);
    }

    // The figure in a unit box, (−0.5, −0.5) the top-left corner: the front face and the back face's offset.
    // The whole figure (front face and depth) is centred in the tile.
    private const float Side = 0.42f, Depth = 0.17f, FrontLeft = -(Side + Depth) / 2f, FrontTop = FrontLeft + Depth;
    private static readonly Vector2 Back = new(Depth, -Depth);

    /// <summary>Where each form's mark sits in the unit box, for the tests that look for it.</summary>
    public static readonly Vector2 CubeMark = new(FrontLeft + Side + Depth, FrontTop + Side / 2f - Depth);
    public static readonly Vector2 SquareMark = new(FrontLeft + Side / 2f, FrontTop + Side / 2f);
    public static readonly Vector2 SegmentMark = new(FrontLeft + Side * 0.62f, FrontTop + Side);
    public static readonly Vector2 PointMark = new(FrontLeft, FrontTop + Side);

    private static readonly Rgba TileTop = Rgba.FromHex(0x1B2440), TileBottom = Rgba.FromHex(0x0B1020), TileRim = Rgba.FromHex(0x2A3760);

    private static void Tile(Pen g)
    {
        const float margin = 0.03f, corner = 0.22f;
        g.Tile(margin, corner, TileTop, TileBottom, TileRim);
    }

    private static void Cube(Pen g)
    {
        var c = Palette.Hero3D;
        const float w = 0.05f;
        var (tl, tr, br) = (new Vector2(FrontLeft, FrontTop), new Vector2(FrontLeft + Side, FrontTop), new Vector2(FrontLeft + Side, FrontTop + Side));
        g.Line(tl, tl + Back, w, c);
        g.Line(tr, tr + Back, w, c);
        g.Line(br, br + Back, w, c);
        g.Line(tl + Back, tr + Back, w, c);
        g.Line(tr + Back, br + Back, w, c);
    }

    private static void Square(Pen g)
    {
        var c = Palette.Hero2D;
        const float w = 0.055f;
        var (tl, tr, br, bl) = (new Vector2(FrontLeft, FrontTop), new Vector2(FrontLeft + Side, FrontTop),
                                new Vector2(FrontLeft + Side, FrontTop + Side), new Vector2(FrontLeft, FrontTop + Side));
        g.Box(tl, Side, c.WithAlpha(0.28f));
        g.Line(bl, tl, w, c);
        g.Line(tl, tr, w, c);
        g.Line(tr, br, w, c);
    }

    private static void Segment(Pen g)
    {
        var c = Palette.Hero1D;
        var (bl, br) = (new Vector2(FrontLeft, FrontTop + Side), new Vector2(FrontLeft + Side, FrontTop + Side));
        g.Line(bl, br, 0.075f, c);
        g.Disc(br, 0.065f, c);
    }

    private static void Point(Pen g)
    {
        var c = Palette.Hero0D;
        // As on the 0D button: a faint disc, a ring, a solid centre; small pictures keep only the centre.
        // The tile's dark under it first, so the segment ends at the ring instead of running under it.
        g.Halo(PointMark, 0.13f, TileBottom);
        g.Halo(PointMark, 0.15f, c.WithAlpha(0.2f));
        g.Ring(PointMark, 0.118f, 0.022f, c);
        g.Disc(PointMark, g.Roomy ? 0.07f : 0.095f, c);
    }

    /// <summary>Unit-box coordinates to pixels. Strokes keep at least <see cref="ThinnestStroke"/> pixels so the marks stay solid at 16 × 16.</summary>
    private readonly struct Pen(PixelCanvas canvas, float size)
    {
        private const float ThinnestStroke = 1.5f;

        private Vector2 At(Vector2 p) => (p + new Vector2(0.5f)) * size;

        public void Line(Vector2 from, Vector2 to, float width, Rgba color) =>
            CanvasShapes.Stroke(canvas, At(from), At(to), MathF.Max(width * size, ThinnestStroke), color);

        public void Disc(Vector2 centre, float radius, Rgba color) =>
            canvas.FillCircle(At(centre), MathF.Max(radius * size, ThinnestStroke), color);

        /// <summary>Whether the picture is large enough for a mark's finer parts.</summary>
        public bool Roomy => size >= GlowFrom;

        /// <summary>A soft disc around a mark, left out where the picture is too small to show it.</summary>
        public void Halo(Vector2 centre, float radius, Rgba color)
        {
            if (Roomy) canvas.FillCircle(At(centre), radius * size, color);
        }

        /// <summary>A thin ring around a mark, left out where the picture is too small to show it.</summary>
        public void Ring(Vector2 centre, float radius, float width, Rgba color)
        {
            if (Roomy) canvas.StrokeCircle(At(centre), radius * size, width * size, color);
        }

        public void Box(Vector2 topLeft, float side, Rgba color)
        {
            var p = At(topLeft);
            canvas.FillRect(new Rect(p.X, p.Y, side * size, side * size), color);
        }

        public void Tile(float margin, float corner, Rgba top, Rgba bottom, Rgba rim)
        {
            var tile = new Rect(margin * size, margin * size, (1f - 2f * margin) * size, (1f - 2f * margin) * size);
            float roundness = CanvasShapes.Roundness(tile, corner * size);
            canvas.FillRoundedRect(tile, roundness, rim);
            var inner = tile.Inflate(-MathF.Max(0.012f * size, 0.6f));
            canvas.FillRoundedRect(inner, CanvasShapes.Roundness(inner, corner * size - (tile.Width - inner.Width) / 2f), top, bottom);
        }
    }
}
