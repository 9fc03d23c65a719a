namespace Zorvannic.Platform;

/// <summary>A coloured rectangle with optional round corners and border: backgrounds, frames, the curtain.</summary>
public sealed class Panel : Widget
{
    public Rgba Color { get; set; } = UiTheme.PanelBack;

    /// <summary>Corner radius in canvas pixels; 0 for square corners.</summary>
    public float CornerRadius { get; set; } = 16f;

    public Rgba BorderColor { get; set; } = UiTheme.PanelBorder;

    /// <summary>0 for no border.</summary>
    public float BorderThickness { get; set; }

    /// <summary>Covers what lies below from pointers (a modal dialog, a closed curtain). Off by default.</summary>
    public bool BlocksPointer { get; set; }

    protected internal override bool TakesPointer => BlocksPointer;

    protected internal override bool IsOpaque => Color.A == 255 && CornerRadius <= 0f;

    /// <summary>One steady piece: a panel that fades or slides keeps its picture.</summary>
    protected override void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        using var look = SteadyLook.Begin(painter, this, 0, paint);
        var p = look.Paint;
        CanvasShapes.FillRounded(painter, p.Rect, CornerRadius, p.Apply(Color));
        if (BorderThickness > 0f)
            CanvasShapes.StrokeRounded(painter, p.Rect, CornerRadius, BorderThickness, p.Apply(BorderColor));
    }
}
