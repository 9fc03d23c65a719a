namespace Zorvannic.Platform;

/// <summary>
/// A press-and-hold control (the guard): held from the press until the pointer is released
/// anywhere, the bound key or pad button goes up, or the control is hidden; each end of the hold
/// sends its pointer-up.
/// </summary>
public sealed class HoldButton : PressableControl
{
    public bool IsHeld => IsPressed;

    protected override void DrawLook(ICanvasPainter painter, in WidgetPaint paint)
    {
        base.DrawLook(painter, paint);
        if (!IsHeld) return;
        // A held guard glows, so the player sees it is still up when the thumb has slid off.
        var r = paint.Rect;
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        if (Round) painter.StrokeCircle(r.Center, radius + 3f, 3f, paint.Apply(PressedColor.WithAlpha(0.9f)));
        else CanvasShapes.StrokeRounded(painter, r.Inflate(3f), CornerRadius + 3f, 3f, paint.Apply(PressedColor.WithAlpha(0.9f)));
    }
}
