/*
 * Builds the settings page and wires its buttons to a SettingsController, which does the work once
 * the page stands. Build makes a holder, the page under it and the frame under that; the helpers
 * then fill the frame, hand their parts to the controller and add their buttons to one shared menu
 * list. The holder carries the animator and the controller, while the graph shows and hides only
 * the page. The order in Build matters: the controller object exists before the helpers run, but
 * joins the holder last, when its fields are filled.
 */
using Zorvannic.Core;
using Zorvannic.Platform;
using S = Zorvannic.Tuning.Settings;

namespace Zorvannic.Menu;

/// <summary>
/// The settings page as scene data, the same in the main menu and over the in-level options: a dimmed
/// cover, a frame with the tabs along its top, one section of rows per tab, Back (Esc, the pad's B, the
/// options' own key) and, on the controls tab, Reset. It fades in and out on unscaled time, so it works
/// while the level is paused.
/// </summary>
public static class SettingsPage
{
    /// <summary>
    /// Page is both the object's name and the path the animation tracks use, so the graph and the
    /// built scene stay in step through this one constant.
    /// </summary>
    public const string Holder = "Settings", Page = "SettingsPage", Frame = "SettingsFrame";

    /// <summary>
    /// The controller only sets or clears ShownBool; the graph does the rest. Appear and Hide leave
    /// only at their end, so closing during the fade-in lets it finish, passes through Open and
    /// then hides, and opening during Hide goes through Closed before the page appears again.
    /// </summary>
    public static readonly AnimationGraph Animation = new AnimationGraph("Settings")
        .Bool(SettingsController.ShownBool)
        .State("Closed", 1f, s => s.Loop())
        .State("Appear", S.AppearSeconds, s => s.Active(Page, 0f, S.AppearSeconds).Fade(Page, (0f, 0f), (S.AppearSeconds, 1f)))
        .State("Open", 1f, s => s.Loop().Active(Page, 0f, 1f).Fade(Page, (0f, 1f)))
        .State("Hide", S.HideSeconds, s => s.Active(Page, 0f, S.HideSeconds).Fade(Page, (0f, 1f), (S.HideSeconds, 0f)))
        .Transition("Closed", "Appear", t => t.When(SettingsController.ShownBool))
        .Transition("Appear", "Open", t => t.AtEnd())
        .Transition("Open", "Hide", t => t.WhenNot(SettingsController.ShownBool))
        .Transition("Hide", "Closed", t => t.AtEnd());

    /// <summary>The rows of each tab but the controls, in the order they stand.</summary>
    private static readonly (int Tab, Setting Setting, string Name)[] RowTable =
    {
        (SettingsController.SoundTab, Setting.MasterVolume, "Master volume"),
        (SettingsController.SoundTab, Setting.MusicVolume, "Music"),
        (SettingsController.SoundTab, Setting.EffectsVolume, "Effects and menus"),
        (SettingsController.DisplayTab, Setting.FullScreen, "Full screen"),
        (SettingsController.DisplayTab, Setting.FrameCap, "Frame rate cap"),
        (SettingsController.DisplayTab, Setting.VSync, "Vertical sync"),
        (SettingsController.DisplayTab, Setting.ControlsSize, "On-screen controls"),
        (SettingsController.ComfortTab, Setting.ReduceFlashes, "Reduce flashes and effects"),
        (SettingsController.ComfortTab, Setting.Hints, "First-time hints"),
    };

    /// <summary>A line under each tab's rows, for what the rows cannot say.</summary>
    private static readonly string[] Notes =
    {
        "The Music switch of the menus still silences every new sound, whatever the volumes.",
        "The arrow keys always move; the arrows, Enter, the d-pad and A always walk the menus.",
        "F11 also switches full screen. The controls grow and shrink toward their corners of the screen.",
        "Calmer effects: softer hit flashes and tints, fewer sparks, dimmer glows, no blinking.",
    };

