using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>Shapes the painter does not offer, built from the ones it does.</summary>
public static class CanvasShapes
{
    private const int ArcSegments = 4;

    /// <summary>The painter's roundness (0..1 of the shorter side) that gives corners of this radius.</summary>
    public static float Roundness(Rect rect, float cornerRadius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
    }

    public static void FillRounded(ICanvasPainter painter, Rect rect, float cornerRadius, Rgba color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        if (cornerRadius <= 0f) painter.FillRect(rect, color);
        else painter.FillRoundedRect(rect, Roundness(rect, cornerRadius), color);
    }

    /// <summary>An outline with round corners: straight edges plus short chords around each corner.</summary>
    public static void StrokeRounded(ICanvasPainter painter, Rect rect, float cornerRadius, float thickness, Rgba color)
    {
        if (color.A == 0 || thickness <= 0f) return;
        float r = MathF.Min(cornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r <= 0.5f)
        {
            painter.StrokeRect(rect, thickness, color);
            return;
        }
        // Stroke along the middle of the border band so it stays inside the rectangle.
        float h = thickness / 2f;
        float l = rect.X + h, t = rect.Y + h, rr = rect.Right - h, b = rect.Bottom - h;
        r = MathF.Max(r - h, 0.5f);
        painter.DrawLine(new(l + r, t), new(rr - r, t), thickness, color);
        painter.DrawLine(new(rr, t + r), new(rr, b - r), thickness, color);
        painter.DrawLine(new(rr - r, b), new(l + r, b), thickness, color);
        painter.DrawLine(new(l, b - r), new(l, t + r), thickness, color);
        Arc(painter, new(rr - r, t + r), r, -MathF.PI / 2f, thickness, color);
        Arc(painter, new(rr - r, b - r), r, 0f, thickness, color);
        Arc(painter, new(l + r, b - r), r, MathF.PI / 2f, thickness, color);
        Arc(painter, new(l + r, t + r), r, MathF.PI, thickness, color);
    }

    private static void Arc(ICanvasPainter painter, Vector2 centre, float radius, float from, float thickness, Rgba color)
    {
        var previous = centre + radius * new Vector2(MathF.Cos(from), MathF.Sin(from));
        for (int i = 1; i <= ArcSegments; i++)
        {
            float a = from + i * (MathF.PI / 2f) / ArcSegments;
            var next = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            painter.DrawLine(previous, next, thickness, color);
            previous = next;
        }
    }

    /// <summary>A line with round ends, so strokes that meet join cleanly.</summary>
    public static void Stroke(ICanvasPainter painter, Vector2 from, Vector2 to, float thickness, Rgba color)
    {
        painter.DrawLine(from, to, thickness, color);
        painter.FillCircle(from, thickness / 2f, color);
        painter.FillCircle(to, thickness / 2f, color);
    }
}
