using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// What buttons and hold buttons share: the look (round or rounded, a glyph and/or a caption,
/// colours for each state), <see cref="Interactable"/>, and the keys and pad buttons that press it
/// as a finger would — only while it is shown, and each key press reaches one control: the topmost.
/// </summary>
public abstract class PressableControl : Widget
{
    private readonly List<InputBinding> _bindings = new();
    private Label? _caption;
    private string? _captionBeforeAttach;

    /// <summary>A control that is not interactable still covers what lies below it, but takes no press.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Drawn and hit as a circle inscribed in <see cref="Widget.Rect"/> (the HUD's thumb buttons).</summary>
    public bool Round { get; set; }

    public float CornerRadius { get; set; } = 14f;

    /// <summary>Extra reach around the control for fingers, in canvas pixels.</summary>
    public float HitMargin { get; set; }

    public Glyph Glyph { get; set; }

    /// <summary>Size of the glyph as a share of the control's shorter side.</summary>
    public float GlyphScale { get; set; } = 0.62f;

    public Rgba GlyphColor { get; set; } = UiTheme.Glyph;

    public Rgba NormalColor { get; set; } = UiTheme.ControlFill;
    public Rgba HoverColor { get; set; } = UiTheme.ControlHover;
    public Rgba PressedColor { get; set; } = UiTheme.ControlPressed;
    public Rgba HighlightedColor { get; set; } = UiTheme.ControlHighlighted;
    public Rgba DisabledColor { get; set; } = UiTheme.ControlDisabled;
    public Rgba BorderColor { get; set; } = UiTheme.ControlBorder;
    public float BorderThickness { get; set; } = 2f;
    public Rgba HighlightRingColor { get; set; } = UiTheme.HighlightRing;

    /// <summary>The caption's text; setting it makes the caption label (a child object named "Caption").</summary>
    public string Caption
    {
        get => _caption?.Text ?? _captionBeforeAttach ?? string.Empty;
        set
        {
            if (Object == null) _captionBeforeAttach = value; // set in an initializer: made once attached
            else CaptionLabel.Text = value;
        }
    }

    /// <summary>The label that shows the caption, filling the control, centred and bold; made on first use.</summary>
    public Label CaptionLabel => _caption ??= Object != null
        ? MakeCaption()
        : throw new InvalidOperationException($"attach the {GetType().Name} to an object before reaching its caption label");

    protected internal override void OnAttached()
    {
        base.OnAttached();
        if (_captionBeforeAttach != null) CaptionLabel.Text = _captionBeforeAttach;
        _captionBeforeAttach = null;
    }

    public IReadOnlyList<InputBinding> KeyBindings => _bindings;

    /// <summary>A key and a pad button (either may be None) that press this control while it is shown.</summary>
    public void Bind(Key key, PadButton pad = PadButton.None)
    {
        if (key == Key.Count) throw new ArgumentOutOfRangeException(nameof(key), "Key.Count counts the keys; it is not one");
        if (pad == PadButton.Count) throw new ArgumentOutOfRangeException(nameof(pad), "PadButton.Count counts the buttons; it is not one");
        if (key != Key.None || pad != PadButton.None) _bindings.Add(new InputBinding(key, pad));
    }

    public void Bind(PadButton pad) => Bind(Key.None, pad);

    public void ClearBindings() => _bindings.Clear();

    /// <summary>The active menu has chosen this control and the player walks with keys.</summary>
    public bool IsHighlighted =>
        Canvas is { ActiveMenu: { } menu } canvas && menu.Highlighted == this && canvas.ShowsHighlight(menu);

    protected internal override bool TakesPointer => true;
    protected internal override bool AcceptsPress => Interactable;

    protected internal override bool HitTest(Rect screenRect, Vector2 point)
    {
        if (!Round) return screenRect.Inflate(HitMargin).Contains(point);
        float r = MathF.Min(screenRect.Width, screenRect.Height) / 2f + HitMargin;
        return Vector2.DistanceSquared(point, screenRect.Center) <= r * r;
    }

    /// <summary>Whether the control looks pressed now (a button dragged off stops looking pressed).</summary>
    protected virtual bool LooksPressed => IsPressed;

    protected Rgba StateColor()
    {
        if (!Interactable) return DisabledColor;
        if (LooksPressed) return PressedColor;
        if (IsHighlighted) return HighlightedColor;
        if (Canvas?.Hovered == this) return HoverColor;
        return NormalColor;
    }

    /// <summary>The whole look is one steady piece: it changes only with the control's state, size and colours.</summary>
    protected sealed override void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        using var look = SteadyLook.Begin(painter, this, 0, paint);
        DrawLook(painter, look.Paint);
    }

    protected virtual void DrawLook(ICanvasPainter painter, in WidgetPaint paint)
    {
        var rect = paint.Rect;
        bool pressed = Interactable && LooksPressed;
        bool highlighted = IsHighlighted;
        var fill = paint.Apply(StateColor());
        var border = paint.Apply(BorderColor);
        var ring = paint.Apply(HighlightRingColor);

        // A pressed control sinks a little under the thumb.
        var body = pressed ? rect.Inflate(-MathF.Min(rect.Width, rect.Height) * 0.03f) : rect;
        if (Round)
        {
            var c = body.Center;
            float r = MathF.Min(body.Width, body.Height) / 2f;
            if (highlighted) painter.StrokeCircle(c, r + 6f, 4f, ring);
            painter.FillCircle(c, r, fill);
            if (BorderThickness > 0f) painter.StrokeCircle(c, r, BorderThickness, border);
            painter.StrokeCircle(c, r * 0.86f, 1.5f, paint.Apply(new Rgba(255, 255, 255, 28)));
        }
        else
        {
            if (highlighted) CanvasShapes.StrokeRounded(painter, body.Inflate(6f), CornerRadius + 6f, 4f, ring);
            CanvasShapes.FillRounded(painter, body, CornerRadius, fill);
            if (BorderThickness > 0f) CanvasShapes.StrokeRounded(painter, body, CornerRadius, BorderThickness, border);
        }

        if (Glyph != Glyph.None)
        {
            float size = MathF.Min(body.Width, body.Height) * GlyphScale;
            GlyphPainter.Draw(painter, Glyph, body.Center, size, paint.Apply(Interactable ? GlyphColor : UiTheme.GlyphDisabled));
        }
    }

    private Label MakeCaption()
    {
        var holder = Scene.CreateObject("Caption", Object);
        return holder.Add(new Label
        {
            FillParent = true,
            Alignment = TextAlignment.Center,
            FontSize = 26f,
            Bold = true,
            WordWrap = false,
        });
    }
}
