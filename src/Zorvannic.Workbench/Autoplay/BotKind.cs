namespace Zorvannic.Workbench.Autoplay;

/// <summary>Who sits at the controls under <c>--autoplay</c>; every one of them gets into the level through the menu.</summary>
public enum BotKind
{
    /// <summary>Plays to win: fights with every form, goes through the door, fights the boss.</summary>
    Full,

    /// <summary>Presses nothing once the level has started: how long the level leaves a hero alone.</summary>
    Idle,

    /// <summary>
    /// Plays as a first-time player would: only the sword form, straight at the nearest enemy, attack
    /// whenever one is close, a jump only when stuck, then to the door and OK.
    /// </summary>
    Newcomer,
}

/// <summary>The bots by the names <c>--bot</c> takes, and what each is held to.</summary>
public static class Bots
{
    /// <summary>The names in the order the help gives them, with what each does; the first is the default.</summary>
    public static readonly IReadOnlyList<(string Name, BotKind Kind, string What)> Names =
    [
        ("full", BotKind.Full, "plays to win, the default"),
        ("idle", BotKind.Idle, "presses nothing in the level"),
        ("newcomer", BotKind.Newcomer, "sword form only, straight at the nearest enemy"),
    ];

    /// <summary>
    /// The bots that could stand in a level for ever end it after this long (simulated seconds) if nothing
    /// else has, as alive.
    /// </summary>
    public const double PatientLevelSeconds = 90.0;

    public static bool TryParse(string name, out BotKind kind)
    {
        foreach (var (n, k, _) in Names)
            if (n == name)
            {
                kind = k;
                return true;
            }
        kind = BotKind.Full;
        return false;
    }

    /// <summary>The bot of a name <see cref="TryParse"/> accepts.</summary>
    public static BotKind Parse(string name) =>
        TryParse(name, out var kind) ? kind : throw new ArgumentException($"no bot is called '{name}'", nameof(name));

    /// <summary>How long the bot plays a level that nothing else ends; null: until it ends (a full bot that gets nowhere is stuck, and its runs say so).</summary>
    public static double? LevelLimit(BotKind kind) => kind == BotKind.Full ? null : PatientLevelSeconds;
}
