namespace Zorvannic.Platform;

/// <summary>Every key and pad button there is, in a fixed order, and the word a player reads for each.</summary>
public static class KeyNames
{
    /// <summary>Every key (not <see cref="Key.None"/>), in order of number.</summary>
    public static readonly IReadOnlyList<Key> AllKeys =
        Enum.GetValues<Key>().Where(k => k is not Key.None and not Key.Count).ToArray();

    /// <summary>Every pad button (not <see cref="PadButton.None"/>), in order of number.</summary>
    public static readonly IReadOnlyList<PadButton> AllPadButtons =
        Enum.GetValues<PadButton>().Where(b => b is not PadButton.None and not PadButton.Count).ToArray();

    public static bool IsKey(Key key) => key is not Key.None and not Key.Count && Enum.IsDefined(key);

    public static bool IsPadButton(PadButton button) => button is not PadButton.None and not PadButton.Count && Enum.IsDefined(button);

    public const string NoneWord = "none";

    /// <summary>As printed on the key ("J", "Space", "Left Shift", ","), or "none".</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => NoneWord,
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        Key.Apostrophe => "'", Key.Comma => ",", Key.Minus => "-", Key.Period => ".", Key.Slash => "/",
        Key.Semicolon => ";", Key.Equal => "=", Key.LeftBracket => "[", Key.Backslash => "\\", Key.RightBracket => "]",
        Key.Grave => "`", Key.Escape => "Esc", Key.PageUp => "Page Up", Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift", Key.RightShift => "Right Shift", Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl", Key.LeftAlt => "Left Alt", Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };

    /// <summary>As a pad's legend reads ("A", "RB", "d-pad up", "Start"), or "none".</summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => NoneWord,
        PadButton.LeftBumper => "LB", PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT", PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "left stick in", PadButton.RightStick => "right stick in",
        PadButton.DPadUp => "d-pad up", PadButton.DPadDown => "d-pad down",
        PadButton.DPadLeft => "d-pad left", PadButton.DPadRight => "d-pad right",
        _ => button.ToString(),
    };
}
