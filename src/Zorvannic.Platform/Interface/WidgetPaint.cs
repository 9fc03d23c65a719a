namespace Zorvannic.Platform;

/// <summary>
/// Where and how strongly a widget draws this frame: its rectangle on the canvas and the alpha and
/// tint it inherits from its parent widgets (what fades and flashes animate).
/// </summary>
public readonly struct WidgetPaint
{
    public WidgetPaint(Rect rect, float alpha, Rgba tint)
    {
        Rect = rect;
        Alpha = alpha;
        Tint = tint;
    }

    public Rect Rect { get; }
    public float Alpha { get; }
    public Rgba Tint { get; }

    /// <summary>A colour as it shows through this widget's alpha and tint.</summary>
    public Rgba Apply(Rgba color) => new(
        (byte)(color.R * Tint.R / 255),
        (byte)(color.G * Tint.G / 255),
        (byte)(color.B * Tint.B / 255),
        (byte)Math.Clamp(color.A * Tint.A / 255f * Alpha + 0.5f, 0f, 255f));
}
