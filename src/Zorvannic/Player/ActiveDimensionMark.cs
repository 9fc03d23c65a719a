using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>Lights the button of the form in play in that form's colour, so the player sees which one it is.</summary>
public sealed class ActiveDimensionMark : Behaviour
{
    public PlayerGeneral? Hero;
    public Button[] Buttons = System.Array.Empty<Button>();

    private int _marked = -1;

    protected override void OnFrame()
    {
        if (Hero == null || Hero.CurrentDimension == _marked) return;
        _marked = Hero.CurrentDimension;
        for (int d = 0; d < Buttons.Length; d++)
        {
            var colour = Palette.HeroOf(d);
            Buttons[d].NormalColor = d == _marked ? colour.Scaled(0.45f).WithAlpha(0.9f) : UiTheme.ControlFill;
            Buttons[d].BorderThickness = d == _marked ? 4f : 2f;
        }
    }
}
