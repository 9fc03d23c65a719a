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
        if (size >= RoomyFrom) canvas.DrawPicture(Glow(size), GlowOpacity);
        Marks(new Pen(canvas, size));
        return canvas;
    }

    /// <summary>From this size up the marks glow on the tile and the point has its ring; smaller pictures stay crisp.</summary>
    private const int RoomyFrom = 48;

    private const float GlowSpread = 0.022f, GlowOpacity = 0.7f;

    // The figure in a unit box, (−0.5, −0.5) the top-left corner: the front face's side, the depth
    // going up and to the right, the whole centred in the tile.
    private const float Side = 0.42f, Depth = 0.17f, Left = -(Side + Depth) / 2f, Top = Left + Depth;
    private static readonly Vector2 TopLeft = new(Left, Top), TopRight = new(Left + Side, Top),
                                    BottomRight = new(Left + Side, Top + Side), BottomLeft = new(Left, Top + Side);
    private static readonly Vector2 Back = new(Depth, -Depth);

    private static readonly Rgba TileTop = Rgba.FromHex(0x1B2440), TileBottom = Rgba.FromHex(0x0B1020), TileRim = Rgba.FromHex(0x2A3760);
    private const float TileMargin = 0.03f, TileCorner = 0.22f, TileRimWidth = 0.012f;

    private static void Marks(Pen g)
    {
        Cube(g);
        Square(g);
        Segment(g);
        Point(g);
    }

    /// <summary>3D: the edges behind the front face.</summary>
    private static void Cube(Pen g)
    {
        var c = Palette.Hero3D;
        const float w = 0.05f;
        g.Line(TopLeft, TopLeft + Back, w, c);
        g.Line(TopRight, TopRight + Back, w, c);
        g.Line(BottomRight, BottomRight + Back, w, c);
        g.Line(TopLeft + Back, TopRight + Back, w, c);
        g.Line(TopRight + Back, BottomRight + Back, w, c);
    }

    /// <summary>2D: the front face, lightly filled as on the 2D button; its bottom edge is the segment's.</summary>
    private static void Square(Pen g)
    {
        var c = Palette.Hero2D;
        const float w = 0.055f;
        g.Box(TopLeft, Side, c.WithAlpha(0.28f));
        g.Line(BottomLeft, TopLeft, w, c);
        g.Line(TopLeft, TopRight, w, c);
        g.Line(TopRight, BottomRight, w, c);
    }

    /// <summary>1D: the bottom edge, with a round end as on the 1D button; its other end is the point.</summary>
    private static void Segment(Pen g)
    {
        var c = Palette.Hero1D;
        g.Line(BottomLeft, BottomRight, 0.075f, c);
        g.Disc(BottomRight, 0.065f, c);
    }

    /// <summary>0D: the corner. As on the 0D button, a faint disc, a ring, a solid centre; small pictures keep only the centre.</summary>
    private static void Point(Pen g)
    {
        var c = Palette.Hero0D;
        if (g.IsRoomy)
        {
            // The tile's dark under it first, so the segment ends at the ring instead of running under it.
            g.Disc(BottomLeft, 0.13f, TileBottom);
            g.Disc(BottomLeft, 0.15f, c.WithAlpha(0.2f));
            g.Ring(BottomLeft, 0.118f, 0.022f, c);
        }
        g.Disc(BottomLeft, g.IsRoomy ? 0.07f : 0.095f, c);
    }

    private static void Tile(Pen g) => g.Tile(TileMargin, TileCorner, TileRimWidth, TileRim, TileTop, TileBottom);

    /// <summary>The marks alone, softened, to lay under the sharp ones.</summary>
    private static PixelCanvas Glow(int size)
    {
        var glow = new PixelCanvas(size, size);
        Marks(new Pen(glow, size));
        glow.Blur(GlowSpread * size);
        return glow;
    }

    /// <summary>Unit-box coordinates to pixels. Strokes keep at least <see cref="ThinnestStroke"/> pixels so the marks stay solid at 16 × 16.</summary>
    private readonly struct Pen(PixelCanvas canvas, float size)
    {
        private const float ThinnestStroke = 1.5f;

        public bool IsRoomy => size >= RoomyFrom;

        public void Line(Vector2 from, Vector2 to, float width, Rgba color) =>
            CanvasShapes.Stroke(canvas, At(from), At(to), Pixels(width), color);

        public void Disc(Vector2 centre, float radius, Rgba color) => canvas.FillCircle(At(centre), Pixels(radius), color);

        public void Ring(Vector2 centre, float radius, float width, Rgba color) =>
            canvas.StrokeCircle(At(centre), radius * size, Pixels(width), color);

        public void Box(Vector2 topLeft, float side, Rgba color)
        {
            var p = At(topLeft);
            canvas.FillRect(new Rect(p.X, p.Y, side * size, side * size), color);
        }

        /// <summary>The tile: a rim, and inside it the face, lit from above.</summary>
        public void Tile(float margin, float corner, float rimWidth, Rgba rim, Rgba top, Rgba bottom)
        {
            var tile = new Rect(margin * size, margin * size, (1f - 2f * margin) * size, (1f - 2f * margin) * size);
            canvas.FillRoundedRect(tile, CanvasShapes.Roundness(tile, corner * size), rim);
            float inset = MathF.Max(rimWidth * size, 0.6f);
            var face = tile.Inflate(-inset);
            canvas.FillRoundedRect(face, CanvasShapes.Roundness(face, corner * size - inset), top, bottom);
        }

        private Vector2 At(Vector2 p) => (p + new Vector2(0.5f)) * size;

        private float Pixels(float length) => MathF.Max(length * size, ThinnestStroke);
    }
}
