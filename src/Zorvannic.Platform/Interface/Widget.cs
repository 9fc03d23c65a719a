using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Something on the 1280 × 720 canvas. A widget is shown while its object is active in the
/// hierarchy; a hidden widget draws nothing and takes no input, and hiding a widget that holds a
/// press lets go of it (its <see cref="PointerUp"/> runs). An object carries at most one widget; the
/// widgets of descendant objects are its children: they draw over it, in hierarchy order, and their
/// <see cref="Rect"/> is measured from its top-left corner.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>A widget fainter than this takes no input (a faded-out curtain does not block the game).</summary>
    public const float MinInputAlpha = 0.02f;

    private int _order;
    private float _alpha = 1f;

    /// <summary>Position and size, relative to the parent widget's top-left corner (to the canvas for a top widget).</summary>
    public Rect Rect { get; set; }

    /// <summary>Takes the parent widget's whole rectangle (or the canvas) and ignores <see cref="Rect"/>.</summary>
    public bool FillParent { get; set; }

    /// <summary>Shifts the widget and its children without touching <see cref="Rect"/> (slides, shakes).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>0..1, multiplies the widget and its children (fades).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Multiplies the colours of the widget and its children (flashes, dimming).</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>
    /// Sorts the widget among its sibling widgets (top widgets: among all top widgets); equal orders
    /// keep hierarchy order. Children always draw over their parent. Overlays such as the curtain
    /// use a high order.
    /// </summary>
    public int Order
    {
        get => _order;
        set
        {
            if (_order == value) return;
            _order = value;
            Canvas?.MarkOrderDirty();
        }
    }

    /// <summary>Shown: the object is active in the hierarchy.</summary>
    public bool Visible => Object.IsActiveInWorld && !Object.IsDestroyed;

    /// <summary>The canvas of the widget's scene.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The nearest widget among the object's ancestors.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (var o = Object.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Widget>() is { } w) return w;
            return null;
        }
    }

    /// <summary>Where the widget is on the canvas now, offsets of its parents included.</summary>
    public Rect ScreenRect => Place(ParentWidget?.ScreenRect ?? Canvas.Bounds);

    /// <summary>The alpha the widget is drawn with: its own times its parents'.</summary>
    public float EffectiveAlpha => Alpha * (ParentWidget?.EffectiveAlpha ?? 1f);

    /// <summary>A pointer, key or pad button holds this widget down.</summary>
    public bool IsPressed => !PressedBy.IsNone;

    /// <summary>Where the pointer holding the widget is (the centre while a key holds it).</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>A press began on the widget (pointer, touch, key or pad).</summary>
    public event Action? PointerDown;

    /// <summary>The press that began on the widget ended: released anywhere, or the widget was hidden.</summary>
    public event Action? PointerUp;

    // ---- what kinds override ----------------------------------------------------------------

    /// <summary>Takes the pointer: the topmost such widget under a pointer gets its press, covering those below.</summary>
    protected internal virtual bool TakesPointer => false;

    /// <summary>Whether the widget paints every pixel of its rectangle without letting anything through, at full alpha.</summary>
    protected internal virtual bool IsOpaque => false;

    /// <summary>A press may begin now (a disabled button still covers what is below, but takes no press).</summary>
    protected internal virtual bool AcceptsPress => TakesPointer;

    protected internal virtual bool HitTest(Rect screenRect, Vector2 point) => screenRect.Contains(point);

    protected virtual void OnPress(Vector2 at) { }
    protected virtual void OnDrag(Vector2 at) { }

    /// <summary>The press ended (let go anywhere, or the widget was hidden); runs before <see cref="PointerUp"/>.</summary>
    protected virtual void OnRelease(Vector2 at) { }

    /// <summary>A pointer let go over the widget that it pressed: after <see cref="PointerUp"/>.</summary>
    protected virtual void OnClick() { }

    /// <summary>A key, pad button or menu pressed the widget, after <see cref="PointerDown"/> (buttons click at once).</summary>
    protected virtual void OnKeyPress() { }

    protected abstract void Draw(ICanvasPainter painter, in WidgetPaint paint);

    // ---- component notifications -----------------------------------------------------------

    protected internal override void OnAttached()
    {
        int widgets = 0;
        foreach (var c in Object.Components) if (c is Widget) widgets++;
        if (widgets > 1)
            throw new InvalidOperationException(
                $"object \"{Object.Name}\" already has a widget; put the {GetType().Name} on a child object");
        Join(Scene);
    }

    protected internal override void OnDeactivated() => Canvas?.Release(this);

    protected internal override void OnDestroyed()
    {
        Canvas?.Unregister(this);
        Canvas = null;
    }

    protected internal override void OnSceneChanged(Scene previous)
    {
        Canvas?.Unregister(this);
        Join(Scene);
    }

    private void Join(Scene scene)
    {
        Canvas = scene.GetSystem<Canvas>();
        Canvas.Register(this);
    }

    internal Rect Place(Rect parent)
    {
        var r = FillParent ? parent : new Rect(parent.X + Rect.X, parent.Y + Rect.Y, Rect.Width, Rect.Height);
        return Offset == Vector2.Zero ? r : r with { X = r.X + Offset.X, Y = r.Y + Offset.Y };
    }

    // ---- canvas bookkeeping -----------------------------------------------------------------

    internal PressSource PressedBy;
    internal Widget? CachedParent;
    internal readonly List<Widget> ChildWidgets = new();
    internal int SubtreeEnd;
    internal bool LayoutShown;
    internal Rect LayoutRect;
    internal float LayoutAlpha;
    internal Rgba LayoutTint;

    /// <summary>Shown at the start of this frame's input, still shown, and not faded out.</summary>
    internal bool Reachable => LayoutShown && LayoutAlpha >= MinInputAlpha && Visible;

    internal void RunPress(Vector2 at)
    {
        PressPosition = at;
        OnPress(at);
        PointerDown?.Invoke();
    }

    internal void RunDrag(Vector2 at)
    {
        PressPosition = at;
        OnDrag(at);
    }

    internal void RunRelease(Vector2 at, bool inside)
    {
        OnRelease(at);
        PointerUp?.Invoke();
        if (inside) OnClick();
    }

    internal void RunKeyPress() => OnKeyPress();

    internal void RunDraw(ICanvasPainter painter) =>
        Draw(painter, new WidgetPaint(LayoutRect, LayoutAlpha, LayoutTint));
}
