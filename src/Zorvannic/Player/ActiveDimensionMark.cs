using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Player;

/// <summary>Lights the button of the form in play in that form's colour, so the player sees which one it is.</summary>
public sealed class ActiveDimensionMark : Behaviour
{
    public PlayerGeneral? Hero;
    public Button[] Buttons = System.Array.Empty<Button>();

    /// <summary>The form the hero starts in is lit from the start; every switch is told through <see cref="Mark"/>.</summary>
    protected override void OnCreated()
    {
        if (Hero != null) Mark(Hero.CurrentDimension);
    }

    public void Mark(int dimension)
    {
        for (int d = 0; d < Buttons.Length; d++)
        {
            var colour = Palette.HeroOf(d);
            Buttons[d].NormalColor = d == dimension ? colour.Scaled(0.45f).WithAlpha(0.9f) : UiTheme.ControlFill;
            Buttons[d].BorderThickness = d == dimension ? 4f : 2f;
        }
    }
}
