/*
 * Turns one seeded random generator into pointer, stick, key and pad input, one frame for each
 * call of Act. What is held lives in countdown fields: a press or stick direction is drawn
 * together with a length in frames, and later calls count it down before anything new is drawn.
 * All draws come from the same generator, so adding, removing or reordering one changes everything
 * that follows for a given seed.
 */
using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Reliability;

/// <summary>
/// Seeded random input, as from someone who grabs the device and presses everything: taps on
/// whatever control is shown (most of the time), taps and drags anywhere, a wandering stick, keys
/// and pad buttons held for random spans, and now and then the window losing focus.
/// </summary>
public sealed class Monkey
{
    private static readonly Key[] Keys =
    [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.Enter, Key.Backspace,
        Key.Escape, Key.J, Key.K, Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3,
    ];

    private static readonly PadButton[] Pads =
        [PadButton.A, PadButton.X, PadButton.RightBumper, PadButton.Start, PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight];

    private readonly Random _random;
    private readonly List<PressableControl> _controls = new();
    /// <summary>
    /// Frames left for each key, by its index in Keys; zero means released. _padHeld does the same
    /// for Pads.
    /// </summary>
    private readonly int[] _keyHeld = new int[Keys.Length];
    private readonly int[] _padHeld = new int[Pads.Length];
    private Vector2 _pointer = new(640f, 360f);
    private int _pointerHeld, _stickLeft;
    private Vector2 _stick;

    public Monkey(int seed) => _random = new Random(seed);

    public long Taps { get; private set; }

    /// <summary>Writes one frame of input; call after the input state was rolled over.</summary>
    public void Act(Engine engine)
    {
        var input = engine.Input;
        Pointer(engine);
        input.SetPointer(_pointer, _pointerHeld > 0);

        // The countdown starts at zero, so the first call already draws a direction. Each one
        // lasts 5 to 89 frames, and about one in five is a centred stick.
        if (--_stickLeft <= 0)
        {
            _stickLeft = _random.Next(5, 90);
            _stick = _random.NextDouble() < 0.2 ? Vector2.Zero : new Vector2(Signed(), Signed());
        }
        input.LeftStick = _stick;

        Hold(_keyHeld, Keys.Length, 0.01, i => input.SetKey(Keys[i], true), i => input.SetKey(Keys[i], false));
        Hold(_padHeld, Pads.Length, 0.004, i => input.SetPad(Pads[i], true), i => input.SetPad(Pads[i], false));

        if (_random.NextDouble() < 0.0005) input.FocusLost = true;
    }

    private void Pointer(Engine engine)
    {
        // The count drops before Act reads it, so a value of 1 is down for one frame and up on the
        // next. Returning here guarantees that released frame between two presses.
        if (_pointerHeld > 0)
        {
            _pointerHeld--;
            if (_random.NextDouble() < 0.3) _pointer += new Vector2(Signed() * 40f, Signed() * 40f); // a drag
            return;
        }
        if (_random.NextDouble() > 0.12) return;
        Taps++;
        var target = _random.NextDouble() < 0.75 ? SomeShownControl(engine) : null;
        // The offset is at most 30% of the width and height from the centre, so the tap lands
        // inside the control. With no target, any point of a 1280 by 720 area may be hit.
        _pointer = target != null
            ? target.ScreenRect.Center + new Vector2(Signed() * target.ScreenRect.Width * 0.3f, Signed() * target.ScreenRect.Height * 0.3f)
            : new Vector2((float)_random.NextDouble() * 1280f, (float)_random.NextDouble() * 720f);
        _pointerHeld = _random.NextDouble() < 0.8 ? 1 : _random.Next(2, 120); // mostly taps, sometimes long presses
    }

    /// <summary>
    /// Picks evenly among the visible controls without building a second list: the first pass
    /// counts them, the second counts pick down. With pick = 2, the third visible control is
    /// returned. Null means no scene or nothing shown.
    /// </summary>
    private PressableControl? SomeShownControl(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (scene == null) return null;
        _controls.Clear();
        scene.FindAll(_controls);
        int shown = 0;
        foreach (var c in _controls) if (c.Visible) shown++;
        if (shown == 0) return null;
        int pick = _random.Next(shown);
        foreach (var c in _controls)
            if (c.Visible && pick-- == 0) return c;
        return null;
    }

    /// <summary>
    /// A held entry is pressed again on each frame until its count reaches zero, and is then
    /// released. Drawing 3 gives three frames down and the release on the fourth; no new press is
    /// drawn on the frame of a release.
    /// </summary>
    private void Hold(int[] held, int count, double chance, Action<int> down, Action<int> up)
    {
        for (int i = 0; i < count; i++)
        {
            if (held[i] > 0)
            {
                if (--held[i] == 0) up(i);
                else down(i);
            }
            else if (_random.NextDouble() < chance)
            {
                held[i] = _random.Next(1, 40);
                down(i);
            }
        }
    }

    /// <summary>
    /// Uniform from -1 up to 1.
    /// </summary>
    private float Signed() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
