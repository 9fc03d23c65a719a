using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// The bot's hands on the devices a player has: a thumb on the gamepad's left stick (which the
/// on-screen joystick follows) and a finger that taps what it sees on the 1280 × 720 canvas. Nothing
/// here calls the game: a tap is a pointer going down over a widget in one frame and up in the next,
/// so the widget clicks exactly as under a real finger, and only if it is shown and on top there.
/// </summary>
public sealed class BotHands
{
    private enum Finger { Up, Down, Lifting }

    private Vector2 _stick;
    private Widget? _target;
    private Vector2 _at;
    private Finger _finger;
    private bool _holding;

    /// <summary>Taps that went down over their widget.</summary>
    public int Taps { get; private set; }

    /// <summary>True while a tap is under way: the next one must wait for the finger to lift.</summary>
    public bool Busy => _finger != Finger.Up;

    /// <summary>The stick's deflection for the coming frames, each axis −1..1, y up.</summary>
    public void Steer(Vector2 deflection)
    {
        float length = deflection.Length();
        _stick = length > 1f ? deflection / length : deflection;
    }

    /// <summary>
    /// Taps the widget at its centre if the finger is free and the widget would take the press
    /// there now (shown, faded in, not covered); returns whether the tap began.
    /// </summary>
    public bool Tap(Widget widget) => Press(widget, hold: false);

    /// <summary>Puts the finger down on a widget and keeps it there until <see cref="Lift"/> (a hold button).</summary>
    public bool Hold(Widget widget) => Press(widget, hold: true);

    /// <summary>Lifts a held finger.</summary>
    public void Lift()
    {
        if (_finger == Finger.Down) _finger = Finger.Lifting;
        _holding = false;
    }

    /// <summary>Lets go of everything (a scene change: nothing carried over).</summary>
    public void LetGo()
    {
        _stick = Vector2.Zero;
        Lift();
    }

    /// <summary>Whether a widget can be tapped now: shown, drawn, and the one a finger at its centre would press.</summary>
    public static bool CanReach(Widget? widget)
    {
        if (widget == null || !widget.Visible || widget.Canvas is not { } canvas) return false;
        if (widget.EffectiveAlpha < 0.5f) return false; // still fading in: a player waits for it
        if (widget is PressableControl { Interactable: false }) return false;
        return canvas.WidgetAt(widget.ScreenRect.Center) == widget;
    }

    /// <summary>Writes this frame's devices; call after <see cref="InputState.BeginFrame"/>, before the frame.</summary>
    public void Apply(InputState input)
    {
        input.LeftStick = _stick;
        switch (_finger)
        {
            case Finger.Down:
                input.SetPointer(_at, true);
                if (!_holding) _finger = Finger.Lifting;
                break;
            case Finger.Lifting:
                input.SetPointer(_at, false);
                _finger = Finger.Up;
                _target = null;
                break;
            default:
                input.SetPointer(_at, false);
                break;
        }
    }

    /// <summary>The widget the finger is on or lifting from, if any.</summary>
    public Widget? Touching => _target;

    private bool Press(Widget widget, bool hold)
    {
        if (Busy || !CanReach(widget)) return false;
        _target = widget;
        _at = widget.ScreenRect.Center;
        _finger = Finger.Down;
        _holding = hold;
        Taps++;
        return true;
    }
}
