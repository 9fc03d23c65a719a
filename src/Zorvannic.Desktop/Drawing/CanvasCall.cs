using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>One call of a canvas painter, kept so that it can be compared with a later one and drawn again.</summary>
internal readonly record struct CanvasCall(CanvasCall.Kinds Kind, Rect Rect, Vector2 A, Vector2 B, float Size, float Thickness, Rgba Color,
                                           string? Text = null, bool Bold = false)
{
    public enum Kinds : byte { FillRect, FillRoundedRect, StrokeRect, FillCircle, StrokeCircle, Line, Text }

    /// <summary>Closer than this (canvas units, a small share of a pixel) counts as the same place.</summary>
    private const float Tolerance = 1f / 256f;

    public static CanvasCall FillRect(Rect rect, Rgba color) => new(Kinds.FillRect, rect, default, default, 0f, 0f, color);
    public static CanvasCall FillRoundedRect(Rect rect, float roundness, Rgba color) => new(Kinds.FillRoundedRect, rect, default, default, roundness, 0f, color);
    public static CanvasCall StrokeRect(Rect rect, float thickness, Rgba color) => new(Kinds.StrokeRect, rect, default, default, 0f, thickness, color);
    public static CanvasCall FillCircle(Vector2 centre, float radius, Rgba color) => new(Kinds.FillCircle, default, centre, default, radius, 0f, color);
    public static CanvasCall StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color) => new(Kinds.StrokeCircle, default, centre, default, radius, thickness, color);
    public static CanvasCall Line(Vector2 start, Vector2 end, float thickness, Rgba color) => new(Kinds.Line, default, start, end, 0f, thickness, color);
    public static CanvasCall DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold) => new(Kinds.Text, default, topLeft, default, size, 0f, color, text, bold);

    /// <summary>The same shape in the same colour, placed the same relative to its piece's origin (this one's origin is <paramref name="shift"/> further on).</summary>
    public bool SameAs(in CanvasCall other, Vector2 shift) =>
        Kind == other.Kind && Color == other.Color && Bold == other.Bold && string.Equals(Text, other.Text, StringComparison.Ordinal)
        && Near(Size, other.Size) && Near(Thickness, other.Thickness)
        && Near(Rect.Width, other.Rect.Width) && Near(Rect.Height, other.Rect.Height)
        && Near(Anchor - shift, other.Anchor) && (Kind != Kinds.Line || Near(B - shift, other.B));

    /// <summary>Where the call is placed: a rectangle's corner, a circle's centre, a line's start, a text's corner.</summary>
    private Vector2 Anchor => Kind is Kinds.FillRect or Kinds.FillRoundedRect or Kinds.StrokeRect ? new Vector2(Rect.X, Rect.Y) : A;

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Tolerance;
    private static bool Near(Vector2 a, Vector2 b) => Near(a.X, b.X) && Near(a.Y, b.Y);

    /// <summary>Draws the call on <paramref name="painter"/>, its colour seen through <paramref name="paint"/>'s alpha and tint.</summary>
    public void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        var color = paint.Apply(Color);
        switch (Kind)
        {
            case Kinds.FillRect: painter.FillRect(Rect, color); break;
            case Kinds.FillRoundedRect: painter.FillRoundedRect(Rect, Size, color); break;
            case Kinds.StrokeRect: painter.StrokeRect(Rect, Thickness, color); break;
            case Kinds.FillCircle: painter.FillCircle(A, Size, color); break;
            case Kinds.StrokeCircle: painter.StrokeCircle(A, Size, Thickness, color); break;
            case Kinds.Line: painter.DrawLine(A, B, Thickness, color); break;
            case Kinds.Text: painter.DrawText(Text!, A, Size, color, Bold); break;
        }
    }

    /// <summary>What the call covers on the canvas (text as <paramref name="painter"/> measures it).</summary>
    public Rect Bounds(ICanvasPainter painter)
    {
        switch (Kind)
        {
            case Kinds.FillCircle:
            case Kinds.StrokeCircle:
                float r = Size + Thickness / 2f;
                return new Rect(A.X - r, A.Y - r, 2f * r, 2f * r);
            case Kinds.Line:
                float h = Thickness / 2f;
                var min = Vector2.Min(A, B) - new Vector2(h);
                var max = Vector2.Max(A, B) + new Vector2(h);
                return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            case Kinds.Text:
                var size = painter.MeasureText(Text!, Size, Bold);
                return new Rect(A.X, A.Y, size.X, size.Y);
            default:
                return Rect;
        }
    }
}
