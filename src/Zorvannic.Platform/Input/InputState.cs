using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Devices as the host read them this frame: one pointer (the mouse acts as a finger) in canvas
/// coordinates, extra touch points, held and pressed keys, and one gamepad.
/// </summary>
public sealed class InputState
{
    private readonly Buttons _keys = new((int)Key.Count);
    private readonly Buttons _pad = new((int)PadButton.Count);
    private bool _pointerDown, _prevPointerDown;
    private int _frame;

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

    /// <summary>A key or pad button went down or up since <see cref="BeginFrame"/>: the canvas looks at bindings only then.</summary>
    internal bool PressesChanged { get; private set; }

    /// <summary>Called by the host before writing this frame's device state.</summary>
    public void BeginFrame()
    {
        _frame++;
        _prevPointerDown = _pointerDown;
        PressesChanged = false;
        FocusLost = false;
    }

    public void SetPointer(Vector2 canvasPosition, bool down)
    {
        Pointer = canvasPosition;
        _pointerDown = down;
    }

    public void SetKey(Key key, bool down)
    {
        if (_keys.Set((int)key, down, _frame)) PressesChanged = true;
    }

    public void SetPad(PadButton button, bool down)
    {
        if (_pad.Set((int)button, down, _frame)) PressesChanged = true;
    }

    public bool IsDown(Key key) => _keys.Down[(int)key];
    public bool WasPressed(Key key) => _keys.Down[(int)key] && !_keys.WasDown((int)key, _frame);
    public bool WasReleased(Key key) => !_keys.Down[(int)key] && _keys.WasDown((int)key, _frame);

    public bool IsDown(PadButton b) => _pad.Down[(int)b];
    public bool WasPressed(PadButton b) => _pad.Down[(int)b] && !_pad.WasDown((int)b, _frame);
    public bool WasReleased(PadButton b) => !_pad.Down[(int)b] && _pad.WasDown((int)b, _frame);

    /// <summary>Releases everything (the window lost focus, or a test starts afresh).</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < (int)Key.Count; k++) SetKey((Key)k, false);
        for (int b = 0; b < (int)PadButton.Count; b++) SetPad((PadButton)b, false);
        _pointerDown = false;
        LeftStick = Vector2.Zero;
        ExtraTouches.Clear();
    }

    /// <summary>
    /// Buttons of one device. Instead of copying every button's state at each frame's start, a
    /// button remembers the frame it last changed in and what it was before: at any other frame it
    /// was as it is.
    /// </summary>
    private sealed class Buttons(int count)
    {
        public readonly bool[] Down = new bool[count];
        private readonly int[] _changedInFrame = new int[count];
        private readonly bool[] _before = new bool[count];

        /// <summary>Down at the start of the frame.</summary>
        public bool WasDown(int i, int frame) => _changedInFrame[i] == frame ? _before[i] : Down[i];

        /// <summary>Sets a button; true when that changed it.</summary>
        public bool Set(int i, bool down, int frame)
        {
            if (Down[i] == down) return false;
            if (_changedInFrame[i] != frame)
            {
                _before[i] = Down[i];
                _changedInFrame[i] = frame;
            }
            Down[i] = down;
            return true;
        }
    }
}
