using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>Tells whether the guard button is being held: a block lasts exactly as long as the press.</summary>
public class LongPressButton : Behaviour
{
    public bool isPressed;

    private HoldButton? _button;

    protected override void OnCreated()
    {
        _button = Object.GetComponent<HoldButton>();
        if (_button == null) return;
        _button.PointerDown += OnPointerDown;
        _button.PointerUp += OnPointerUp;
    }

    public void OnPointerDown() => isPressed = true;

    public void OnPointerUp() => isPressed = false;
}
