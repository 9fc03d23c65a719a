using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>The player's settings besides the key bindings, in the order the settings page lists them.</summary>
public enum Setting
{
    MasterVolume, MusicVolume, EffectsVolume,
    FullScreen, FrameCap, VSync, ControlsSize,
    ReduceFlashes, Hints,
}

/// <summary>
/// What a setting may hold: a range walked in steps, or a list of choices; a switch is the range 0..1.
/// A stored value it does not allow reads as <see cref="Default"/>.
/// </summary>
public sealed record SettingRule(string Key, int Default, int Min, int Max, int Step = 1, int[]? Choices = null)
{
    public static SettingRule Switch(string key, bool on) => new(key, on ? 1 : 0, 0, 1);

    public static SettingRule OneOf(string key, int @default, params int[] choices) =>
        new(key, @default, choices.Min(), choices.Max(), 1, choices);

    public bool Allows(int value) => Choices != null ? Array.IndexOf(Choices, value) >= 0 : value >= Min && value <= Max;

    /// <summary>
    /// The value <paramref name="steps"/> steps on from <paramref name="value"/>: along the range (held at its
    /// ends, or round past them when <paramref name="wrap"/>), along the choices in their order, or flipped for a switch.
    /// </summary>
    public int Stepped(int value, int steps, bool wrap = false)
    {
        if (steps == 0) return value;
        if (Choices != null)
        {
            int at = Math.Max(0, Array.IndexOf(Choices, value)) + steps;
            return Choices[wrap ? ((at % Choices.Length) + Choices.Length) % Choices.Length : Math.Clamp(at, 0, Choices.Length - 1)];
        }
        if (Min == 0 && Max == 1) return value == 0 ? 1 : 0;
        int next = value + steps * Step;
        if (!wrap) return Math.Clamp(next, Min, Max);
        return next > Max ? Min : next < Min ? Max : next;
    }
}

/// <summary>What an attempt to give an action a key or pad button came to.</summary>
public enum BindOutcome
{
    /// <summary>It has the key now.</summary>
    Bound,

    /// <summary>It already had it.</summary>
    Unchanged,

    /// <summary>It has the key now, and the action that had it took the old one in exchange.</summary>
    Swapped,

    /// <summary>No action may take that key (the arrows).</summary>
    Reserved,

    /// <summary>The exchange would leave the other action clashing with a third: nothing changed.</summary>
    Clashes,
}

/// <summary>An attempt to bind and its outcome; <see cref="Other"/> is the action swapped with or clashed with.</summary>
public readonly record struct Rebinding(BindOutcome Outcome, GameAction Action, GameAction Other);

/// <summary>
/// The player's settings for one run, read from the preference store when first asked for and written
/// back as they change (under <see cref="SettingKeys"/>, as every preference is: at the end of the frame).
/// A missing or unusable value reads as its default and the others are kept, so nothing stored ever
/// stops the game. The volumes drive the engine's mix at once: master over everything, music over the
/// tracks and jingles, effects over the world's sounds and the menus'. The sound switch of the game
/// state is no setting: it silences new sounds, whatever the volumes. Observers hear <see cref="Changed"/>.
///
/// Others read it through <see cref="Of"/>: the hints ask <see cref="HintsOn"/>, the effects
/// <see cref="ReduceFlashes"/>, the controls <see cref="KeyOf"/> and <see cref="PadOf"/>, the desktop
/// program the display's three.
/// </summary>
public sealed class GameSettings
{
    public static readonly IReadOnlyList<SettingRule> Rules = new SettingRule[]
    {
        new(SettingKeys.MasterVolume, 100, 0, 100, Step: 5),
        new(SettingKeys.MusicVolume, 100, 0, 100, Step: 5),
        new(SettingKeys.EffectsVolume, 100, 0, 100, Step: 5),
        SettingRule.Switch(SettingKeys.FullScreen, false),
        SettingRule.OneOf(SettingKeys.FrameCap, 60, 30, 60, 120, 144, Unlimited),
        SettingRule.Switch(SettingKeys.VSync, true),
        new(SettingKeys.ControlsSize, 100, 80, 130, Step: 10),
        SettingRule.Switch(SettingKeys.ReduceFlashes, false),
        SettingRule.Switch(SettingKeys.Hints, true),
    };

    /// <summary>The frame cap that sets none.</summary>
    public const int Unlimited = 0;

    public static SettingRule RuleOf(Setting setting) => Rules[(int)setting];

    private readonly Engine _engine;
    private readonly IPreferences _preferences;
    private readonly int[] _values = new int[Rules.Count];
    private readonly Key[] _keys = new Key[GameActions.Table.Count];
    private readonly PadButton[] _pads = new PadButton[GameActions.Table.Count];

