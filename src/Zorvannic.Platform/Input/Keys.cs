namespace Zorvannic.Platform;

/// <summary>The keyboard keys the game listens to.</summary>
public enum Key
{
    None,
    Up, Down, Left, Right,
    W, A, S, D,
    Space, Enter, Backspace, Escape, Tab,
    J, K, L, X, M, P,
    Digit0, Digit1, Digit2, Digit3,
    F9, F11, F12,
    Count,
}

/// <summary>Gamepad buttons in the layout of a common pad.</summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftBumper, RightBumper,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}