    /// <summary>
    /// Returns the controller with the page still closed; the caller shows it with Open.
    /// </summary>
    public static SettingsController Build(Scene scene)
    {
        var holder = scene.CreateObject(Holder);
        // The page is a child so that switching it off leaves the holder, with the animator that
        // must bring it back, switched on.
        var page = scene.CreateObject(Page, holder);
        // The cover spans the whole canvas and takes the pointer, so a click beside the frame does
        // not reach the menu below. Its alpha of 190 out of 255 lets about a quarter of the scene
        // through.
        page.Add(new Panel
        {
            Rect = Canvas.Bounds, Color = new Rgba(4, 8, 20, 190), CornerRadius = 0f, BlocksPointer = true, Order = S.Order,
        });
        var frame = scene.CreateObject(Frame, page);
        frame.Add(new Panel { Rect = S.Frame, Color = Palette.PanelBack.WithAlpha(1f), BorderColor = Palette.Gold.WithAlpha(0.6f), BorderThickness = 3f });
        scene.CreateObject("Title", frame).Add(new Label
        {
            Rect = new Rect(0f, S.TitleTop, S.Frame.Width, S.TitleHeight), FontSize = S.TitleFontSize, Bold = true,
            Alignment = TextAlignment.Center, Color = Palette.Text, Text = "Settings",
        });

        // Made before the buttons because their listeners capture it. Until it is added to the
        // holder it is a plain object that the helpers fill.
        var controller = new SettingsController();
        var menu = new List<Button>();
        controller.Tabs = BuildTabs(scene, frame, controller, menu);
        // Indexed by tab number, like Tabs: ShowTab switches on the section whose index equals the
        // tab, so both arrays must keep the order of TabNames.
        controller.Sections = new SceneObject[SettingsController.TabNames.Length];
        for (int tab = 0; tab < controller.Sections.Length; tab++)
        {
            var section = controller.Sections[tab] = scene.CreateObject(SettingsController.TabNames[tab] + "Section", frame);
            if (tab == SettingsController.ControlsTab) BuildBindings(scene, section, controller, menu);
            else BuildRows(scene, section, tab, controller, menu);
            // The note goes where the next row would stand. The sound tab has three rows, so its
            // note starts from RowTop + 3 * RowStep; the controls tab counts a full column,
            // whatever the last column holds.
            Note(scene, section, tab, tab == SettingsController.ControlsTab
                ? S.BindingTop + S.RowsPerColumn * S.BindingStep
                : S.RowTop + RowTable.Count(r => r.Tab == tab) * S.RowStep);
        }
        BuildBottom(scene, frame, controller, menu);

        // ToArray takes the list as it is now, so this must follow the last helper that adds a
        // button: one added to the list later would not be in the group. Buttons of all four tabs
        // are in it, in the order they were built.
        page.Add(new MenuGroup { HighlightOnShow = true }).Add(menu.ToArray());
        // Matches the graph's Closed state, which has no track for the page.
        page.SetActive(false);
        holder.Add(new Animator(Animation) { UnscaledTime = true });
        // Added last because OnCreated looks up the Animator on this same object, shows each row
        // and opens the sound tab, which needs Tabs, Sections, Message and Reset to be set.
        holder.Add(controller);
        return controller;
    }

