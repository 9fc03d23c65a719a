using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The fixed on-screen joystick: a base circle inscribed in <see cref="Widget.Rect"/> and a knob. A
/// pointer that presses the base steers it until that pointer is released, wherever it goes (out
/// past the rim the deflection stays full); otherwise the bound direction keys and the left stick
/// steer it. <see cref="Horizontal"/> (right +) and <see cref="Vertical"/> (up +) are each in −1..1,
/// zero inside a small dead zone and rising smoothly from its edge. Hidden, it reads zero.
/// </summary>
public sealed class Joystick : Widget
{
    private readonly List<(Key Up, Key Down, Key Left, Key Right)> _directionKeys = new();
    private Vector2 _raw;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }

    /// <summary>(Horizontal, Vertical).</summary>
    public Vector2 Deflection => new(Horizontal, Vertical);

    /// <summary>Share of the full throw that reads as zero, so a resting thumb does not creep.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The pad's left stick steers the joystick too.</summary>
    public bool UseLeftStick { get; set; }

    /// <summary>Extra reach around the base for thumbs, in canvas pixels.</summary>
    public float HitMargin { get; set; } = 24f;

    /// <summary>Knob radius as a share of the base radius.</summary>
    public float KnobScale { get; set; } = 0.42f;

    public Rgba BaseColor { get; set; } = UiTheme.JoystickBase;
    public Rgba RingColor { get; set; } = UiTheme.JoystickRing;
    public Rgba KnobColor { get; set; } = UiTheme.JoystickKnob;

    /// <summary>Four keys that push the joystick up, down, left and right (arrows, WASD…); sets add up.</summary>
    public void BindDirections(Key up, Key down, Key left, Key right) => _directionKeys.Add((up, down, left, right));

    /// <summary>Forgets every set of direction keys (before binding the player's own).</summary>
    public void ClearDirections() => _directionKeys.Clear();

    public int DirectionSetCount => _directionKeys.Count;

    public (Key Up, Key Down, Key Left, Key Right) DirectionSet(int index) => _directionKeys[index];

    public float BaseRadius(Rect screenRect) => MathF.Min(screenRect.Width, screenRect.Height) / 2f;

    protected internal override bool TakesPointer => true;

    protected internal override bool HitTest(Rect screenRect, Vector2 point)
    {
        float r = BaseRadius(screenRect) + HitMargin;
        return Vector2.DistanceSquared(point, screenRect.Center) <= r * r;
    }

    protected override void OnPress(Vector2 at) => FollowPointer(at);
    protected override void OnDrag(Vector2 at) => FollowPointer(at);

    protected override void OnRelease(Vector2 at) => SetRaw(Vector2.Zero);

    private void FollowPointer(Vector2 at)
    {
        var r = LayoutRect;
        float radius = MathF.Max(BaseRadius(r), 1f);
        var d = (at - r.Center) / radius;
        SetRaw(new Vector2(d.X, -d.Y));
    }

    /// <summary>Each frame after pointers: keys and stick steer unless a pointer holds the joystick.</summary>
    internal void Steer(InputState input, MenuKeys? menuOwns)
    {
        if (!Visible)
        {
            SetRaw(Vector2.Zero);
            return;
        }
        if (PressedBy.Kind == PressSource.Kinds.Pointer) return;

        float x = 0f, y = 0f;
        for (int i = 0; i < _directionKeys.Count; i++)
        {
            var (up, down, left, right) = _directionKeys[i];
            if (Held(input, up, menuOwns)) y += 1f;
            if (Held(input, down, menuOwns)) y -= 1f;
            if (Held(input, right, menuOwns)) x += 1f;
            if (Held(input, left, menuOwns)) x -= 1f;
        }
        var keys = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        var stick = UseLeftStick ? input.LeftStick : Vector2.Zero;
        SetRaw(keys + stick);
    }

    private static bool Held(InputState input, Key key, MenuKeys? menuOwns) =>
        key != Key.None && input.IsDown(key) && (menuOwns == null || !menuOwns.Steers(key));

    private void SetRaw(Vector2 raw)
    {
        float length = raw.Length();
        if (length > 1f)
        {
            raw /= length;
            length = 1f;
        }
        _raw = raw;
        float dead = Math.Clamp(DeadZone, 0f, 0.95f);
        if (length <= dead || length == 0f)
        {
            Horizontal = 0f;
            Vertical = 0f;
            return;
        }
        var scaled = raw / length * ((length - dead) / (1f - dead));
        Horizontal = scaled.X;
        Vertical = scaled.Y;
    }

    /// <summary>Two steady pieces: the base, which changes only when pressed, and the knob, which moves.</summary>
    protected override void Draw(ICanvasPainter painter, in WidgetPaint paint)
    {
        var rect = paint.Rect;
        float r = BaseRadius(rect);
        float knob = r * KnobScale;
        using (var look = SteadyLook.Begin(painter, this, 0, paint)) DrawBase(painter, look.Paint, rect.Center, r);
        var at = rect.Center + new Vector2(_raw.X, -_raw.Y) * (r - knob * 0.6f);
        using (var look = SteadyLook.Begin(painter, this, 1, paint, at)) DrawKnob(painter, look.Paint, at, knob);
    }

    private void DrawBase(ICanvasPainter painter, in WidgetPaint paint, Vector2 c, float r)
    {
        var ring = paint.Apply(IsPressed ? UiTheme.ControlPressed : RingColor);
        painter.FillCircle(c, r, paint.Apply(BaseColor));
        painter.StrokeCircle(c, r, 3f, ring);
        painter.StrokeCircle(c, r * 0.55f, 1.5f, paint.Apply(new Rgba(255, 255, 255, 30)));

        // Chevrons at the rim say "push here".
        var tick = paint.Apply(new Rgba(255, 255, 255, 110));
        float reach = r * 0.8f, arm = r * 0.09f;
        for (int i = 0; i < 4; i++)
        {
            var d = i switch { 0 => new Vector2(0f, -1f), 1 => new Vector2(1f, 0f), 2 => new Vector2(0f, 1f), _ => new Vector2(-1f, 0f) };
            var side = new Vector2(-d.Y, d.X);
            var tip = c + d * reach;
            var back = c + d * (reach - arm);
            painter.DrawLine(back + side * arm, tip, 3f, tick);
            painter.DrawLine(back - side * arm, tip, 3f, tick);
        }
    }

    private void DrawKnob(ICanvasPainter painter, in WidgetPaint paint, Vector2 at, float knob)
    {
        painter.FillCircle(at + new Vector2(0f, knob * 0.12f), knob, paint.Apply(new Rgba(0, 0, 0, 70)));
        painter.FillCircle(at, knob, paint.Apply(KnobColor));
        painter.StrokeCircle(at, knob, 2f, paint.Apply(new Rgba(255, 255, 255, 160)));
        painter.FillCircle(at - new Vector2(knob * 0.25f, knob * 0.25f), knob * 0.35f, paint.Apply(new Rgba(255, 255, 255, 70)));
    }
}
