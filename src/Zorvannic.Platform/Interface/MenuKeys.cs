namespace Zorvannic.Platform;

/// <summary>
/// The keys and pad buttons that walk a menu and press its chosen button. While a menu is active
/// they belong to it: the arrows no longer deflect a joystick and the d-pad presses no bound button.
/// </summary>
public sealed class MenuKeys
{
    public List<InputBinding> Up { get; } = new() { new(Key.Up, PadButton.DPadUp) };
    public List<InputBinding> Down { get; } = new() { new(Key.Down, PadButton.DPadDown) };
    public List<InputBinding> Left { get; } = new() { new(Key.Left, PadButton.DPadLeft) };
    public List<InputBinding> Right { get; } = new() { new(Key.Right, PadButton.DPadRight) };
    public List<InputBinding> Submit { get; } = new() { new(Key.Enter, PadButton.A) };

    /// <summary>One of the four directions uses this key.</summary>
    public bool Steers(Key key) => Uses(Up, key) || Uses(Down, key) || Uses(Left, key) || Uses(Right, key);

    private static bool Uses(List<InputBinding> bindings, Key key)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (bindings[i].Key == key) return true;
        return false;
    }
}
