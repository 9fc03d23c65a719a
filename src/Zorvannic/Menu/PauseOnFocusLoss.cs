using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// Opens the options when the window loses focus during a level, as the options button would: a player
/// who looks away comes back to a paused game. It sits on the options button, so it does nothing while
/// the button is hidden (the options already open, the hero between doors and arena, the level over).
/// </summary>
public sealed class PauseOnFocusLoss : Behaviour
{
    public Button OptionsButton = null!;

    protected override void OnFrame()
    {
        if (Engine.Input.FocusLost) OptionsButton.Click();
    }
}