    private static Button[] BuildTabs(Scene scene, SceneObject frame, SettingsController controller, List<Button> menu)
    {
        var names = SettingsController.TabNames;
        // Centres the strip: n tabs have n - 1 gaps, and half of the width left over goes on each
        // side. In a frame 1000 wide, four tabs of 200 with gaps of 10 would leave 170, so the
        // first would start at 85.
        float left = (S.Frame.Width - names.Length * S.TabWidth - (names.Length - 1) * S.TabGap) / 2f;
        var tabs = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A for loop has one variable for all its turns. Without this copy each listener would
            // read i after the loop, when it is 4, and ShowTab(4) would show no section.
            int tab = i;
            tabs[i] = TextButton(scene, frame, names[i] + "Tab", new Rect(left + i * (S.TabWidth + S.TabGap), S.TabTop, S.TabWidth, S.TabHeight),
                                 names[i], S.TabFontSize);
            tabs[i].AddListener(() => controller.ShowTab(tab));
            menu.Add(tabs[i]);
        }
        return tabs;
    }

    /// <summary>
    /// Lays out the rows of one tab from the shared table, in table order. A new setting needs only
    /// an entry there, unless it is a volume, which must also be named in the slider test below.
    /// </summary>
    private static void BuildRows(Scene scene, SceneObject section, int tab, SettingsController controller, List<Button> menu)
    {
        float y = S.RowTop;
        foreach (var (rowTab, setting, name) in RowTable)
        {
            // Rows of other tabs are skipped before y moves, so they leave no gap.
            if (rowTab != tab) continue;
            var button = scene.CreateObject(setting.ToString(), section).Add(new Button
            {
                Rect = new Rect(S.RowLeft, y, S.RowWidth, S.RowHeight), Adjustable = true,
            });
            RowLabel(scene, button.Object, "Name", new Rect(24f, 0f, S.NameWidth, S.RowHeight), name, TextAlignment.MiddleLeft);
            var value = RowLabel(scene, button.Object, "Value", new Rect(S.RowWidth - 24f - S.ValueWidth, 0f, S.ValueWidth, S.RowHeight), "",
                                 TextAlignment.MiddleRight);
            Slider? slider = null;
            // The slider is what makes a row a volume: SettingRow.IsVolume only asks whether there
            // is one. ControlsSize is shown in percent too but gets none, so Enter steps it round
            // like a choice.
            if (setting is Setting.MasterVolume or Setting.MusicVolume or Setting.EffectsVolume)
                slider = scene.CreateObject("Slider", button.Object).Add(new Slider
                {
                    Rect = new Rect(S.SliderLeft, (S.RowHeight - S.SliderHeight) / 2f, S.SliderWidth, S.SliderHeight), Interactable = true,
                    FillColor = Palette.Hero2D,
                });
            var row = new SettingRow(setting, button, value, slider);
            button.Adjusted += steps => controller.Adjust(row, steps);
            button.AddListener(() => controller.Press(row));
            // The slider gives a share from its bar, which VolumeAt rounds to the setting's step:
            // with a step of 5, 0.52 gives 10.4 steps, rounded to 10, so 50 %.
            if (slider != null) slider.ValueChanged += share => controller.Slide(row, share);
            controller.Rows.Add(row);
            menu.Add(button);
            y += S.RowStep;
        }
    }

    /// <summary>
    /// Lays the actions out in columns, each with a key button and either a pad button or a fixed
    /// label. The captions start empty; the controller writes them through BindingRow.Show.
    /// </summary>
    private static void BuildBindings(Scene scene, SceneObject section, SettingsController controller, List<Button> menu)
    {
        var table = GameActions.Table;
        for (int column = 0; column < S.ColumnLeft.Length; column++)
        {
            float x = S.ColumnLeft[column];
            RowLabel(scene, section, "KeyHeading", new Rect(x + S.KeyLeft, S.BindingTop - 30f, S.KeyWidth, 28f), "key", TextAlignment.Center);
            RowLabel(scene, section, "PadHeading", new Rect(x + S.PadLeft, S.BindingTop - 30f, S.PadWidth, 28f), "pad", TextAlignment.Center);
        }
        for (int i = 0; i < table.Count; i++)
        {
            var action = table[i];
            // Fills a column downwards before starting the next: with 6 rows per column, action 7
            // would stand in column 1, row 1. ColumnLeft needs an entry for each column the table
            // reaches, or the index runs past its end.
            float x = S.ColumnLeft[i / S.RowsPerColumn], y = S.BindingTop + i % S.RowsPerColumn * S.BindingStep;
            RowLabel(scene, section, action.Action + "Name", new Rect(x, y, S.BindingNameWidth, S.BindingHeight), action.Name, TextAlignment.MiddleLeft)
                .FontSize = S.BindingFontSize;
            var key = TextButton(scene, section, action.Action + "Key", new Rect(x + S.KeyLeft, y, S.KeyWidth, S.BindingHeight), "", S.BindingFontSize);
            Button? pad = null;
            // An action that takes no pad button gets a label in that place, and its row keeps a
            // null Pad. No listener then asks Await for a pad button, which would need row.Pad.
            if (action.TakesPad)
                pad = TextButton(scene, section, action.Action + "Pad", new Rect(x + S.PadLeft, y, S.PadWidth, S.BindingHeight), "", S.BindingFontSize);
            else
                RowLabel(scene, section, action.Action + "Stick", new Rect(x + S.PadLeft, y, S.PadWidth, S.BindingHeight), "left stick",
                         TextAlignment.Center).FontSize = S.BindingFontSize;
            var row = new BindingRow(action.Action, key, pad);
            key.AddListener(() => controller.Await(row, pad: false));
            menu.Add(key);
            if (pad != null)
            {
                pad.AddListener(() => controller.Await(row, pad: true));
                menu.Add(pad);
            }
            controller.Bindings.Add(row);
        }
    }

    /// <summary>
    /// Runs after the tabs and sections so that Back and Reset come last in the menu list. Reset is
    /// listed whichever tab is open, though ShowTab shows it only on the controls tab.
    /// </summary>
    private static void BuildBottom(Scene scene, SceneObject frame, SettingsController controller, List<Button> menu)
    {
        var back = TextButton(scene, frame, "SettingsBack", new Rect(S.BackLeft, S.BottomTop, S.BackWidth, S.BottomHeight), "Back", 30f);
        ActionKeys.Bind(back, GameAction.Options, new InputBinding(Key.Escape, PadButton.B), new InputBinding(Key.Backspace, PadButton.None));
        // Close also ends a wait for a key, so the press catcher does not outlive the page.
        back.AddListener(controller.Close);
        controller.Message = scene.CreateObject("SettingsMessage", frame).Add(new Label
        {
            Rect = new Rect(S.MessageLeft, S.BottomTop, S.MessageWidth, S.BottomHeight), FontSize = S.MessageFontSize,
            Alignment = TextAlignment.MiddleLeft, Color = Palette.Gold,
        });
        var reset = TextButton(scene, frame, "ResetControls",
                               new Rect(S.Frame.Width - S.BackLeft - S.ResetWidth, S.BottomTop, S.ResetWidth, S.BottomHeight), "Reset keys", 28f);
        reset.AddListener(controller.ResetBindings);
        controller.Reset = reset;
        menu.Add(back);
        menu.Add(reset);
    }

    /// <summary>
    /// Notes is indexed by tab number, so its lines must keep the order of the tab constants.
    /// </summary>
    private static void Note(Scene scene, SceneObject section, int tab, float y) => scene.CreateObject("Note", section).Add(new Label
    {
        Rect = new Rect(S.RowLeft, y + 8f, S.RowWidth, 32f), FontSize = S.NoteFontSize, Alignment = TextAlignment.TopLeft,
        Color = Palette.Text.WithAlpha(0.7f), Text = Notes[tab],
    });

    /// <summary>
    /// Returns the label so that a caller can keep it, as a row does for its value, or change its
    /// font size, as the bindings do.
    /// </summary>
    private static Label RowLabel(Scene scene, SceneObject parent, string name, Rect rect, string text, TextAlignment alignment) =>
        scene.CreateObject(name, parent).Add(new Label
        {
            Rect = rect, FontSize = S.RowFontSize, Alignment = alignment, Color = Palette.Text, Text = text, WordWrap = false,
        });

    private static Button TextButton(Scene scene, SceneObject parent, string name, Rect rect, string caption, float fontSize)
    {
        var button = scene.CreateObject(name, parent).Add(new Button { Rect = rect });
        button.Caption = caption;
        button.CaptionLabel.FontSize = fontSize;
        return button;
    }
}
