using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using T = Zorvannic.Tuning;

namespace Zorvannic.Menu;

/// <summary>
/// The in-level options as scene data: a dimmed cover over everything but the curtain, a frame that
/// drops in from above with the music switch, Settings (the settings page over it), Back and Save and
/// leave, and the animation whose events
/// pause and resume the game.
/// </summary>
public static class OptionsMenu
{
    public const string OptionsFrame = "Frame";

    private static readonly Vector2 FrameAbove = new(0f, -660f);

    /// <summary>
    /// The options menu appears and hides on unscaled time, since the game is paused from the start of
    /// its appearance to the end of its hiding; the events at both ends drive the pause.
    /// </summary>
    public static readonly AnimationGraph Animation = new AnimationGraph("Options")
        .Bool(MyTags.SHOW_MENU_ANIMATOR_BOOL)
        .State("Closed", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 0f)).Slide(OptionsFrame, (0f, FrameAbove)))
        .State("Appear", T.Options.AppearSeconds, s => s
            .Event(0f, nameof(OptionsController.StartAnimationAppearMenu))
            .Event(0f, nameof(SaveButtonState.ShowWhetherSavingIsOpen))
            .EventAtEnd(nameof(OptionsController.CompleteAnimationAppearMenu))
            .Fade(AnimationGraph.Self, (0f, 0f), (T.Options.AppearSeconds, 1f))
            .Slide(OptionsFrame, Ease.Smooth, (0f, FrameAbove), (T.Options.AppearSeconds, Vector2.Zero)))
        .State("Open", 1f, s => s.Loop().Fade(AnimationGraph.Self, (0f, 1f)))
        .State("Hide", T.Options.HideSeconds, s => s
            .Event(0f, nameof(OptionsController.StartAnimationHideMenu))
            .EventAtEnd(nameof(OptionsController.CompleteAnimationHideMenu))
            .Fade(AnimationGraph.Self, (0f, 1f), (T.Options.HideSeconds, 0f))
            .Slide(OptionsFrame, Ease.Smooth, (0f, Vector2.Zero), (T.Options.HideSeconds, FrameAbove)))
        .Transition("Closed", "Appear", t => t.When(MyTags.SHOW_MENU_ANIMATOR_BOOL))
        .Transition("Appear", "Open", t => t.AtEnd())
        .Transition("Open", "Hide", t => t.WhenNot(MyTags.SHOW_MENU_ANIMATOR_BOOL))
        .Transition("Hide", "Closed", t => t.AtEnd());

    /// <summary>The options menu; its first child holds the buttons, which show only once it has appeared.</summary>
    public static OptionsController Build(Scene scene, AudioClip sweep, Button optionsButton, SettingsController settings)
    {
        var o = scene.CreateObject("Options");
        o.Add(new Panel
        {
            Rect = Canvas.Bounds, Color = new Rgba(4, 8, 20, 150), CornerRadius = 0f,
            // Under the settings page it opens.
            BlocksPointer = true, Order = T.Settings.Order - 1, Alpha = 0f,
        });
        var frameRect = new Rect(440f, 100f, 400f, 540f);

        var buttons = scene.CreateObject("OptionButtons", o);
        buttons.Add(new Panel { Rect = frameRect, Color = Rgba.Clear, BorderThickness = 0f, Order = 1 });
        var music = MenuButton(scene, buttons, "MusicButton", 104f);
        var settingsButton = MenuButton(scene, buttons, "SettingsButton", 194f);
        settingsButton.Caption = "Settings";
        settingsButton.AddListener(settings.Open);
        var back = MenuButton(scene, buttons, "BackButton", 284f);
        back.Caption = "Back";
        ActionKeys.Bind(back, GameAction.Options);
        var save = MenuButton(scene, buttons, "SaveButton", 374f);
        save.Caption = "Save and leave";
        var saveEnded = scene.CreateObject("SaveEnded", buttons).Add(new Label
        {
            Rect = new Rect(10f, 448f, 380f, 30f), FontSize = 16f, Alignment = TextAlignment.Center,
            Color = Palette.Text.Scaled(0.8f), Text = SaveButtonState.EndedText,
        });
        saveEnded.Object.SetActive(false);
        var menu = buttons.Add(new MenuGroup { HighlightOnShow = true }).Add(music, settingsButton, back, save);
        if (ReplayButton.AddTo(scene, buttons) is { } replay) menu.Add(replay);
        buttons.SetActive(false);

        var frame = scene.CreateObject(OptionsFrame, o);
        frame.Add(new Panel { Rect = frameRect, Color = Palette.PanelBack, BorderColor = Palette.Hero2D.WithAlpha(0.7f), BorderThickness = 3f });
        scene.CreateObject("Title", frame).Add(new Label
        {
            Rect = new Rect(0f, 24f, 400f, 60f), FontSize = 44f, Bold = true, Alignment = TextAlignment.Center,
            Color = Palette.Text, Text = "Paused",
        });

        o.Add(new AudioSource { Clip = sweep, Volume = T.Options.SweepVolume, Bus = AudioBus.Interface });
        o.Add(new Animator(Animation) { UnscaledTime = true });
        o.Add(new SaveButtonState { Save = save, Ended = saveEnded });
        var options = o.Add(new OptionsController { MusicButtonText = music.CaptionLabel });
        options.Saved += () => SaveNotice.Post(scene);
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
