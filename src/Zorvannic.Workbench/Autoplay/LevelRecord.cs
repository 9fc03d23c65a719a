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
}

/// <summary>One played level, as the soak prints it.</summary>
public readonly record struct LevelRecord(int Ordinal, int Level, LevelResult Result, long Frames, int EnemiesRemoved, long ManagedBytes)
{
    public static string ResultText(LevelResult result) => result switch
    {
        LevelResult.Cleared => "cleared",
        LevelResult.GameOver => "game-over",
        _ => "left",
    };

    /// <summary>One line: ordinal, level number, result, frames, enemies removed, managed memory after a full collection.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Ordinal,4}: number {Level,3}  {ResultText(Result),-9}  frames {Frames,6}  enemies removed {EnemiesRemoved,3}  managed {ManagedBytes / (1024.0 * 1024.0),7:0.00} MB");
}
