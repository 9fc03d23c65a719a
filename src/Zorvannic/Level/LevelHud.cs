using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Level;

/// <summary>
/// The level's own interface, around the hero's controls (the boss's bars at the top are the boss's
/// own): the level message in the centre, the options button top-right and the options menu over
/// everything but the curtain.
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
        button.Bind(Key.Escape, PadButton.Start);
        return button;
    }

    /// <summary>The options menu; its first child holds the buttons, which show only once it has appeared.</summary>
    public static OptionsController BuildOptions(Scene scene, AudioClip sweep, Button optionsButton)
    {
        var o = scene.CreateObject("Options");
        o.Add(new Panel
        {
            Rect = Canvas.Bounds, Color = new Rgba(4, 8, 20, 150), CornerRadius = 0f,
            BlocksPointer = true, Order = T.Curtain.Order - 1, Alpha = 0f,
        });
        var frameRect = new Rect(440f, 150f, 400f, 420f);

        var buttons = scene.CreateObject("OptionButtons", o);
        buttons.Add(new Panel { Rect = frameRect, Color = Rgba.Clear, BorderThickness = 0f, Order = 1 });
        var music = MenuButton(scene, buttons, "MusicButton", 110f);
        var back = MenuButton(scene, buttons, "BackButton", 200f);
        back.Caption = "Back";
        back.Bind(Key.Escape, PadButton.Start);
        var save = MenuButton(scene, buttons, "SaveButton", 290f);
        save.Caption = "Save and leave";
        buttons.Add(new MenuGroup { HighlightOnShow = true }).Add(music, back, save);
        buttons.SetActive(false);

        var frame = scene.CreateObject(LevelAnimations.OptionsFrame, o);
        frame.Add(new Panel { Rect = frameRect, Color = Palette.PanelBack, BorderColor = Palette.Hero2D.WithAlpha(0.7f), BorderThickness = 3f });
        scene.CreateObject("Title", frame).Add(new Label
        {
            Rect = new Rect(0f, 24f, 400f, 60f), FontSize = 44f, Bold = true, Alignment = TextAlignment.Center,
            Color = Palette.Text, Text = "Paused",
        });

        o.Add(new AudioSource { Clip = sweep, Volume = T.Options.SweepVolume });
        o.Add(new Animator(LevelAnimations.Options) { UnscaledTime = true });
        var options = o.Add(new OptionsController { MusicButtonText = music.CaptionLabel });
        optionsButton.AddListener(options.OptionButtonPressed);
        music.AddListener(options.MusicButtonPressed);
        back.AddListener(options.BackButtonPressed);
        save.AddListener(options.SaveButtonPressed);
        return options;
    }

    private static Button MenuButton(Scene scene, SceneObject parent, string name, float y)
    {
        var button = scene.CreateObject(name, parent).Add(new Button { Rect = new Rect(50f, y, 300f, 70f) });
        button.CaptionLabel.FontSize = 30f;
        return button;
    }
}
