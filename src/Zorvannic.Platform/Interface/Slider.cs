using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A bar filled to <see cref="Value"/> (0..1): health bars. Display-only by default; made
/// <see cref="Interactable"/>, a pointer drags its value.
/// </summary>
public sealed class Slider : Widget
{
    private float _value = 1f;

    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>The value changed (by code or by a drag).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Fills from the bottom up instead of from the left.</summary>
    public bool Vertical { get; set; }

    public bool Interactable { get; set; }

    public Rgba FillColor { get; set; } = UiTheme.SliderFill;
    public Rgba BackgroundColor { get; set; } = UiTheme.SliderBack;
    public Rgba BorderColor { get; set; } = UiTheme.SliderBorder;
    public float BorderThickness { get; set; } = 2f;

    /// <summary>Corner radius in canvas pixels; by default the ends are fully round.</summary>
    public float CornerRadius { get; set; } = float.PositiveInfinity;

    protected internal override bool TakesPointer => Interactable;

    protected override void OnPress(Vector2 at) => DragTo(at);
    protected override void OnDrag(Vector2 at) => DragTo(at);

    private void DragTo(Vector2 at)
    {
        var r = LayoutRect;
        Value = Vertical
            ? (r.Bottom - at.Y) / MathF.Max(r.Height, 1f)
            : (at.X - r.X) / MathF.Max(r.Width, 1f);
    }

    protected override void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        var r = paint.Rect;
        float radius = MathF.Min(CornerRadius, MathF.Min(r.Width, r.Height) / 2f);
        CanvasShapes.FillRounded(painter, r, radius, paint.Apply(BackgroundColor));

        if (_value > 0f)
        {
            var inner = r.Inflate(-MathF.Max(BorderThickness, 1f));
            var fill = Vertical
                ? new Rect(inner.X, inner.Bottom - inner.Height * _value, inner.Width, inner.Height * _value)
                : new Rect(inner.X, inner.Y, inner.Width * _value, inner.Height);
            float fillRadius = MathF.Min(MathF.Max(radius - 1f, 0f), MathF.Min(fill.Width, fill.Height) / 2f);
            var color = paint.Apply(FillColor);
            CanvasShapes.FillRounded(painter, fill, fillRadius, color);
            // A lighter band along the top edge gives the fill some depth.
            var gloss = Vertical
                ? new Rect(fill.X + fill.Width * 0.15f, fill.Y, fill.Width * 0.25f, fill.Height)
                : new Rect(fill.X, fill.Y + fill.Height * 0.15f, fill.Width, fill.Height * 0.25f);
            CanvasShapes.FillRounded(painter, gloss, MathF.Min(gloss.Width, gloss.Height) / 2f, paint.Apply(new Rgba(255, 255, 255, 50)));
        }

        // The border's many short strokes are steady while the fill below it moves.
        if (BorderThickness <= 0f) return;
        using var look = SteadyLook.Begin(painter, this, 0, paint);
        CanvasShapes.StrokeRounded(painter, r, radius, BorderThickness, look.Paint.Apply(BorderColor));
    }
}
