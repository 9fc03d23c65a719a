using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>The labels the menu's behaviours write to.</summary>
public sealed record MenuLabels(Label RecordText, Label NewGameButtonText);

/// <summary>
/// The main menu's button panel: its animation state machine and its four sections, each a menu that
/// the arrow keys walk: the main buttons (Play, Help, Music, Settings, Quit; Settings opens the
/// settings page over the menu), the start section (Continue or New
/// Game, Back), the level selector (arrows, Start, Back) and the help pages (next page, Back). Each
/// shows its choice as soon as it comes in, on the button a player most likely wants (Start, in the
/// selector), so that a keyboard player's first press acts.
/// </summary>
public static class MenuPanel
{
    private static readonly Rect SectionRect = new(70f, 190f, 380f, 420f);

    public static (ButtonScript Buttons, Animator Animator, MenuLabels Labels) Build(Scene scene, AudioSource music, Animator curtain,
                                                                                   SettingsController settings)
    {
        scene.CreateObject("Title").Add(new Label
        {
            Rect = new Rect(0f, 24f, Canvas.Width, 110f), FontSize = 92f, Bold = true, Alignment = TextAlignment.Center,
            Color = Tuning.Menu.Title, ShadowOffset = new System.Numerics.Vector2(4f, 4f), Text = "ZORVANNIC",
        });
        // The records belong to the panel's animation: the help pages are wider than the room beside
        // them, so the records step aside while help is shown rather than show half covered.
        var panel = scene.CreateObject("MenuPanel");
        var record = scene.CreateObject(MenuAnimations.Records, panel).Add(new Label
        {
            Rect = new Rect(860f, 190f, 380f, 90f), FontSize = 26f, Alignment = TextAlignment.TopRight, Color = Palette.Text,
        });
        var script = new ButtonScript { BackgroundAudioSource = music, LoaderAnimator = curtain };

        var main = Section(scene, panel, MenuAnimations.MainUI);
        var play = Button(scene, main, "Play", 24f, "Play");
        var help = Button(scene, main, "Help", 104f, "Help");
        var musicButton = Button(scene, main, "Music", 184f, "");
        var settingsButton = Button(scene, main, "SettingsButton", 264f, "Settings");
        var quit = Button(scene, main, "Quit", 344f, "Quit");
        Menu(main).Add(play, help, musicButton, settingsButton, quit);
        settingsButton.AddListener(settings.Open);
        play.AddListener(script.StartPressed);
        help.AddListener(script.HelpPress);
        musicButton.AddListener(script.MusicButton);
        quit.AddListener(script.QuitGame);
        script.MusicButtonText = musicButton.CaptionLabel;
        script.MainUI = main;

        var start = Section(scene, panel, MenuAnimations.StartGameSection);
        var savedGame = scene.CreateObject("SavedGame", start).Add(new Label
        {
            Rect = new Rect(0f, 16f, 380f, 36f), FontSize = 26f, Alignment = TextAlignment.Center, Color = Palette.Text,
        });
        var newGame = Button(scene, start, "NewGame", 90f, "");
        var chooseLevel = Button(scene, start, "ChooseLevel", 166f, MainMenuController.NewGameString);
        var startBack = Back(scene, start, 200f);
        Menu(start).Add(newGame, chooseLevel, startBack);
        newGame.AddListener(script.NewGame);
        chooseLevel.AddListener(script.ChooseLevel);
        startBack.AddListener(script.BackFromStartSession);
        script.StartGameSection = start;
        panel.Add(new StartChoices
        {
            Continue = newGame, ChooseLevel = chooseLevel, Back = startBack, SavedGame = savedGame,
            ContinuePlace = newGame.Rect with { Y = 66f }, BackPlace = startBack.Rect with { Y = 300f },
        });

        BuildSelector(scene, panel, script);

        BuildHelp(scene, panel, script);

        BuildVersion(scene);

        var animator = panel.Add(new Animator(MenuAnimations.Panel) { UnscaledTime = true });
        panel.Add(script);
        return (script, animator, new MenuLabels(record, newGame.CaptionLabel));
    }

