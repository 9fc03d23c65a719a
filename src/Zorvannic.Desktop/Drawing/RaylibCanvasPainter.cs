using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Draws on the 1280 × 720 canvas, letterboxed into the picture: every position and size is in canvas
/// units and scaled here. Text uses the window library's built-in font; bold is a second pass a pixel over.
/// </summary>
internal sealed unsafe class RaylibCanvasPainter : ICanvasPainter
{
    public static readonly Vector2 CanvasSize = new(Canvas.Width, Canvas.Height);

    /// <summary>The built-in font is drawn from glyphs this many pixels tall; its letters sit this far apart per size.</summary>
    private const float FontBaseSize = 10f;

    private readonly Font _font;
    private readonly Utf8Text _utf8 = new();

    public RaylibCanvasPainter() => _font = Raylib.GetFontDefault();

    /// <summary>Where the canvas lies in the picture (the picture plays the interface's "window").</summary>
    public CanvasFit Fit { get; set; } = CanvasFit.For(Canvas.Width, Canvas.Height);

    public void FillRect(Rect rect, Rgba color) => Raylib.DrawRectangleRec(ToPicture(rect), color.ToRaylib());

    /// <summary><paramref name="roundness"/> is 0 (square) to 1 (the shorter side fully round).</summary>
    public void FillRoundedRect(Rect rect, float roundness, Rgba color) =>
        Raylib.DrawRectangleRounded(ToPicture(rect), Math.Clamp(roundness, 0f, 1f), 12, color.ToRaylib());

    public void StrokeRect(Rect rect, float thickness, Rgba color) =>
        Raylib.DrawRectangleLinesEx(ToPicture(rect), Fit.Scale * thickness, color.ToRaylib());

    public void FillCircle(Vector2 centre, float radius, Rgba color) =>
        Raylib.DrawCircleV(Fit.ToWindow(centre), Fit.Scale * radius, color.ToRaylib());

    public void StrokeCircle(Vector2 centre, float radius, float thickness, Rgba color)
    {
        float inner = MathF.Max(0f, radius - thickness * 0.5f), outer = radius + thickness * 0.5f;
        Raylib.DrawRing(Fit.ToWindow(centre), Fit.Scale * inner, Fit.Scale * outer, 0f, 360f, Segments(outer), color.ToRaylib());
    }

    public void DrawLine(Vector2 start, Vector2 end, float thickness, Rgba color) =>
        Raylib.DrawLineEx(Fit.ToWindow(start), Fit.ToWindow(end), Fit.Scale * thickness, color.ToRaylib());

    public void DrawText(string text, Vector2 topLeft, float size, Rgba color, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        float pixels = Fit.Scale * size;
        var at = Fit.ToWindow(topLeft);
        at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y)); // whole pixels keep the glyphs crisp
        var tint = color.ToRaylib();
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            Raylib.DrawTextEx(_font, (sbyte*)utf8, at, pixels, pixels / FontBaseSize, tint);
            if (bold) Raylib.DrawTextEx(_font, (sbyte*)utf8, at + new Vector2(BoldOffset(pixels), 0f), pixels, pixels / FontBaseSize, tint);
        }
    }

    public Vector2 MeasureText(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0f, MathF.Max(size, 0f));
        Vector2 measured;
        fixed (byte* utf8 = _utf8.Encode(text))
            measured = Raylib.MeasureTextEx(_font, (sbyte*)utf8, size, size / FontBaseSize);
        if (bold) measured.X += BoldOffset(Fit.Scale * size) / Fit.Scale;
        return measured;
    }

    private static float BoldOffset(float pixels) => MathF.Max(1f, MathF.Round(pixels / 24f));

    private Rectangle ToPicture(Rect r)
    {
        var p = Fit.ToWindow(r);
        return new Rectangle(p.X, p.Y, p.Width, p.Height);
    }

    private int Segments(float radius) => Math.Clamp((int)(Fit.Scale * radius * 0.75f), 16, 96);
}
