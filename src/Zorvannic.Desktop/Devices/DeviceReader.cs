using System.Numerics;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// Turns the window's devices into the engine's input state once per frame: the mouse as a finger
/// (or touch points where the system reports them), the keys, and the first gamepad. When the window
/// loses focus everything is released once, <see cref="InputState.FocusLost"/> is raised, and the
/// devices are ignored until focus returns, so no key sticks down while the player is away.
/// </summary>
internal sealed class DeviceReader
{
    private const int Gamepad = 0;

    private bool _hadFocus;
    private bool _away;

    /// <param name="picture">Where the picture lies in the window.</param>
    /// <param name="canvas">Where the canvas lies in the picture.</param>
    public void Read(InputState input, Letterbox picture, Letterbox canvas)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) _hadFocus = true;
        // A window that never had focus (a bare virtual display) is read as it is.
        if (_hadFocus && !focused)
        {
            if (!_away)
            {
                _away = true;
                input.ReleaseAll();
                input.FocusLost = true;
            }
            return;
        }
        _away = false;

        ReadPointer(input, picture, canvas);
        var keys = KeyMap.Entries;
        for (int i = 0; i < keys.Length; i++) input.SetKey(keys[i].Key, KeyMap.IsDown(keys[i]));
        ReadGamepad(input);
    }

    private static void ReadPointer(InputState input, Letterbox picture, Letterbox canvas)
    {
        input.ExtraTouches.Clear();
        int touches = Raylib.GetTouchPointCount();
        // On a desktop the library reports the pressed mouse as touch 0, so touch wins only when several fingers are down.
        if (touches > 1)
        {
            input.SetPointer(ToCanvas(Raylib.GetTouchPosition(0), picture, canvas), true);
            for (int i = 1; i < touches; i++) input.ExtraTouches.Add(ToCanvas(Raylib.GetTouchPosition(i), picture, canvas));
            return;
        }
        input.SetPointer(ToCanvas(Raylib.GetMousePosition(), picture, canvas), Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    private static Vector2 ToCanvas(Vector2 windowPoint, Letterbox picture, Letterbox canvas) =>
        canvas.ToContent(picture.ToContent(windowPoint));

    private static void ReadGamepad(InputState input)
    {
        var pad = PadMap.Entries;
        bool available = Raylib.IsGamepadAvailable(Gamepad);
        for (int i = 0; i < pad.Length; i++)
            input.SetPad(pad[i].Button, available && Raylib.IsGamepadButtonDown(Gamepad, pad[i].Device));
        input.LeftStick = available
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
    }
}
