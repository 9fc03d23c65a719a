using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// How the 1280 × 720 canvas sits in a window: scaled uniformly to fit, centred, with bars on the
/// sides or above and below. The host draws through it and turns window pixels into canvas
/// coordinates with it.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Origin)
{
    public static CanvasFit For(float windowWidth, float windowHeight)
    {
        if (!(windowWidth > 0f) || !(windowHeight > 0f)) return new CanvasFit(1f, Vector2.Zero);
        float scale = MathF.Min(windowWidth / Canvas.Width, windowHeight / Canvas.Height);
        var origin = new Vector2((windowWidth - Canvas.Width * scale) / 2f, (windowHeight - Canvas.Height * scale) / 2f);
        return new CanvasFit(scale, origin);
    }

    /// <summary>Where the canvas lies in the window.</summary>
    public Rect Viewport => new(Origin.X, Origin.Y, Canvas.Width * Scale, Canvas.Height * Scale);

    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Origin) / Scale;

    public Vector2 ToWindow(Vector2 canvasPoint) => Origin + canvasPoint * Scale;

    public Rect ToWindow(Rect canvasRect) =>
        new(Origin.X + canvasRect.X * Scale, Origin.Y + canvasRect.Y * Scale, canvasRect.Width * Scale, canvasRect.Height * Scale);
}
