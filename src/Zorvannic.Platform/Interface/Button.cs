namespace Zorvannic.Platform;

/// <summary>
/// A button: a pointer that presses it and lets go over it clicks it; a bound key or pad button,
/// or Enter on it in a menu, clicks it as soon as it goes down. Either way the same listeners run,
/// and only while the button is shown and interactable.
/// </summary>
public sealed class Button : PressableControl
{
    public ListenerList Clicked { get; } = new();

    public void AddListener(Action listener) => Clicked.AddListener(listener);
    public void RemoveListener(Action listener) => Clicked.RemoveListener(listener);
    public void RemoveAllListeners() => Clicked.RemoveAllListeners();

    /// <summary>
    /// While this button is the active menu's choice, Left and Right step its value (<see cref="Adjusted"/>
    /// with −1 or +1) instead of moving the choice: a setting's row, walked like any other button.
    /// </summary>
    public bool Adjustable { get; set; }

    /// <summary>Left (−1) or Right (+1) on an <see cref="Adjustable"/> button.</summary>
    public event Action<int>? Adjusted;

    /// <summary>Steps the button's value as the arrows would: nothing while it is hidden or not interactable.</summary>
    public void Adjust(int step)
    {
        if (Visible && Interactable) Adjusted?.Invoke(step);
    }

    /// <summary>Clicks the button as the player would: nothing happens while it is hidden or not interactable.</summary>
    public void Click()
    {
        if (Visible && Interactable) Clicked.Invoke();
    }

    protected override bool LooksPressed =>
        IsPressed && (PressedBy.Kind != PressSource.Kinds.Pointer || HitTest(LayoutRect, PressPosition));

    protected override void OnClick() => Click();

    protected override void OnKeyPress() => Click();
}