    /// <summary>
    /// The level selector: the chosen level between its arrows, the row of open and locked levels with
    /// the reason for the locks, then Start (chosen first) and Back.
    /// </summary>
    private static void BuildSelector(Scene scene, SceneObject panel, ButtonScript script)
    {
        var selector = Section(scene, panel, MenuAnimations.LevelSelector);
        scene.CreateObject("Caption", selector).Add(new Label
        {
            Rect = new Rect(0f, 14f, 380f, 36f), FontSize = 28f, Alignment = TextAlignment.Center, Color = Palette.Text,
            Text = "Choose your level",
        });
        var down = Arrow(scene, selector, "Previous", 30f, Glyph.ArrowLeft);
        var up = Arrow(scene, selector, "Next", 280f, Glyph.ArrowRight);
        var levelText = scene.CreateObject("LevelSelected", selector).Add(new Label
        {
            Rect = new Rect(100f, 56f, 180f, 70f), FontSize = 34f, Alignment = TextAlignment.Center, Color = Palette.Text,
        });
        var locks = panel.Add(new LevelLocks { Buttons = script, Chips = LevelRow(scene, selector) });
        locks.Why = scene.CreateObject("LockedLevels", selector).Add(new Label
        {
            Rect = new Rect(14f, 186f, 352f, 50f), FontSize = 19f, Alignment = TextAlignment.Center, Color = Palette.Text.Scaled(0.8f),
            LineSpacing = 1.15f,
        });
        script.SelectedLevelShown += locks.Show;

        var go = Button(scene, selector, "Start", 246f, "Start");
        var selectorBack = Back(scene, selector, 334f);
        Menu(selector).Add(go, down, up, selectorBack);
        down.AddListener(script.DecreaseLevel);
        up.AddListener(script.IncreaseLevel);
        go.AddListener(script.StartNewGameWithSelectedLevel);
        selectorBack.AddListener(script.BackFromStartSession);
        script.LevelSelectedText = levelText;
    }

    private static LevelChip[] LevelRow(Scene scene, SceneObject selector)
    {
        const int count = 7;
        const float size = 40f, gap = 8f;
        float left = (380f - (count * size + (count - 1) * gap)) / 2f;
        var chips = new LevelChip[count];
        for (int i = 0; i < count; i++)
            chips[i] = scene.CreateObject($"LevelChip{i}", selector).Add(new LevelChip
            {
                Rect = new Rect(left + i * (size + gap), 138f, size, size),
            });
        return chips;
    }

    private static void BuildHelp(Scene scene, SceneObject panel, ButtonScript script)
    {
        var help = Section(scene, panel, MenuAnimations.Help, new Rect(130f, 150f, 1020f, 540f));
        // The pages cover the stage: nothing behind may show through the text.
        help.GetComponent<Panel>()!.Color = Palette.PanelBack.WithAlpha(1f);
        var box = scene.CreateObject("LargeTextBox", help);
        box.Add(new Panel { Rect = new Rect(20f, 20f, 980f, 420f), Color = Rgba.FromHex(0x0B1222, 250) });
        script.HelpTexts = new SceneObject[HelpPages.Pages.Length];
        for (int i = 0; i < HelpPages.Pages.Length; i++)
        {
            var page = scene.CreateObject($"HelpPage{i}", box).Add(new Label
            {
                Rect = new Rect(28f, 20f, 924f, 380f), FontSize = 25f, Color = Palette.Text, LineSpacing = 1.3f,
                Text = HelpPages.Pages[i],
            });
            // Where the page stands among them, between Back and the next-page arrow.
            scene.CreateObject("PageNumber", page.Object).Add(new Label
            {
                Rect = new Rect(372f, 428f, 180f, 40f), FontSize = 24f, Alignment = TextAlignment.Center,
                Color = Palette.Text.Scaled(0.75f), Text = HelpPages.Counter(i),
            });
            if (i == HelpPages.EnemiesPage) AddEnemyRows(scene, page.Object);
            page.Object.SetActive(false);
            script.HelpTexts[i] = page.Object;
        }
        script.LargeTextBox = box;

        var next = scene.CreateObject("NextPage", help).Add(new Button
        {
            Rect = new Rect(860f, 456f, 140f, 64f), Glyph = Glyph.ArrowRight,
        });
        next.Bind(Key.Right, PadButton.RightBumper);
        next.AddListener(script.RightArrowHelpPressed);
        var back = Back(scene, help, 0f);
        back.Rect = new Rect(20f, 456f, 220f, 64f);
        back.AddListener(script.BackButton);
        back.Object.SetActive(false);
        script.HelpBackButton = back.Object;
        Menu(help).Add(next, back);
    }

