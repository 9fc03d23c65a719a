using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Which physical keys press each of the game's keys. The game numbers its keys as the window library
/// does, so each is its own physical key; the keypad's digits and Enter count as the main ones too.
/// </summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Primary, KeyboardKey Alternate)[] Entries =
        KeyNames.AllKeys.Select(key => (key, (KeyboardKey)(int)key, AlternateOf(key))).ToArray();

    private static KeyboardKey AlternateOf(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Kp0 + (key - Key.Digit0),
        Key.Enter => KeyboardKey.KpEnter,
        _ => KeyboardKey.Null,
    };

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
