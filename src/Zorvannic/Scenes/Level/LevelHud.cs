/*
 * Builds the level's interface as scene objects on a canvas laid out as 1280 by 720: the message,
 * the boss's bars, the options button and the options menu. The methods keep no state; what a
 * caller needs later comes back as a return value. The options button has to be built before the
 * menu, because BuildOptions takes it and wires it to the controller it creates. The message and
 * the menu's backdrop start at alpha 0, and the boss's bars and the menu's buttons start inactive,
 * so showing them is left to animators and controllers.
 */
using System.Numerics;
using Zorvannic.Menu;
using Zorvannic.Platform;
using T = Zorvannic.Scenes.LevelTuning;

namespace Zorvannic.Scenes.Level;

/// <summary>The boss's four health bars (by dimension index) in their container, hidden until the fight.</summary>
public sealed record BossBars(SceneObject Container, Slider[] Bars);

/// <summary>
/// The level's own interface, around the hero's controls: the level message in the centre, the
/// boss's bars at the top, the options button top-right and the options menu over everything but
/// the curtain.
/// </summary>
public static class LevelHud
{
    /// <summary>
    /// The rectangle leaves 140 on both sides (140 + 1000 + 140 = 1280), which centres the text
    /// across the canvas. The text itself is left unset, and alpha 0 hides the label until
    /// something raises it.
    /// </summary>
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

    public static BossBars BuildBossBars(Scene scene)
    {
        var container = scene.CreateObject("BossSliders");
        // The title and the bars below are placed relative to this panel, not to the canvas: the
        // title's width of 480 is the panel's own.
        container.Add(new Panel { Rect = new Rect(470f, 12f, 480f, 74f), Color = Palette.PanelBack, BorderColor = Palette.Gold, BorderThickness = 2f });
        scene.CreateObject("BossTitle", container).Add(new Label
        {
            Rect = new Rect(0f, 4f, 480f, 28f), FontSize = 22f, Bold = true, Alignment = TextAlignment.Center,
            Color = Palette.Gold, Text = "BOSS",
        });
        var bars = new Slider[4];
        // The index is the dimension while the position runs the other way: d = 3 gives x = 16,
        // and d = 0 gives 16 + 3 * 116 = 364, ending at 464, which leaves the same margin of 16 on
        // the right. Callers must index the array by dimension, not by screen order.
        for (int d = 0; d < 4; d++)
        {
            // 3D on the left, as the hero's own bars.
            bars[d] = scene.CreateObject($"Boss{d}DHealth", container).Add(new Slider
            {
                Rect = new Rect(16f + (3 - d) * 116f, 40f, 100f, 18f),
                FillColor = Rgba.Lerp(Palette.BossGold, Palette.HeroOf(d), 0.35f),
                Value = 1f,
            });
        }
        // Hiding the container hides the title and bars with it, so one SetActive(true) on it
        // brings up the whole group.
        container.SetActive(false);
        return new BossBars(container, bars);
    }

    public static Button BuildOptionsButton(Scene scene, SceneObject inputs)
    {
        var button = scene.CreateObject("OptionsButton", inputs).Add(new Button
        {
            Rect = new Rect(1184f, 18f, 76f, 76f), Round = true, Glyph = Glyph.Gear,
        });
        // The menu's Back button is bound to the same key and pad button, so a change to one
        // binding needs the same change to the other.
        button.Bind(Key.Escape, PadButton.Start);
        return button;
    }

    /// <summary>The options menu; its first child holds the buttons, which show only once it has appeared.</summary>
    public static OptionsController BuildOptions(Scene scene, AudioClip sweep, Button optionsButton)
    {
        var o = scene.CreateObject("Options");
        // The backdrop covers the canvas and takes the pointer, so the level's controls below
        // can't be clicked through it. Its order is one under the curtain's, which lets a loading
        // curtain still cover the menu.
        o.Add(new Panel
        {
            Rect = new Rect(0f, 0f, 1280f, 720f), Color = new Rgba(4, 8, 20, 150), CornerRadius = 0f,
            BlocksPointer = true, Order = T.Curtain.Order - 1, Alpha = 0f,
        });
        var frameRect = new Rect(440f, 150f, 400f, 420f);

        // Must be created before the frame to stay the first child of the menu object.
        var buttons = scene.CreateObject("OptionButtons", o);
        // An invisible panel with the frame's rectangle: it gives the buttons the frame's origin,
        // and its order of 1 is set here because the frame is created later.
        buttons.Add(new Panel { Rect = frameRect, Color = Rgba.Clear, BorderThickness = 0f, Order = 1 });
        var music = MenuButton(scene, buttons, "MusicButton", 110f);
        var back = MenuButton(scene, buttons, "BackButton", 200f);
        back.Caption = "Back";
        back.Bind(Key.Escape, PadButton.Start);
        var save = MenuButton(scene, buttons, "SaveButton", 290f);
        save.Caption = "Save and leave";
        buttons.Add(new MenuGroup { HighlightOnShow = true }).Add(music, back, save);
        // The group is filled while active and then switched off, so its buttons stay hidden until
        // it is activated.
        buttons.SetActive(false);

        // The name comes from LevelAnimations, so the object and the animation that refers to it
        // can't drift apart.
        var frame = scene.CreateObject(LevelAnimations.OptionsFrame, o);
        frame.Add(new Panel { Rect = frameRect, Color = Palette.PanelBack, BorderColor = Palette.Hero2D.WithAlpha(0.7f), BorderThickness = 3f });
        scene.CreateObject("Title", frame).Add(new Label
        {
            Rect = new Rect(0f, 24f, 400f, 60f), FontSize = 44f, Bold = true, Alignment = TextAlignment.Center,
            Color = Palette.Text, Text = "Paused",
        });

        o.Add(new AudioSource { Clip = sweep, Volume = T.Options.SweepVolume });
        // Unscaled time lets the menu animate while the game's time scale is 0.
        o.Add(new Animator(LevelAnimations.Options) { UnscaledTime = true });
        // The controller gets the music button's label because that caption isn't set here, unlike
        // those of Back and Save.
        var options = o.Add(new OptionsController { MusicButtonText = music.CaptionLabel });
        optionsButton.AddListener(options.OptionButtonPressed);
        music.AddListener(options.MusicButtonPressed);
        back.AddListener(options.BackButtonPressed);
        save.AddListener(options.SaveButtonPressed);
        return options;
    }

    /// <summary>
    /// Places a button in the 400 wide frame: 50 + 300 + 50 centres it. With a height of 70 and
    /// callers stepping y by 90, neighbours are 20 apart.
    /// </summary>
    private static Button MenuButton(Scene scene, SceneObject parent, string name, float y)
    {
        var button = scene.CreateObject(name, parent).Add(new Button { Rect = new Rect(50f, y, 300f, 70f) });
        button.CaptionLabel.FontSize = 30f;
        return button;
    }
}
