using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The 1280 × 720 reference canvas of a scene: it orders the scene's widgets, routes pointers, keys
/// and pad buttons to them at the start of each frame, walks menus, and draws. Widgets join it on
/// their own; a scene builder reaches it with <c>scene.GetSystem&lt;Canvas&gt;()</c> when it wants to
/// change the menu keys.
///
/// Input of a frame, in order: every pointer (the mouse and each extra touch) presses the topmost
/// reachable widget under it, drags what it holds and lets go of it when it is released, wherever
/// that is; a button clicks when the pointer lets go over the button it pressed. Then the active
/// menu takes its keys, then key and pad bindings press the topmost shown control bound to them
/// (each press reaches one control), then joysticks read the pointer that holds them or their keys.
/// </summary>
public sealed class Canvas : SceneSystem, ICanvasDrawer
{
    public const float Width = 1280f;
    public const float Height = 720f;

    /// <summary>Most touches beyond the mouse that are followed at once.</summary>
    public const int MaxExtraTouches = 9;

    /// <summary>A touch that moved further than this between two frames counts as a new finger.</summary>
    public const float TouchFollowRadius = 160f;

    public static Rect Bounds => new(0f, 0f, Width, Height);

    private readonly List<Widget> _widgets = new();
    private readonly List<MenuGroup> _menus = new();
    private readonly List<Widget> _hierarchy = new();
    private readonly List<Widget> _topWidgets = new();
    private readonly List<Widget> _draw = new();
    private readonly List<Widget> _dispatch = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly PointerSlot[] _slots = new PointerSlot[1 + MaxExtraTouches];
    private readonly bool[] _touchFollowed = new bool[MaxExtraTouches];
    private readonly bool[] _keyTaken = new bool[(int)Key.Count];
    private readonly bool[] _padTaken = new bool[(int)PadButton.Count];
    private bool _orderDirty = true;
    private int _orderedHierarchy = -1;
    private bool _unloaded;
    private bool _seenInput;
    private bool _laidOutForDrawing; // by HidesWorld, just before this frame's drawing: DrawCanvas need not lay out again
    private int _menuStamp;

    private struct PointerSlot
    {
        public bool Down;
        public Vector2 Position;
        public Widget? Holds;
    }

    /// <summary>Runs before the other systems, so a frame's presses are in before anything reads them.</summary>
    public override int Order => -100;

    public int CanvasLayer { get; set; }

    /// <summary>The keys that walk menus (arrows and d-pad, Enter and A by default).</summary>
    public MenuKeys MenuKeys { get; } = new();

    /// <summary>Every widget of the scene, in draw order (hidden ones included).</summary>
    public IReadOnlyList<Widget> DrawOrder
    {
        get
        {
            EnsureOrder();
            return _draw;
        }
    }

    /// <summary>The widget under the mouse while no button of it is held (buttons light up).</summary>
    public Widget? Hovered { get; private set; }

    /// <summary>The most recently shown menu that has a button to choose, if any: it owns the menu keys.</summary>
    public MenuGroup? ActiveMenu { get; private set; }

    /// <summary>The player walks menus with keys or a pad: the chosen button shows its highlight.</summary>
    public bool IsNavigating { get; private set; }

    /// <summary>
    /// While set, every fresh key and pad press goes to it alone, one call each, in order of number (a
    /// settings page waiting for the key to give an action): no menu walks, no bound control is pressed
    /// and no joystick is steered by keys. Pointers work as ever. It may clear itself from the call.
    /// </summary>
    public Action<Key, PadButton>? PressCatcher { get; set; }

    /// <summary>The topmost widget that would take a press at this point now.</summary>
    public Widget? WidgetAt(Vector2 point)
    {
        EnsureOrder();
        Layout();
        return TopmostAt(point);
    }

    /// <summary>The topmost reachable widget under a point, by this frame's layout.</summary>
    private Widget? TopmostAt(Vector2 point)
    {
        for (int i = _draw.Count - 1; i >= 0; i--)
        {
            var w = _draw[i];
            if (w.TakesPointer && w.Reachable && w.HitTest(w.LayoutRect, point)) return w;
        }
        return null;
    }

