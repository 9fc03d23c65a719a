using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>
/// The level's own interface, around the hero's controls (the boss's bars at the top are the boss's
/// own, the options menu the menu's): the level message in the upper part of the screen and the
/// options button top-right.
/// </summary>
public static class LevelHud
{
    /// <summary>
    /// Under the hero's buttons and the boss's bars and clear above the hero, who stands in the middle
    /// of the screen: the messages never hide him or what comes at him.
    /// </summary>
    public static readonly Rect MessageBand = new(240f, 110f, 800f, 130f);

    /// <summary>
    /// The level message: its text on a dark band that comes and goes with it, so it reads as well in a
    /// bright noon as in the night. The animation fades and slides the band, and the text with it.
    /// </summary>
    public static (Label Text, Animator Animator) BuildMessage(Scene scene)
    {
        var o = scene.CreateObject("LevelMessage");
        o.Add(new Panel
        {
            Rect = MessageBand,
            Color = Palette.PanelBack.WithAlpha(0.6f),
            BorderColor = Palette.Text.WithAlpha(0.18f),
            BorderThickness = 2f,
            CornerRadius = 24f,
            Alpha = 0f,
        });
        var label = scene.CreateObject("LevelMessageText", o).Add(new Label
        {
            FillParent = true,
            FontSize = T.Level.MessageFontSize,
            Alignment = TextAlignment.Center,
            Bold = true,
            Color = T.Level.StartMessageColor,
            ShadowColor = Palette.TextShadow,
            ShadowOffset = new Vector2(4f, 4f),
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
