namespace Zorvannic.Core;

/// <summary>
/// The preference keys of the first-time hints, a table of their own beside the rules' names table:
/// each holds a 32-bit integer, 1 once its hint has been shown, 0 (or missing) before. No rule reads
/// them, and they never touch the four progress keys.
/// </summary>
public static class HintKeys
{
    public const string Move = "ZorvannicHintMove";
    public const string Drain = "ZorvannicHintDrain";
    public const string Dash = "ZorvannicHintDash";
    public const string Blast = "ZorvannicHintBlast";
    public const string Door = "ZorvannicHintDoor";

    public static readonly IReadOnlyList<string> All = new[] { Move, Drain, Dash, Blast, Door };

    /// <summary>What a key holds once its hint has been shown.</summary>
    public const int Shown = 1;
}
