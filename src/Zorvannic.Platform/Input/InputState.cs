using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Devices as the host read them this frame: one pointer (the mouse acts as a finger) in canvas
/// coordinates, extra touch points, held and pressed keys, and one gamepad.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)PadButton.Count];
    private bool _pointerDown, _prevPointerDown;

    /// <summary>Pointer position on the 1280 × 720 canvas.</summary>
    public Vector2 Pointer { get; set; }

    public bool PointerHeld => _pointerDown;
    public bool PointerPressed => _pointerDown && !_prevPointerDown;
    public bool PointerReleased => !_pointerDown && _prevPointerDown;

    /// <summary>Touch points beyond the first, in canvas coordinates.</summary>
    public List<Vector2> ExtraTouches { get; } = new();

    /// <summary>Left stick, each axis in -1..1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    public bool FocusLost { get; set; }

    /// <summary>Called by the host before writing this frame's device state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        _prevPointerDown = _pointerDown;
        FocusLost = false;
    }

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        Pointer = canvasPosition;
        _pointerDown = down;
    }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetPad(PadButton button, bool down) => _pad[(int)button] = down;

    public bool IsDown(Key key) => _keys[(int)key];
    public bool WasPressed(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    public bool WasReleased(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    public bool IsDown(PadButton b) => _pad[(int)b];
    public bool WasPressed(PadButton b) => _pad[(int)b] && !_prevPad[(int)b];
    public bool WasReleased(PadButton b) => !_pad[(int)b] && _prevPad[(int)b];

    /// <summary>Releases everything (the window lost focus, or a test starts afresh).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        _pointerDown = false;
        LeftStick = Vector2.Zero;
        ExtraTouches.Clear();
    }
}
