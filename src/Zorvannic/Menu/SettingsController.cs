using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// The settings page, opened from the main menu and from the in-level options: four tabs (sound,
/// controls, display, comfort) of rows the menu keys walk, each change written at once. On the controls
/// tab a key or pad button is moved by choosing it and pressing the new one: a key another action has
/// is swapped with it where the two would clash, the arrows are refused with a word, and Esc (or the
/// pad's Back) cancels; Reset puts back every default.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public const string ShownBool = "SettingsShown";

    public static readonly string[] TabNames = { "Sound", "Controls", "Display", "Comfort" };
    public const int SoundTab = 0, ControlsTab = 1, DisplayTab = 2, ComfortTab = 3;

    public const string WaitingForKey = "Press the key for {0}. Esc cancels.";
    public const string WaitingForPad = "Press the pad button for {0}. Back or Esc cancels.";
    public const string Cancelled = "Nothing changed.";
    public const string BoundWord = "{0}: {1}.";
    public const string UnchangedWord = "{0} has {1} already.";
    public const string SwappedWord = "{0}: {1}. {2} has {3} now.";
    public const string ArrowsWord = "The arrow keys always move and walk the menus: choose another key.";
    public const string ClashWord = "Nothing changed: the swap would leave two actions on {0}.";
    public const string ResetWord = "Every action has its default key and pad button again.";

    public Button[] Tabs = Array.Empty<Button>();
    public SceneObject[] Sections = Array.Empty<SceneObject>();
    public List<SettingRow> Rows = new();
    public List<BindingRow> Bindings = new();
    public Label Message = null!;
    public Button Reset = null!;
    public Animator MyAnimator = null!;
    public int CurrentTab;

    private GameSettings _settings = null!;
    private Canvas _canvas = null!;
    private Action<Key, PadButton> _caught = null!;
    private BindingRow? _waiting;
    private bool _waitingForPad;

    public bool IsOpen => MyAnimator.GetBool(ShownBool);

    /// <summary>The action waiting for its new key or pad button, if any.</summary>
    public GameAction? Waiting => _waiting?.Action;

    protected override void OnCreated()
    {
        MyAnimator = Object.GetComponent<Animator>()!;
        _settings = GameSettings.Of(Engine);
        _canvas = Scene.GetSystem<Canvas>();
        _caught = Caught;
        _settings.Changed += ShowAll;
        ShowAll();
        ShowTab(SoundTab);
    }

    protected override void OnDestroyed()
    {
        _settings.Changed -= ShowAll;
        StopWaiting();
    }

    public void Open()
    {
        ShowTab(SoundTab);
        ShowAll();
        MyAnimator.SetBool(ShownBool, true);
    }

    public void Close()
    {
        StopWaiting();
        MyAnimator.SetBool(ShownBool, false);
    }

    public void ShowTab(int tab)
    {
        StopWaiting();
        CurrentTab = tab;
        for (int i = 0; i < Sections.Length; i++) Sections[i].SetActive(i == tab);
        for (int i = 0; i < Tabs.Length; i++) Tabs[i].NormalColor = i == tab ? Tuning.Settings.TabChosen : UiTheme.ControlFill;
        Reset.Object.SetActive(tab == ControlsTab);
        Message.Text = "";
    }

    // ---- the rows -------------------------------------------------------------------------------

    public void Adjust(SettingRow row, int steps)
    {
        StopWaiting();
        _settings.Step(row.Setting, steps);
    }

    /// <summary>Enter or a click on a row: a choice moves on, round past the last; a switch flips; a volume waits for its arrows or its slider.</summary>
    public void Press(SettingRow row)
    {
        StopWaiting();
        if (!row.IsVolume) _settings.Step(row.Setting, 1, wrap: true);
    }

    public void Slide(SettingRow row, float share)
    {
        if (row.IsVolume) _settings.Set(row.Setting, row.VolumeAt(share));
    }

    private void ShowAll()
    {
        foreach (var row in Rows) row.Show(_settings);
        foreach (var row in Bindings)
            if (row != _waiting) row.Show(_settings);
    }

    // ---- moving a key -----------------------------------------------------------------------------

    /// <summary>The next key pressed (or pad button, with <paramref name="pad"/>) goes to the row's action.</summary>
    public void Await(BindingRow row, bool pad)
    {
        StopWaiting();
        _waiting = row;
        _waitingForPad = pad;
        (pad ? row.Pad! : row.Key).Caption = BindingRow.WaitingCaption;
        Message.Text = string.Format(pad ? WaitingForPad : WaitingForKey, NameOf(row.Action));
        _canvas.PressCatcher = _caught;
    }

    public void ResetBindings()
    {
        StopWaiting();
        _settings.ResetBindings();
        Message.Text = ResetWord;
    }

    private void Caught(Key key, PadButton pad)
    {
        var row = _waiting!;
        if (key == Key.Escape || pad == PadButton.Back)
        {
            StopWaiting();
            Message.Text = Cancelled;
            return;
        }
        // A press of the other device is not the one asked for.
        if (_waitingForPad ? pad == PadButton.None : key == Key.None) return;
        StopWaiting();
        var result = _waitingForPad ? _settings.Bind(row.Action, pad) : _settings.Bind(row.Action, key);
        Message.Text = Word(result, _waitingForPad);
    }

    private void StopWaiting()
    {
        if (_waiting == null) return;
        var row = _waiting;
        _waiting = null;
        if (_canvas.PressCatcher == _caught) _canvas.PressCatcher = null;
        row.Show(_settings);
    }

    private string Word(Rebinding result, bool pad)
    {
        string Of(GameAction a) => pad ? KeyNames.Of(_settings.PadOf(a)) : KeyNames.Of(_settings.KeyOf(a));
        return result.Outcome switch
        {
            BindOutcome.Bound => string.Format(BoundWord, NameOf(result.Action), Of(result.Action)),
            BindOutcome.Unchanged => string.Format(UnchangedWord, NameOf(result.Action), Of(result.Action)),
            BindOutcome.Swapped => string.Format(SwappedWord, NameOf(result.Action), Of(result.Action), NameOf(result.Other), Of(result.Other)),
            BindOutcome.Reserved => ArrowsWord,
            _ => string.Format(ClashWord, Of(result.Action)),
        };
    }

    private static string NameOf(GameAction action) => GameActions.Of(action).Name;
}
