/*
 * Ties the game's keys to physical ones through a single table, read in both directions by
 * DeviceReader each frame. IsDown asks whether a row's keys are held now, while TryFind turns a
 * press from the library's queue back into a game key, so that a tap between two frames still
 * counts.
 */
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>Which physical keys press each of the game's keys (the keypad's digits and Enter count too).</summary>
internal static class KeyMap
{
    /// <summary>
    /// Keep one row per game key: DeviceReader sets the key's state row by row, so a second row for
    /// the same key would overwrite the first. A second physical key belongs in Alternate, where
    /// Null means there is none.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Primary, KeyboardKey Alternate)[] Entries =
    {
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.J, KeyboardKey.J, KeyboardKey.Null),
        (Key.K, KeyboardKey.K, KeyboardKey.Null),
        (Key.L, KeyboardKey.L, KeyboardKey.Null),
        (Key.X, KeyboardKey.X, KeyboardKey.Null),
        (Key.M, KeyboardKey.M, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.Digit0, KeyboardKey.Zero, KeyboardKey.Kp0),
        (Key.Digit1, KeyboardKey.One, KeyboardKey.Kp1),
        (Key.Digit2, KeyboardKey.Two, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Three, KeyboardKey.Kp3),
        (Key.F9, KeyboardKey.F9, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.F12, KeyboardKey.F12, KeyboardKey.Null),
    };

    /// <summary>
    /// Searches the rows in order and reports false with Key.None for a key the game does not use.
    /// Without the Null test, KeyboardKey.Null would match the first row's empty Alternate and come
    /// back as Key.Up.
    /// </summary>
    public static bool TryFind(KeyboardKey physical, out Key key)
    {
        foreach (var e in Entries)
            if (e.Primary == physical || (e.Alternate == physical && physical != KeyboardKey.Null))
            {
                key = e.Key;
                return true;
            }
        key = Key.None;
        return false;
    }

    public static bool IsDown((Key Key, KeyboardKey Primary, KeyboardKey Alternate) entry) =>
        Raylib.IsKeyDown(entry.Primary) || (entry.Alternate != KeyboardKey.Null && Raylib.IsKeyDown(entry.Alternate));
}
