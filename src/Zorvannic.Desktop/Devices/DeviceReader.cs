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

    private readonly bool[] _tapped = new bool[(int)Key.Count];
    private bool _hadFocus;
    private bool _away;

    /// <param name="picture">Where the picture lies in the window.</param>
    /// <param name="canvas">Where the canvas lies in the picture.</param>
    public void Read(InputState input, Letterbox picture, CanvasFit canvas)
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) _hadFocus = true;
        // A window that never had focus (a bare virtual display) is read as it is.
        if (_hadFocus && !focused)
        {
            while (Raylib.GetKeyPressed() != 0) { } // presses made elsewhere are not ours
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
        NoteTaps();
        var keys = KeyMap.Entries;
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i].Key;
            input.SetKey(key, KeyMap.IsDown(keys[i]) || _tapped[(int)key]);
            _tapped[(int)key] = false;
        }
        ReadGamepad(input);
    }

    // A key pressed and let go between two frames never shows as held; the library's queue of
    // presses still has it, so it counts as down for one frame and its press is not lost.
    private void NoteTaps()
    {
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
            if (KeyMap.TryFind((KeyboardKey)pressed, out var key)) _tapped[(int)key] = true;
    }

    private static void ReadPointer(InputState input, Letterbox picture, CanvasFit canvas)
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

    // A quarter of a canvas pixel is finer than any hand; on that grid a replay keeps a move in a byte or two.
    private static Vector2 ToCanvas(Vector2 windowPoint, Letterbox picture, CanvasFit canvas)
    {
        var point = canvas.ToCanvas(picture.ToContent(windowPoint));
        return new Vector2(OnGrid(point.X, InputCodec.PointerSteps), OnGrid(point.Y, InputCodec.PointerSteps));
    }

    /// <summary>The nearest step of 1/<paramref name="steps"/>; a -0 becomes 0 (the same to the game, and on the grid).</summary>
    private static float OnGrid(float value, double steps) =>
        float.IsFinite(value) ? (float)(Math.Round(value * steps) / steps) + 0f : value;

    private static void ReadGamepad(InputState input)
    {
        var pad = PadMap.Entries;
        bool available = Raylib.IsGamepadAvailable(Gamepad);
        for (int i = 0; i < pad.Length; i++)
            input.SetPad(pad[i].Button, available && Raylib.IsGamepadButtonDown(Gamepad, pad[i].Device));
        input.LeftStick = available
            ? new Vector2(OnGrid(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), InputCodec.StickSteps),
                          OnGrid(-Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY), InputCodec.StickSteps))
            : Vector2.Zero;
    }
}
