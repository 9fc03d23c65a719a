using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>
/// The level's own interface, around the hero's controls (the boss's bars at the top are the boss's
/// own, the options menu the menu's): the level message in the centre and the options button top-right.
/// </summary>
public static class LevelHud
{
    public static (Label Text, Animator Animator) BuildMessage(Scene scene)
    {
        var o = scene.CreateObject("LevelMessage");
        var label = o.Add(new Label
        {
            Rect = new Rect(140f, 230f, 1000f, 240f),
            FontSize = T.Level.MessageFontSize,
            Alignment = TextAlignment.Center,
            Bold = true,
            Color = T.Level.StartMessageColor,
            ShadowOffset = new Vector2(4f, 4f),
            Alpha = 0f,
        });
        return (label, o.Add(new Animator(LevelAnimations.Message)));
    }

    public static Button BuildOptionsButton(Scene scene, SceneObject inputs)
    {
        var button = scene.CreateObject("OptionsButton", inputs).Add(new Button
        {
            Rect = new Rect(1184f, 18f, 76f, 76f), Round = true, Glyph = Glyph.Gear,
        });
        ActionKeys.Bind(button, GameAction.Options);
        SizedControl.Around(button, ScreenCorner.TopRight);
        return button;
    }
}