    private GameSettings(Engine engine)
    {
        _engine = engine;
        _preferences = engine.Preferences;
        for (int i = 0; i < _values.Length; i++) _values[i] = Read(Rules[i]);
        ReadBindings();
        ApplySound();
    }

    private static readonly object Making = new();

    /// <summary>
    /// The settings of an engine's run, read when first asked for (the game asks as it registers its
    /// scenes; a scene built on a worker thread finds them made, or makes the one copy).
    /// </summary>
    public static GameSettings Of(Engine engine)
    {
        lock (Making)
        {
            var settings = engine.GetService<GameSettings>();
            if (settings != null) return settings;
            settings = new GameSettings(engine);
            engine.SetService(settings);
            return settings;
        }
    }

    /// <summary>Raised after any setting or binding changed, once per change.</summary>
    public event Action? Changed;

    public int this[Setting setting] => _values[(int)setting];

    /// <summary>Sets a setting to a value its rule allows (anything else is refused), writes it and tells the observers.</summary>
    public void Set(Setting setting, int value)
    {
        var rule = RuleOf(setting);
        if (!rule.Allows(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{setting} takes {Describe(rule)}");
        if (_values[(int)setting] == value) return;
        _values[(int)setting] = value;
        _preferences.SetInt(rule.Key, value);
        if (setting is Setting.MasterVolume or Setting.MusicVolume or Setting.EffectsVolume) ApplySound();
        Changed?.Invoke();
    }

    /// <summary>Moves a setting by steps of its rule (an arrow key, a click on its row).</summary>
    public void Step(Setting setting, int steps, bool wrap = false) =>
        Set(setting, RuleOf(setting).Stepped(this[setting], steps, wrap));

    // ---- what the game reads --------------------------------------------------------------------

    /// <summary>The first-time hints show.</summary>
    public bool HintsOn => this[Setting.Hints] != 0;

    /// <summary>Flashes, bursts and glows are kept soft for players who need calm.</summary>
    public bool ReduceFlashes => this[Setting.ReduceFlashes] != 0;

    public bool FullScreen => this[Setting.FullScreen] != 0;

    /// <summary>Frames per second to hold to, or <see cref="Unlimited"/>.</summary>
    public int FrameCap => this[Setting.FrameCap];

    public bool VSync => this[Setting.VSync] != 0;

    /// <summary>The size of the on-screen controls, 1 as laid out.</summary>
    public float ControlsScale => this[Setting.ControlsSize] / 100f;

    /// <summary>
    /// A volume's gain in the mix: the square of its share, so that each step of the slider sounds like
    /// the same change (half way is about half as loud, not barely softer).
    /// </summary>
    public static float GainOf(int percent)
    {
        float share = Math.Clamp(percent, 0, 100) / 100f;
        return share * share;
    }

    // ---- bindings -------------------------------------------------------------------------------

    public Key KeyOf(GameAction action) => _keys[(int)action];

    public PadButton PadOf(GameAction action) => _pads[(int)action];

    /// <summary>Gives an action a key, swapping with the action that had it when the two would clash.</summary>
    public Rebinding Bind(GameAction action, Key key) =>
        Rebind(action, (int)key, GameActions.Takes(key), _keys.AsSpan(), k => (int)k, v => (Key)v, SettingKeys.KeyOf);

    /// <summary>Gives an action a pad button, swapping as keys do; moving takes none.</summary>
    public Rebinding Bind(GameAction action, PadButton button)
    {
        if (!GameActions.Of(action).TakesPad) return new Rebinding(BindOutcome.Reserved, action, action);
        return Rebind(action, (int)button, GameActions.Takes(button), _pads.AsSpan(), b => (int)b, v => (PadButton)v, SettingKeys.PadOf!);
    }

    /// <summary>Every action back to its default key and pad button.</summary>
    public void ResetBindings()
    {
        bool changed = false;
        foreach (var row in GameActions.Table)
        {
            int a = (int)row.Action;
            changed |= _keys[a] != row.Key || _pads[a] != row.Pad;
            _keys[a] = row.Key;
            _pads[a] = row.Pad;
            _preferences.SetInt(SettingKeys.KeyOf[a], (int)row.Key);
            if (SettingKeys.PadOf[a] is { } padKey) _preferences.SetInt(padKey, (int)row.Pad);
        }
        if (changed) Changed?.Invoke();
    }

    private Rebinding Rebind<T>(GameAction action, int wanted, bool takes, Span<T> table, Func<T, int> number, Func<int, T> value,
                                IReadOnlyList<string> keys)
    {
        int a = (int)action;
        if (!takes) return new Rebinding(BindOutcome.Reserved, action, action);
        int old = number(table[a]);
        if (old == wanted) return new Rebinding(BindOutcome.Unchanged, action, action);

        int holder = HolderOf(table, number, wanted, action);
        if (holder < 0)
        {
            Store(table, value, keys, a, wanted);
            Changed?.Invoke();
            return new Rebinding(BindOutcome.Bound, action, action);
        }
        // The holder takes the old key, unless that would clash with a third action.
        var other = (GameAction)holder;
        int third = old == 0 ? -1 : HolderOf(table, number, old, other, except: a);
        if (third >= 0) return new Rebinding(BindOutcome.Clashes, action, (GameAction)third);
        Store(table, value, keys, a, wanted);
        Store(table, value, keys, holder, old);
        Changed?.Invoke();
        return new Rebinding(BindOutcome.Swapped, action, other);
    }

    /// <summary>The action that has <paramref name="wanted"/> and clashes with <paramref name="action"/>, or −1.</summary>
    private static int HolderOf<T>(Span<T> table, Func<T, int> number, int wanted, GameAction action, int except = -1)
    {
        if (wanted == 0) return -1;
        for (int i = 0; i < table.Length; i++)
            if (i != except && number(table[i]) == wanted && GameActions.Clash(action, (GameAction)i)) return i;
        return -1;
    }

    private void Store<T>(Span<T> table, Func<int, T> value, IReadOnlyList<string> keys, int action, int number)
    {
        table[action] = value(number);
        _preferences.SetInt(keys[action], number);
    }

    // ---- reading the store ----------------------------------------------------------------------

    private int Read(SettingRule rule)
    {
        if (!_preferences.HasKey(rule.Key)) return rule.Default;
        int stored = _preferences.GetInt(rule.Key);
        return rule.Allows(stored) ? stored : rule.Default;
    }

    /// <summary>
    /// Each action's stored key and button, or its default where the stored one is missing or unusable;
    /// where stored ones clash the later action takes its default, and should that clash too (a file
    /// edited by hand), every binding of that kind reads as its default.
    /// </summary>
    private void ReadBindings()
    {
        var table = GameActions.Table;
        for (int a = 0; a < table.Count; a++)
        {
            _keys[a] = StoredOr(SettingKeys.KeyOf[a], table[a].Key, v => GameActions.Takes((Key)v), v => (Key)v);
            _pads[a] = SettingKeys.PadOf[a] is { } padKey
                ? StoredOr(padKey, table[a].Pad, v => GameActions.Takes((PadButton)v), v => (PadButton)v)
                : PadButton.None;
        }
        Untangle(_keys, row => row.Key, k => (int)k);
        Untangle(_pads, row => row.Pad, b => (int)b);
    }

    private T StoredOr<T>(string key, T fallback, Func<int, bool> usable, Func<int, T> value)
    {
        if (!_preferences.HasKey(key)) return fallback;
        int stored = _preferences.GetInt(key);
        return usable(stored) ? value(stored) : fallback;
    }

    private static void Untangle<T>(T[] bound, Func<ActionRow, T> fallback, Func<T, int> number)
    {
        var table = GameActions.Table;
        for (int a = 0; a < bound.Length; a++)
            if (ClashesWithEarlier(bound, number, a)) bound[a] = fallback(table[a]);
        for (int a = 0; a < bound.Length; a++)
        {
            if (!ClashesWithEarlier(bound, number, a)) continue;
            for (int b = 0; b < bound.Length; b++) bound[b] = fallback(table[b]);
            return;
        }
    }

    private static bool ClashesWithEarlier<T>(T[] bound, Func<T, int> number, int a)
    {
        int n = number(bound[a]);
        if (n == 0) return false;
        for (int b = 0; b < a; b++)
            if (number(bound[b]) == n && GameActions.Clash((GameAction)a, (GameAction)b)) return true;
        return false;
    }

    private void ApplySound()
    {
        var mix = _engine.Audio;
        mix.Master = GainOf(this[Setting.MasterVolume]);
        mix.SetGain(AudioBus.Music, GainOf(this[Setting.MusicVolume]));
        float effects = GainOf(this[Setting.EffectsVolume]);
        mix.SetGain(AudioBus.Effects, effects);
        mix.SetGain(AudioBus.Interface, effects);
    }

    private static string Describe(SettingRule rule) =>
        rule.Choices != null ? $"one of {string.Join(", ", rule.Choices)}" : $"{rule.Min} to {rule.Max}";
}
