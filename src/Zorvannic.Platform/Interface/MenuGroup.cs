using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Buttons that can be walked with the arrow keys or the d-pad and pressed with Enter or A (the
/// canvas's <see cref="Canvas.MenuKeys"/>). Of all shown menus, the one shown most recently that
/// has a button to offer is active; its chosen button is highlighted once the player walks with
/// keys (at once with <see cref="HighlightOnShow"/>). The arrows go from the chosen button to the
/// nearest shown, interactable button in their direction, so rows, columns and grids all walk the
/// way they look. Put the group on the object whose activity shows the menu.
/// </summary>
public sealed class MenuGroup : Component
{
    private readonly List<Button> _items = new();

    public IReadOnlyList<Button> Items => _items;

    /// <summary>The button Enter would press, when the menu is active.</summary>
    public Button? Highlighted { get; internal set; }

    /// <summary>Highlight the first button as soon as the menu is shown (main menus), not only once keys are used.</summary>
    public bool HighlightOnShow { get; set; }

    public bool IsShown => Object.IsActiveInWorld && !Object.IsDestroyed;

    public Canvas? Canvas { get; private set; }

    /// <summary>
    /// Adds buttons; the first available one is chosen first. The arrows walk by place on screen, so
    /// the order only says which button comes first: reading order, unless another is likelier wanted.
    /// </summary>
    public MenuGroup Add(params Button[] buttons)
    {
        foreach (var b in buttons)
        {
            ArgumentNullException.ThrowIfNull(b);
            if (!_items.Contains(b)) _items.Add(b);
        }
        return this;
    }

    /// <summary>Chooses a button of the menu (it must be one of its items).</summary>
    public void Highlight(Button button)
    {
        if (!_items.Contains(button))
            throw new ArgumentException($"button \"{button.Object.Name}\" is not in the menu \"{Object.Name}\"", nameof(button));
        Highlighted = button;
    }

    // ---- canvas bookkeeping -------------------------------------------------------------------

    internal int ShownStamp;
    internal bool WasShown;

    internal bool IsAvailable(Button b) => b.Reachable && b.Interactable && _items.Contains(b);

    internal Button? FirstAvailable()
    {
        for (int i = 0; i < _items.Count; i++)
            if (IsAvailable(_items[i])) return _items[i];
        return null;
    }

    /// <summary>
    /// The available button nearest to <paramref name="from"/> in a direction: how far it lies
    /// along the direction plus four times the gap between the two across it (none where they overlap),
    /// so a button straight ahead beats a nearer one off to the side, and a wide row below a narrow
    /// button counts as straight ahead; among those, the one whose centre is more in line.
    /// </summary>
    internal Button? Neighbour(Button from, Vector2 direction)
    {
        var start = from.LayoutRect;
        var origin = start.Center;
        bool vertical = direction.X == 0f;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _items.Count; i++)
        {
            var b = _items[i];
            if (b == from || !IsAvailable(b)) continue;
            var rect = b.LayoutRect;
            var delta = rect.Center - origin;
            float along = Vector2.Dot(delta, direction);
            if (along < 1f) continue;
            float gap = vertical
                ? MathF.Max(0f, MathF.Max(rect.X - start.Right, start.X - rect.Right))
                : MathF.Max(0f, MathF.Max(rect.Y - start.Bottom, start.Y - rect.Bottom));
            float offCentre = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            float score = along + 4f * gap + 0.5f * offCentre;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    protected internal override void OnAttached() => Join();

    protected internal override void OnDestroyed()
    {
        Canvas?.Unregister(this);
        Canvas = null;
    }

    protected internal override void OnSceneChanged(Scene previous)
    {
        Canvas?.Unregister(this);
        Join();
    }

    private void Join()
    {
        Canvas = Scene.GetSystem<Canvas>();
        Canvas.Register(this);
    }
}
