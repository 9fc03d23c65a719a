using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// The stretches of real play whose mix is heard and measured: the first minute of level 1 and its
/// boss fight as the full bot plays them, and a minute of the main menu that nobody touches.
/// </summary>
public static class PlayedMixes
{
    public const float MinuteSeconds = 60f;

    /// <summary>A level run that has not reached its end jingle by then is measured as far as it went.</summary>
    public const float MostLevelSeconds = 300f;

    public const string LevelName = "level 1", BossName = "the boss fight", MenuName = "the menu";

    public static IReadOnlyList<PlayedMix> All()
    {
        var level = PlayLevel();
        return [LevelMinute(level), .. BossFight(level) is { } boss ? [boss] : Array.Empty<PlayedMix>(), Menu()];
    }

    /// <summary>Level 1 from its first frame until its end jingle has rung out, and for a minute at least.</summary>
    public static PlayRecording PlayLevel() =>
        PlayRecording.Play(GameScenes.Level, BotKind.Full, run => run.Log.Blocks >= PlayRecording.BlocksIn(MinuteSeconds) && LevelEnd(run) is { } end && run.Log.Blocks >= end,
                           MostLevelSeconds);

    public static PlayedMix LevelMinute(PlayRecording level) =>
        PlayedMix.Of(LevelName, level, 0, Math.Min(level.Log.Blocks, PlayRecording.BlocksIn(MinuteSeconds)));

    /// <summary>From the boss track's first note to the end of the jingle that ends the level; null if the boss was never met.</summary>
    public static PlayedMix? BossFight(PlayRecording level)
    {
        if (level.FirstStart(LevelMusic.For(level.Engine).BossFight) is not int from) return null;
        return PlayedMix.Of(BossName, level, from, Math.Min(level.Log.Blocks, LevelEnd(level) ?? level.Log.Blocks));
    }

    public static PlayedMix Menu()
    {
        int minute = PlayRecording.BlocksIn(MinuteSeconds);
        var menu = PlayRecording.Play(GameScenes.Menu, null, run => run.Log.Blocks >= minute, MinuteSeconds + 1f);
        return PlayedMix.Of(MenuName, menu, 0, menu.Log.Blocks);
    }

    /// <summary>The block at which the level's end jingle (cleared or game over) has rung out; null before it started.</summary>
    private static int? LevelEnd(PlayRecording run)
    {
        var music = LevelMusic.For(run.Engine);
        foreach (var (block, clip) in run.Log.Started())
            if (clip == music.Cleared || clip == music.GameOver) return block + PlayRecording.BlocksIn(clip.Length);
        return null;
    }
}
