/*
 * Draws a small picture from strokes, discs, rings, boxes and, for the question mark, text. Draw
 * turns away calls with nothing to show, binds the painter, centre, size and colour into a Pen,
 * and picks one private method by glyph; the four arrows share Chevron. Those methods hold only
 * coordinates and widths as fractions of the glyph's size, which Pen scales and moves to the
 * canvas, with y growing downward. Nothing is kept between calls, and later shapes paint over
 * earlier ones.
 */
using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Draws a <see cref="Glyph"/> centred on a point, fitting a square of the given size. Each glyph
/// is a few thick strokes, so it stays crisp at any scale and reads at a glance under a thumb.
/// </summary>
public static class GlyphPainter
{
    public static void Draw(ICanvasPainter painter, Glyph glyph, Vector2 centre, float size, Rgba color)
    {
        // A negative size would mirror the picture and give negative stroke widths, so it stops
        // here together with zero.
        if (glyph == Glyph.None || size <= 0f || color.A == 0) return;
        var g = new Pen(painter, centre, size, color);
        // There is no default case: a glyph added to the enum without a case here draws nothing
        // and raises no error.
        switch (glyph)
        {
            case Glyph.Sword: Sword(g); break;
            case Glyph.Jump: Jump(g); break;
            case Glyph.Shield: Shield(g); break;
            case Glyph.Cube: Cube(g); break;
            case Glyph.Square: Square(g); break;
            case Glyph.Segment: Segment(g); break;
            case Glyph.Point: Point(g); break;
            case Glyph.Gear: Gear(g); break;
            case Glyph.Pause: Pause(g); break;
            case Glyph.Play: Play(g); break;
            case Glyph.ArrowLeft: Chevron(g, new Vector2(-1f, 0f)); break;
            case Glyph.ArrowRight: Chevron(g, new Vector2(1f, 0f)); break;
            case Glyph.ArrowUp: Chevron(g, new Vector2(0f, -1f)); break;
            case Glyph.ArrowDown: Chevron(g, new Vector2(0f, 1f)); break;
            case Glyph.Check: Check(g); break;
            case Glyph.Cross: Cross(g); break;
            case Glyph.Music: Music(g); break;
            case Glyph.Question: Question(g); break;
        }
    }

    /// <summary>Strokes in a unit box: (−0.5, −0.5) is the top-left corner of the glyph's square.</summary>
    private readonly struct Pen(ICanvasPainter painter, Vector2 centre, float size, Rgba color)
    {
        public float Size => size;
        /// <summary>
        /// With centre (100, 100) and size 40, At(-0.5, -0.5) gives (80, 80) and At(0, 0) the
        /// centre itself.
        /// </summary>
        public Vector2 At(float x, float y) => centre + new Vector2(x, y) * size;
        /// <summary>
        /// Width is a fraction of the size too, so 0.10 at size 40 is a stroke of 4, and the
        /// proportions hold at every scale.
        /// </summary>
        public void Line(float x0, float y0, float x1, float y1, float width) =>
            CanvasShapes.Stroke(painter, At(x0, y0), At(x1, y1), width * size, color);
        public void Disc(float x, float y, float radius) => painter.FillCircle(At(x, y), radius * size, color);
        public void Ring(float x, float y, float radius, float width) => painter.StrokeCircle(At(x, y), radius * size, width * size, color);
        /// <summary>
        /// Here x and y name the top-left corner, whereas Disc and Ring take their centre.
        /// </summary>
        public void Box(float x, float y, float w, float h) => painter.FillRect(new Rect(At(x, y).X, At(x, y).Y, w * size, h * size), color);
        /// <summary>
        /// Multiplies the colour's own alpha by 0.3 instead of replacing it, so a half-faded glyph
        /// keeps a backing that is fainter still: alpha 255 gives 0.3, alpha 128 about 0.15.
        /// </summary>
        public void Faint(float x, float y, float radius) => painter.FillCircle(At(x, y), radius * size, color.WithAlpha(color.A / 255f * 0.3f));
        public void Text(string text, float height)
        {
            // Measured with the same height and bold flag as the draw below; if the two differed,
            // the text would sit off centre.
            var measured = painter.MeasureText(text, height * size, true);
            painter.DrawText(text, centre - measured / 2f, height * size, color, true);
        }
    }

    private static void Sword(Pen g)
    {
        g.Line(-0.16f, 0.16f, 0.36f, -0.36f, 0.10f);   // blade
        g.Line(0.30f, -0.30f, 0.40f, -0.40f, 0.05f);   // tip
        g.Line(-0.30f, 0.02f, -0.02f, 0.30f, 0.08f);   // guard
        g.Line(-0.16f, 0.16f, -0.32f, 0.32f, 0.08f);   // grip
        g.Disc(-0.36f, 0.36f, 0.06f);                  // pommel
    }

    private static void Jump(Pen g)
    {
        g.Line(-0.26f, -0.02f, 0f, -0.30f, 0.09f);
        g.Line(0f, -0.30f, 0.26f, -0.02f, 0.09f);
        g.Line(-0.20f, 0.16f, 0f, -0.06f, 0.07f);
        g.Line(0f, -0.06f, 0.20f, 0.16f, 0.07f);
        g.Line(-0.30f, 0.32f, 0.30f, 0.32f, 0.07f);   // the ground left behind
    }

