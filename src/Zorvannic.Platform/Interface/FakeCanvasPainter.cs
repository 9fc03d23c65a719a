using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A canvas painter without a window: it records every call (tests read what was drawn, in
/// order) and measures text as if every letter were half as wide as it is tall.
/// </summary>
public sealed class FakeCanvasPainter : ICanvasPainter
{
    public enum Kind { FillRect, FillRoundedRect, StrokeRect, FillCircle, StrokeCircle, Line, Text }

    public readonly record struct Call(Kind Kind, Rect Rect, Vector2 A, Vector2 B, float Size, Rgba Color, string? Text = null, bool Bold = false);

    public List<Call> Calls { get; } = new();

    /// <summary>Off: calls are counted but not kept (benchmarks).</summary>
    public bool Records { get; set; } = true;

    public int CallCount { get; private set; }
    public int MeasureCount { get; private set; }

    public void Clear()
    {
        Calls.Clear();
        CallCount = 0;
        MeasureCount = 0;
    }

    /// <summary>The texts drawn, in order (shadows included).</summary>
    public List<Call> TextCalls()
    {
        var texts = new List<Call>();
        foreach (var c in Calls) if (c.Kind == Kind.Text) texts.Add(c);
        return texts;
    }

    private void Add(in Call call)
    {
        CallCount++;
        if (Records) Calls.Add(call);
    }

    public void FillRect(Rect rect, Rgba color) => Add(new Call(Kind.FillRect, rect, default, default, 0f, color));
    public void FillRoundedRect(Rect rect, float roundness, Rgba color) => Add(new Call(Kind.FillRoundedRect, rect, default, default, roundness, color));
    public void StrokeRect(Rect rect, float thickness, Rgba color) => Add(new Call(Kind.StrokeRect, rect, default, default, thickness, color));
    public void FillCircle(Vector2 centre, float radius, Rgba color) => Add(new Call(Kind.FillCircle, default, centre, default, radius, color));
    public void StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color) => Add(new Call(Kind.StrokeCircle, default, centre, new Vector2(thickness, 0f), radius, color));
    public void DrawLine(Vector2 start, Vector2 end, float thickness, Rgba color) => Add(new Call(Kind.Line, default, start, end, thickness, color));
    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold) => Add(new Call(Kind.Text, default, topLeft, default, size, color, text, bold));

    public Vector2 MeasureText(string text, float size, bool bold)
    {
        MeasureCount++;
        return new Vector2(text.Length * size * 0.5f, size);
    }
}