    /// <summary>Lets go of every press (the window lost focus): each held widget gets its pointer-up.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _widgets.Count; i++) Release(_widgets[i]);
        for (int s = 0; s < _slots.Length; s++) _slots[s].Holds = null;
    }

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Widget widget)
    {
        _widgets.Add(widget);
        if (widget is Joystick stick) _joysticks.Add(stick);
        _orderDirty = true;
    }

    internal void Unregister(Widget widget)
    {
        Release(widget);
        _widgets.Remove(widget);
        if (widget is Joystick stick) _joysticks.Remove(stick);
        if (Hovered == widget) Hovered = null;
        _orderDirty = true;
    }

    internal void Register(MenuGroup menu) => _menus.Add(menu);

    internal void Unregister(MenuGroup menu)
    {
        _menus.Remove(menu);
        if (ActiveMenu == menu) ActiveMenu = null;
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    // ---- the frame ---------------------------------------------------------------------------

    protected internal override void OnInput()
    {
        var input = Engine.Input;
        _laidOutForDrawing = false;
        EnsureOrder();
        Layout();
        if (input.FocusLost) ReleaseAll();
        if (!_seenInput) AdoptHeldPointers(input);

        FollowPointer(0, input.PointerHeld, input.Pointer);
        FollowTouches(input.ExtraTouches);
        if (_unloaded) return;

        ChooseActiveMenu();
        if (PressCatcher != null)
        {
            LetGoOfReleasedKeys(input);
            CatchPresses(input);
            Hovered = input.PointerHeld ? null : TopmostAt(input.Pointer);
            return;
        }
        // Menus and bindings answer keys and pad buttons going down or up: in a frame where none
        // did, nothing could press or let go (a held key keeps holding its control).
        if (input.PressesChanged)
        {
            Array.Clear(_keyTaken);
            Array.Clear(_padTaken);
            WalkMenu(input);
            PressBindings(input);
            if (_unloaded) return;
            if (ActiveMenu != null && AnyFreshPress(MenuKeys.Submit, input)) RevealHighlight(ActiveMenu);
        }

        SteerJoysticks(input);
        Hovered = input.PointerHeld ? null : TopmostAt(input.Pointer);
    }

    protected internal override void OnSceneUnloaded()
    {
        _unloaded = true;
        _widgets.Clear();
        _menus.Clear();
        _draw.Clear();
        _hierarchy.Clear();
        _topWidgets.Clear();
        _dispatch.Clear();
        _joysticks.Clear();
        Array.Clear(_slots);
        Hovered = null;
        ActiveMenu = null;
    }

    /// <summary>True when a shown widget at full alpha covers the whole canvas opaquely (the curtain closed).</summary>
    public bool HidesWorld()
    {
        EnsureOrder();
        Layout();
        _laidOutForDrawing = true;
        for (int i = 0; i < _draw.Count; i++)
        {
            var w = _draw[i];
            if (w.LayoutShown && w.LayoutAlpha >= 1f && w.LayoutTint.A == 255 && w.IsOpaque && w.LayoutRect.Contains(Bounds)) return true;
        }
        return false;
    }

    public void DrawCanvas(ICanvasPainter painter)
    {
        if (!_laidOutForDrawing)
        {
            EnsureOrder();
            Layout();
        }
        _laidOutForDrawing = false;
        for (int i = 0; i < _draw.Count; i++)
        {
            var w = _draw[i];
            if (!w.LayoutShown || w.LayoutAlpha <= 0f) continue;
            w.RunDraw(painter);
        }
    }

    // ---- order and layout ----------------------------------------------------------------------

    private void EnsureOrder()
    {
        // An object that changed parent may have moved a widget under another one, or among its siblings.
        if (!_orderDirty && _orderedHierarchy == Scene.HierarchyVersion) return;
        _orderDirty = false;
        _orderedHierarchy = Scene.HierarchyVersion;

        _hierarchy.Clear();
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectInHierarchyOrder(roots[i]);

        _topWidgets.Clear();
        for (int i = 0; i < _hierarchy.Count; i++) _hierarchy[i].ChildWidgets.Clear();
        for (int i = 0; i < _hierarchy.Count; i++)
        {
            var w = _hierarchy[i];
            var parent = w.ParentWidget;
            w.CachedParent = parent;
            (parent?.ChildWidgets ?? _topWidgets).Add(w);
        }

        _draw.Clear();
        Emit(_topWidgets);
    }

    private void CollectInHierarchyOrder(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.GetComponent<Widget>() is { } w && w.Canvas == this) _hierarchy.Add(w);
        for (int i = 0; i < o.ChildCount; i++) CollectInHierarchyOrder(o.GetChild(i));
    }

    private void Emit(List<Widget> siblings)
    {
        SortStableByOrder(siblings);
        for (int i = 0; i < siblings.Count; i++)
        {
            var w = siblings[i];
            _draw.Add(w);
            Emit(w.ChildWidgets);
            w.SubtreeEnd = _draw.Count;
        }
    }

    // Insertion sort: stable, allocation-free, and sibling lists are short.
    private static void SortStableByOrder(List<Widget> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Order > item.Order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>Places every widget for this frame: parents come before their children in the draw order.</summary>
    private void Layout()
    {
        for (int i = 0; i < _draw.Count; i++)
        {
            var w = _draw[i];
            var parent = w.CachedParent;
            w.LayoutShown = w.Visible && (parent == null || parent.LayoutShown);
            if (!w.LayoutShown) continue;
            if (parent == null)
            {
                w.LayoutRect = w.Place(Bounds);
                w.LayoutAlpha = w.Alpha;
                w.LayoutTint = w.Tint;
            }
            else
            {
                w.LayoutRect = w.Place(parent.LayoutRect);
                w.LayoutAlpha = w.Alpha * parent.LayoutAlpha;
                w.LayoutTint = Multiply(w.Tint, parent.LayoutTint);
            }
        }
    }

    private static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    // ---- pointers ------------------------------------------------------------------------------

    private void FollowPointer(int slotIndex, bool held, Vector2 at)
    {
        ref var slot = ref _slots[slotIndex];
        if (held && !slot.Down)
        {
            slot.Down = true;
            slot.Position = at;
            IsNavigating = false;
            var target = TopmostAt(at);
            if (target != null && target.AcceptsPress && !target.IsPressed)
            {
                slot.Holds = target;
                Press(target, PressSource.Pointer(slotIndex), at);
            }
        }
        else if (held)
        {
            slot.Position = at;
            slot.Holds?.RunDrag(at);
        }
        else if (slot.Down)
        {
            slot.Down = false;
            slot.Position = at;
            var holder = slot.Holds;
            if (holder != null) Release(holder, at, inside: TopmostAt(at) == holder);
        }
    }

    /// <summary>
    /// Fingers already down before the scene's first frame (held through a scene change) press
    /// nothing: they count as down, holding nothing, until they are lifted. Touches carry no edge,
    /// so every touch present on the first frame counts as held over.
    /// </summary>
    private void AdoptHeldPointers(InputState input)
    {
        _seenInput = true;
        _slots[0] = new PointerSlot { Down = input.PointerHeld && !input.PointerPressed, Position = input.Pointer };
        int count = Math.Min(input.ExtraTouches.Count, MaxExtraTouches);
        for (int t = 0; t < count; t++) _slots[1 + t] = new PointerSlot { Down = true, Position = input.ExtraTouches[t] };
    }

    /// <summary>
    /// Extra touches carry no identity from the host, so each held one follows the nearest touch of
    /// this frame; a touch nobody follows is a new finger, a held one nobody finds was lifted.
    /// </summary>
    private void FollowTouches(List<Vector2> touches)
    {
        int count = Math.Min(touches.Count, MaxExtraTouches);
        Array.Clear(_touchFollowed);
        for (int s = 1; s < _slots.Length; s++)
        {
            if (!_slots[s].Down) continue;
            int best = -1;
            float bestDistance = TouchFollowRadius * TouchFollowRadius;
            for (int t = 0; t < count; t++)
            {
                if (_touchFollowed[t]) continue;
                float d = Vector2.DistanceSquared(touches[t], _slots[s].Position);
                if (d <= bestDistance) { best = t; bestDistance = d; }
            }
            if (best >= 0)
            {
                _touchFollowed[best] = true;
                FollowPointer(s, true, touches[best]);
            }
            else FollowPointer(s, false, _slots[s].Position);
        }
        for (int t = 0; t < count; t++)
        {
            if (_touchFollowed[t]) continue;
            int free = FreeSlot();
            if (free < 0) break;
            FollowPointer(free, true, touches[t]);
        }
    }

    private int FreeSlot()
    {
        for (int s = 1; s < _slots.Length; s++)
            if (!_slots[s].Down) return s;
        return -1;
    }

    // ---- presses -------------------------------------------------------------------------------

    private static void Press(Widget widget, PressSource source, Vector2 at)
    {
        widget.PressedBy = source;
        widget.RunPress(at);
    }

    /// <summary>Ends the widget's press, if it has one, without a click (hidden, destroyed, focus lost).</summary>
    internal void Release(Widget widget) => Release(widget, widget.PressPosition, inside: false);

    private void Release(Widget widget, Vector2 at, bool inside)
    {
        var source = widget.PressedBy;
        if (source.IsNone) return;
        widget.PressedBy = PressSource.None;
        if (source.Kind == PressSource.Kinds.Pointer && _slots[source.Index].Holds == widget) _slots[source.Index].Holds = null;
        widget.RunRelease(at, inside && widget.Visible);
    }

    /// <summary>A key, pad button or menu presses a widget: pointer-down, then its key action (a button clicks).</summary>
    private static void PressByKey(Widget widget, PressSource source)
    {
        Press(widget, source, widget.LayoutRect.Center);
        if (widget.PressedBy == source && widget.Visible) widget.RunKeyPress();
    }

    private bool TryTake(InputBinding binding, InputState input, out PressSource source)
    {
        if (binding.Key != Key.None && input.WasPressed(binding.Key) && !_keyTaken[(int)binding.Key])
        {
            _keyTaken[(int)binding.Key] = true;
            source = PressSource.FromKey(binding.Key);
            return true;
        }
        if (binding.Pad != PadButton.None && input.WasPressed(binding.Pad) && !_padTaken[(int)binding.Pad])
        {
            _padTaken[(int)binding.Pad] = true;
            source = PressSource.FromPad(binding.Pad);
            return true;
        }
        source = PressSource.None;
        return false;
    }

    private bool AnyFreshPress(List<InputBinding> bindings, InputState input)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.Key != Key.None && input.WasPressed(b.Key) && !_keyTaken[(int)b.Key]) return true;
            if (b.Pad != PadButton.None && input.WasPressed(b.Pad) && !_padTaken[(int)b.Pad]) return true;
        }
        return false;
    }

    private bool TakeAny(List<InputBinding> bindings, InputState input, out PressSource source)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (TryTake(bindings[i], input, out source)) return true;
        source = PressSource.None;
        return false;
    }

    private void LetGoOfReleasedKeys(InputState input)
    {
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            if (w.PressedBy.IsLetGo(input)) Release(w);
        }
    }

    private void CatchPresses(InputState input)
    {
        var keys = KeyNames.AllKeys;
        for (int i = 0; i < keys.Count && PressCatcher is { } catcher; i++)
            if (input.WasPressed(keys[i])) catcher(keys[i], PadButton.None);
        var pad = KeyNames.AllPadButtons;
        for (int i = 0; i < pad.Count && PressCatcher is { } catcher; i++)
            if (input.WasPressed(pad[i])) catcher(Key.None, pad[i]);
    }

    private void PressBindings(InputState input)
    {
        // Keys let go first, so a key released and pressed again in one frame presses anew.
        LetGoOfReleasedKeys(input);

        // Listeners may show, hide or create widgets: walk a copy, and check each control as it comes.
        _dispatch.Clear();
        _dispatch.AddRange(_draw);
        for (int i = _dispatch.Count - 1; i >= 0 && !_unloaded; i--)
        {
            if (_dispatch[i] is not PressableControl control || control.KeyBindings.Count == 0) continue;
            if (!control.Reachable || !control.AcceptsPress || control.IsPressed) continue;
            var bindings = control.KeyBindings;
            for (int b = 0; b < bindings.Count; b++)
            {
                if (!TryTake(bindings[b], input, out var source)) continue;
                PressByKey(control, source);
                break;
            }
        }
    }

    // ---- menus ---------------------------------------------------------------------------------

    private void ChooseActiveMenu()
    {
        MenuGroup? active = null;
        for (int i = 0; i < _menus.Count; i++)
        {
            var menu = _menus[i];
            bool shown = menu.IsShown;
            if (shown && !menu.WasShown)
            {
                menu.ShownStamp = ++_menuStamp;
                menu.Highlighted = null;
            }
            else if (!shown && menu.WasShown) menu.Highlighted = null;
            menu.WasShown = shown;
            if (!shown || menu.FirstAvailable() == null) continue;
            if (active == null || menu.ShownStamp > active.ShownStamp) active = menu;
        }
        ActiveMenu = active;
        if (active == null) return;
        if (active.Highlighted != null && !active.IsAvailable(active.Highlighted)) active.Highlighted = null;
        if (ShowsHighlight(active)) active.Highlighted ??= active.FirstAvailable();
    }

    /// <summary>The menu's chosen button is on show (the player walks with keys, or the menu asks for it).</summary>
    internal bool ShowsHighlight(MenuGroup menu) => IsNavigating || menu.HighlightOnShow;

    private void RevealHighlight(MenuGroup menu)
    {
        IsNavigating = true;
        menu.Highlighted ??= menu.FirstAvailable();
    }

    private void WalkMenu(InputState input)
    {
        var menu = ActiveMenu;
        if (menu == null) return;
        Step(menu, MenuKeys.Up, new Vector2(0f, -1f), input);
        Step(menu, MenuKeys.Down, new Vector2(0f, 1f), input);
        Step(menu, MenuKeys.Left, new Vector2(-1f, 0f), input);
        Step(menu, MenuKeys.Right, new Vector2(1f, 0f), input);

        // Submit belongs to the menu only while its choice is on show; otherwise Enter and A keep
        // their bindings (a door's OK, a jump).
        if (!ShowsHighlight(menu) || menu.Highlighted is not { } chosen || !menu.IsAvailable(chosen)) return;
        if (!chosen.IsPressed && TakeAny(MenuKeys.Submit, input, out var source)) PressByKey(chosen, source);
    }

    private void Step(MenuGroup menu, List<InputBinding> keys, Vector2 direction, InputState input)
    {
        if (!TakeAny(keys, input, out _)) return;
        if (!ShowsHighlight(menu) || menu.Highlighted == null)
        {
            // The first press shows where the choice is rather than moving it unseen.
            RevealHighlight(menu);
            return;
        }
        // An adjustable choice (a setting's row) takes the arrows across as steps of its value.
        if (direction.Y == 0f && menu.Highlighted.Adjustable)
        {
            menu.Highlighted.Adjust(direction.X > 0f ? 1 : -1);
            return;
        }
        menu.Highlighted = menu.Neighbour(menu.Highlighted, direction) ?? menu.Highlighted;
    }

    // ---- joysticks -----------------------------------------------------------------------------

    private void SteerJoysticks(InputState input)
    {
        var menuKeys = ActiveMenu != null ? MenuKeys : null;
        for (int i = 0; i < _joysticks.Count; i++) _joysticks[i].Steer(input, menuKeys);
    }
}