    private static void Shield(Pen g)
    {
        // The first six strokes form a closed outline, each starting where the last one ended; the
        // seventh is the ridge down the middle.
        const float w = 0.08f;
        g.Line(-0.30f, -0.30f, 0f, -0.36f, w);
        g.Line(0f, -0.36f, 0.30f, -0.30f, w);
        g.Line(0.30f, -0.30f, 0.28f, 0.02f, w);
        g.Line(0.28f, 0.02f, 0f, 0.38f, w);
        g.Line(0f, 0.38f, -0.28f, 0.02f, w);
        g.Line(-0.28f, 0.02f, -0.30f, -0.30f, w);
        g.Line(0f, -0.22f, 0f, 0.20f, 0.05f);
    }

    private static void Cube(Pen g)
    {
        // Nine of a cube's twelve edges are drawn; the three that meet at the hidden back corner
        // are left out. Each back corner is its front corner moved by (0.18, -0.18), so a change
        // to one face must be carried to the other.
        const float w = 0.06f;
        // front face
        g.Line(-0.32f, -0.14f, 0.14f, -0.14f, w);
        g.Line(0.14f, -0.14f, 0.14f, 0.32f, w);
        g.Line(0.14f, 0.32f, -0.32f, 0.32f, w);
        g.Line(-0.32f, 0.32f, -0.32f, -0.14f, w);
        // depth
        g.Line(-0.32f, -0.14f, -0.14f, -0.32f, w);
        g.Line(0.14f, -0.14f, 0.32f, -0.32f, w);
        g.Line(0.14f, 0.32f, 0.32f, 0.14f, w);
        // back edges
        g.Line(-0.14f, -0.32f, 0.32f, -0.32f, w);
        g.Line(0.32f, -0.32f, 0.32f, 0.14f, w);
    }

    private static void Square(Pen g)
    {
        // Comes before the outline so that the strokes cover its rim, which reaches 0.30 where the
        // sides lie at 0.28.
        g.Faint(0f, 0f, 0.30f);
        const float w = 0.07f;
        g.Line(-0.28f, -0.28f, 0.28f, -0.28f, w);
        g.Line(0.28f, -0.28f, 0.28f, 0.28f, w);
        g.Line(0.28f, 0.28f, -0.28f, 0.28f, w);
        g.Line(-0.28f, 0.28f, -0.28f, -0.28f, w);
    }

    private static void Segment(Pen g)
    {
        g.Line(-0.34f, 0f, 0.34f, 0f, 0.09f);
        g.Disc(-0.34f, 0f, 0.08f);
        g.Disc(0.34f, 0f, 0.08f);
    }

    private static void Point(Pen g)
    {
        g.Faint(0f, 0f, 0.34f);
        g.Ring(0f, 0f, 0.26f, 0.04f);
        g.Disc(0f, 0f, 0.12f);
    }

    private static void Gear(Pen g)
    {
        g.Ring(0f, 0f, 0.22f, 0.10f);
        // Eight teeth, 45 degrees apart, each a short stroke pointing outward. For i = 1 the
        // cosine and sine are both about 0.707, so the tooth runs from (0.18, 0.18) to (0.27,
        // 0.27).
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            g.Line(c * 0.26f, s * 0.26f, c * 0.38f, s * 0.38f, 0.11f);
        }
    }

    private static void Pause(Pen g)
    {
        // The bars span -0.26 to -0.09 and 0.09 to 0.26, mirrored about the centre.
        g.Box(-0.26f, -0.30f, 0.17f, 0.60f);
        g.Box(0.09f, -0.30f, 0.17f, 0.60f);
    }

    private static void Play(Pen g)
    {
        const float w = 0.08f;
        g.Line(-0.20f, -0.32f, 0.32f, 0f, w);
        g.Line(0.32f, 0f, -0.20f, 0.32f, w);
        g.Line(-0.20f, 0.32f, -0.20f, -0.32f, w);
    }

    /// <summary>
    /// Expects d to be a unit vector, since its length scales the whole arrow. For d = (1, 0), side
    /// is (0, 1), the tip lands at (0.22, 0) and the arms start at (-0.14, 0.30) and (-0.14,
    /// -0.30).
    /// </summary>
    private static void Chevron(Pen g, Vector2 d)
    {
        // Tip toward d, arms back and out.
        var side = new Vector2(-d.Y, d.X);
        var tip = d * 0.22f;
        var a = -d * 0.14f + side * 0.30f;
        var b = -d * 0.14f - side * 0.30f;
        g.Line(a.X, a.Y, tip.X, tip.Y, 0.11f);
        g.Line(tip.X, tip.Y, b.X, b.Y, 0.11f);
    }

    private static void Check(Pen g)
    {
        g.Line(-0.30f, 0.02f, -0.08f, 0.26f, 0.11f);
        g.Line(-0.08f, 0.26f, 0.32f, -0.24f, 0.11f);
    }

    private static void Cross(Pen g)
    {
        g.Line(-0.26f, -0.26f, 0.26f, 0.26f, 0.11f);
        g.Line(0.26f, -0.26f, -0.26f, 0.26f, 0.11f);
    }

    private static void Music(Pen g)
    {
        g.Disc(-0.16f, 0.24f, 0.12f);
        g.Disc(0.22f, 0.16f, 0.12f);
        // Each stem stands 0.10 right of its note head's centre, inside the radius of 0.12, so the
        // two join without a gap. The beam rises by 0.08, as the heads do, which keeps both stems
        // equally long.
        g.Line(-0.06f, 0.24f, -0.06f, -0.30f, 0.06f);
        g.Line(0.32f, 0.16f, 0.32f, -0.38f, 0.06f);
        g.Line(-0.06f, -0.30f, 0.32f, -0.38f, 0.10f);
    }

    private static void Question(Pen g) => g.Text("?", 0.8f);
}
