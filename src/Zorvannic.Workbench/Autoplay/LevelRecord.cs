using System.Globalization;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>How a level scene ended.</summary>
public enum LevelResult
{
    /// <summary>The boss died: the next level follows.</summary>
    Cleared,

    /// <summary>The hero's active form died: back to the main menu.</summary>
    GameOver,

    /// <summary>The scene was left without either end (saved from the options, or the run stopped).</summary>
    Left,

    /// <summary>The hero still stood when the bot's time for the level was up.</summary>
    Alive,
}

/// <summary>
/// When things happened in a level, in simulated seconds from its first frame: how long the hero
/// lasted (to his death, the boss's, or the level's end), the first blow he took and when the boss
/// door first asked whether he was ready; null for what never happened.
/// </summary>
public readonly record struct LevelTimes(double Survived, double? FirstHit, double? Door);

/// <summary>One played level, as the soak prints it.</summary>
public readonly record struct LevelRecord(int Ordinal, int Level, LevelResult Result, long Frames, int EnemiesRemoved, long ManagedBytes,
                                          LevelTimes Times = default)
{
    public static string ResultText(LevelResult result) => result switch
    {
        LevelResult.Cleared => "cleared",
        LevelResult.GameOver => "game-over",
        LevelResult.Alive => "alive",
        _ => "left",
    };

    /// <summary>
    /// One line: ordinal, level number, result, frames, enemies removed, managed memory after a full
    /// collection, and the level's times.
    /// </summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Ordinal,4}: number {Level,3}  {ResultText(Result),-9}  frames {Frames,6}  enemies removed {EnemiesRemoved,3}  managed {ManagedBytes / (1024.0 * 1024.0),7:0.00} MB  survived {Seconds(Times.Survived)}  first hit {Seconds(Times.FirstHit)}  door {Seconds(Times.Door)}");

    /// <summary>
    /// "12.3 s", cut to the tenth and never rounded up, so that a time printed is never later than
    /// what happened (a blow at 5.97 s reads 5.9 s, not 6.0 s); "-" for what never happened.
    /// </summary>
    public static string Seconds(double? seconds) =>
        seconds is double s ? (Math.Floor(s * 10.0) / 10.0).ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";
}
