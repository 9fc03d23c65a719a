using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// A picture of an enemy kind for the help, drawn on the canvas in the kind's colour and in its
/// dimension's manner, as the level shows it: the 3D swordsman a shaded solid, the 2D walker a flat
/// cut-out, the 1D dasher a bright segment with its streak, the 0D point a glow with its halo and
/// the ring of its blast.
/// </summary>
public sealed class EnemyPicture : Widget
{
    private static readonly Rgba Steel = Palette.Text.Scaled(0.8f);
    private static readonly Rgba Shadow = new(0, 0, 0, 90);

    /// <summary>0 = 0D … 3 = 3D.</summary>
    public int Dimension { get; set; }

    protected override void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        var pen = new Pen(painter, paint, paint.Rect);
        var colour = Palette.EnemyOf(Dimension);
        switch (Dimension)
        {
            case 3: Solid(pen, colour); break;
            case 2: CutOut(pen, colour); break;
            case 1: Dasher(pen, colour); break;
            default: Point(pen, colour); break;
        }
    }

    /// <summary>Lit from the left: each part has its bright side and its shaded side, and a shadow on the ground.</summary>
    private static void Solid(Pen g, Rgba red)
    {
        g.Oval(0f, 0.44f, 0.56f, 0.1f, Shadow);
        g.Box(-0.16f, 0.06f, 0.12f, 0.38f, red.Scaled(0.55f));
        g.Box(0.04f, 0.06f, 0.12f, 0.38f, red.Scaled(0.45f));
        g.Rounded(-0.22f, -0.24f, 0.44f, 0.36f, 0.08f, red.Scaled(0.7f));
        g.Rounded(-0.22f, -0.24f, 0.24f, 0.36f, 0.08f, red);
        g.Box(-0.28f, -0.26f, 0.56f, 0.08f, red.Scaled(0.6f));
        g.Disc(0f, -0.36f, 0.1f, red.Scaled(0.8f));
        g.Disc(-0.03f, -0.38f, 0.05f, red.Scaled(1.25f));
        g.Line(0.26f, 0.0f, 0.42f, -0.42f, 0.045f, Steel);
        g.Line(0.18f, -0.04f, 0.34f, 0.04f, 0.05f, Steel.Scaled(0.7f));
    }

    /// <summary>One flat colour, a thin light edge, and the plane it stands in.</summary>
    private static void CutOut(Pen g, Rgba orange)
    {
        g.Line(-0.04f, -0.48f, -0.04f, 0.48f, 0.01f, orange.WithAlpha(0.35f));
        g.Line(0.04f, -0.48f, 0.04f, 0.48f, 0.01f, orange.WithAlpha(0.35f));
        g.Disc(0f, -0.34f, 0.1f, orange);
        g.Box(-0.14f, -0.22f, 0.28f, 0.32f, orange);
        g.Line(-0.08f, 0.08f, -0.16f, 0.44f, 0.09f, orange);
        g.Line(0.08f, 0.08f, 0.16f, 0.44f, 0.09f, orange);
        g.Line(0.12f, -0.14f, 0.3f, -0.02f, 0.07f, orange);
        g.Line(0.3f, -0.02f, 0.46f, -0.36f, 0.04f, Steel);
        g.Frame(-0.14f, -0.22f, 0.28f, 0.32f, 0.015f, Palette.Text.WithAlpha(0.5f));
    }

    /// <summary>A bright line with glowing ends and the streak it leaves behind.</summary>
    private static void Dasher(Pen g, Rgba amber)
    {
        for (int i = 1; i <= 4; i++)
            g.Line(-0.46f, 0f, -0.46f + 0.08f * i, 0f, 0.02f + 0.012f * i, amber.WithAlpha(0.12f * i));
        g.Disc(0.3f, 0f, 0.12f, amber.WithAlpha(0.35f));
        g.Line(-0.14f, 0f, 0.3f, 0f, 0.06f, amber);
        g.Disc(0.3f, 0f, 0.05f, Palette.Text);
        g.Disc(-0.14f, 0f, 0.04f, amber.Scaled(1.2f));
    }

    /// <summary>A white core in a magenta glow, a faint halo, and the sparks of a blast around it.</summary>
    private static void Point(Pen g, Rgba magenta)
    {
        g.Disc(0f, 0f, 0.42f, magenta.WithAlpha(0.12f));
        g.Disc(0f, 0f, 0.28f, magenta.WithAlpha(0.3f));
        g.Disc(0f, 0f, 0.16f, magenta);
        g.Disc(0f, 0f, 0.07f, Palette.Text);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            g.Disc(MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.4f, 0.025f, magenta.Scaled(1.2f));
        }
    }

    /// <summary>Draws in a unit square centred on the picture: (−0.5, −0.5) is its top-left corner.</summary>
    private readonly struct Pen(ICanvasPainter painter, WidgetPaint paint, Rect rect)
    {
        private float Size => MathF.Min(rect.Width, rect.Height);
        private Vector2 At(float x, float y) => rect.Center + new Vector2(x, y) * Size;

        public void Line(float x0, float y0, float x1, float y1, float width, Rgba c) =>
            CanvasShapes.Stroke(painter, At(x0, y0), At(x1, y1), width * Size, paint.Apply(c));

        public void Disc(float x, float y, float radius, Rgba c) => painter.FillCircle(At(x, y), radius * Size, paint.Apply(c));

        public void Box(float x, float y, float w, float h, Rgba c) =>
            painter.FillRect(new Rect(At(x, y).X, At(x, y).Y, w * Size, h * Size), paint.Apply(c));

        public void Rounded(float x, float y, float w, float h, float radius, Rgba c) =>
            CanvasShapes.FillRounded(painter, new Rect(At(x, y).X, At(x, y).Y, w * Size, h * Size), radius * Size, paint.Apply(c));

        public void Frame(float x, float y, float w, float h, float width, Rgba c) =>
            painter.StrokeRect(new Rect(At(x, y).X, At(x, y).Y, w * Size, h * Size), width * Size, paint.Apply(c));

        /// <summary>A flat oval centred on (x, y): the ground's shadow.</summary>
        public void Oval(float x, float y, float w, float h, Rgba c) =>
            painter.FillRoundedRect(new Rect(At(x - w / 2f, y - h / 2f).X, At(x - w / 2f, y - h / 2f).Y, w * Size, h * Size), 1f, paint.Apply(c));
    }
}
