namespace Zorvannic.Platform;

/// <summary>
/// The keyboard keys the game can hear. Each key's number is its code in the usual desktop key tables
/// (a printable key by its character on a US layout, the others from 256 up), so a key stored as a
/// number means the same key in every build, whatever keys are added later.
/// </summary>
public enum Key
{
    None = 0,
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    Digit0 = 48, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Semicolon = 59, Equal = 61,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    LeftBracket = 91, Backslash = 92, RightBracket = 93, Grave = 96,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259, Insert = 260, Delete = 261,
    Right = 262, Left = 263, Down = 264, Up = 265,
    PageUp = 266, PageDown = 267, Home = 268, End = 269,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift = 340, LeftControl = 341, LeftAlt = 342, RightShift = 344, RightControl = 345, RightAlt = 346,

    /// <summary>One past the highest key number: the size of a table indexed by key.</summary>
    Count = 347,
}

/// <summary>Gamepad buttons in the layout of a common pad, numbered for good like the keys.</summary>
public enum PadButton
{
    None = 0,
    A = 1, B = 2, X = 3, Y = 4,
    LeftBumper = 5, RightBumper = 6,
    Start = 7, Back = 8,
    DPadUp = 9, DPadDown = 10, DPadLeft = 11, DPadRight = 12,
    LeftTrigger = 13, RightTrigger = 14,

    /// <summary>The sticks pressed in.</summary>
    LeftStick = 15, RightStick = 16,

    /// <summary>One past the highest button number.</summary>
    Count = 17,
}