    /// <summary>The enemies' page: under its title, a row per kind, its picture beside what it does.</summary>
    private static void AddEnemyRows(Scene scene, SceneObject page)
    {
        const float top = 50f, row = 84f, picture = 76f;
        for (int i = 0; i < HelpPages.Enemies.Length; i++)
        {
            var (dimension, text) = HelpPages.Enemies[i];
            float y = top + i * row;
            scene.CreateObject($"EnemyPicture{dimension}D", page).Add(new EnemyPicture
            {
                Rect = new Rect(0f, y, picture, picture), Dimension = dimension,
            });
            scene.CreateObject($"EnemyText{dimension}D", page).Add(new Label
            {
                Rect = new Rect(picture + 20f, y, 924f - picture - 20f, picture), FontSize = 23f, Alignment = TextAlignment.MiddleLeft,
                Color = Palette.Text, LineSpacing = 1.25f, Text = text,
            });
        }
    }

    private static MenuGroup Menu(SceneObject section) => section.Add(new MenuGroup { HighlightOnShow = true });

    private static SceneObject Section(Scene scene, SceneObject panel, string name, Rect? rect = null)
    {
        var section = scene.CreateObject(name, panel);
        section.Add(new Panel { Rect = rect ?? SectionRect, Color = rect == null ? Palette.PanelBack : Palette.PanelBack.WithAlpha(0.97f), BorderColor = Palette.Gold.WithAlpha(0.5f), BorderThickness = 2f });
        // Shown only while a state of the panel's animation shows it.
        section.SetActive(false);
        return section;
    }

    private static Button Button(Scene scene, SceneObject section, string name, float y, string caption)
    {
        var button = scene.CreateObject(name, section).Add(new Button { Rect = new Rect(40f, y, 300f, 70f) });
        button.Caption = caption;
        button.CaptionLabel.FontSize = 32f;
        return button;
    }

    private static Button Back(Scene scene, SceneObject section, float y)
    {
        var back = Button(scene, section, "Back", y, "Back");
        back.Bind(Key.Escape, PadButton.B);
        back.Bind(Key.Backspace);
        return back;
    }

    private static Button Arrow(Scene scene, SceneObject section, string name, float x, Glyph glyph) =>
        scene.CreateObject(name, section).Add(new Button { Rect = new Rect(x, 56f, 70f, 70f), Glyph = glyph, Round = true });

    /// <summary>The version a player quotes in a report: small, in the corner under the stage, clear of every section and the records.</summary>
    private static void BuildVersion(Scene scene) => scene.CreateObject("VersionText").Add(new Label
    {
        Rect = Tuning.Menu.VersionRect, FontSize = Tuning.Menu.VersionFontSize, Alignment = TextAlignment.BottomRight,
        Color = Tuning.Menu.VersionColor, ShadowOffset = System.Numerics.Vector2.Zero, Text = "v" + GameInfo.Version,
    });
}
