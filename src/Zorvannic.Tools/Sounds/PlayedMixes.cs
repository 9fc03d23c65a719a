using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Tools.Sounds;

/// <summary>
/// The stretches of real play whose mix is heard and measured: level 1 as the full bot plays it — its
/// first minute, the fight in the field and the boss fight — and a minute of the main menu that nobody
/// touches.
/// </summary>
public static class PlayedMixes
{
    public const float MinuteSeconds = 60f;

    /// <summary>A level run that has not reached its end jingle by then is measured as far as it went.</summary>
    public const float MostLevelSeconds = 300f;

    public const string LevelName = "level 1", FieldName = "the field fight", BossName = "the boss fight", MenuName = "the menu";

    /// <summary>Every stretch, in the order above; one the run never reached (a boss never met) is left out.</summary>
    public static IReadOnlyList<PlayedMix> All()
    {
        var level = PlayLevel();
        return new[] { LevelMinute(level), FieldFight(level), BossFight(level), Menu() }.OfType<PlayedMix>().ToList();
    }

    /// <summary>Level 1 from its first frame until its end jingle has rung out, and for a minute at least.</summary>
    public static PlayRecording PlayLevel(int seed = PlayRecording.Seed) =>
        PlayRecording.Play(GameScenes.Level, BotKind.Full, run => run.Log.Blocks >= PlayRecording.BlocksIn(MinuteSeconds) && LevelEnd(run) is { } end && run.Log.Blocks >= end,
                           MostLevelSeconds, seed);

    /// <summary>The level's first minute: its fights, and the walks, the door and the teleport between them.</summary>
    public static PlayedMix LevelMinute(PlayRecording level) =>
        PlayedMix.Of(LevelName, level, 0, Math.Min(level.Log.Blocks, PlayRecording.BlocksIn(MinuteSeconds)));

    /// <summary>From the level's first frame until the last foe of the field has fallen and its death rung out; null if none fell.</summary>
    public static PlayedMix? FieldFight(PlayRecording level)
    {
        int bossAt = BossStart(level) ?? level.Log.Blocks;
        int? end = null;
        foreach (var (block, clip) in level.Log.Started())
            if (block < bossAt && level.Catalog.TryGetValue(clip.Name, out var c) && c.Group == SoundCatalog.Enemies && c.Role == SoundRole.Reward)
                end = block + PlayRecording.BlocksIn(clip.Length);
        return end is int to ? PlayedMix.Of(FieldName, level, 0, Math.Min(level.Log.Blocks, to)) : null;
    }

    /// <summary>From the boss track's first note to the end of the jingle that ends the level; null if the boss was never met.</summary>
    public static PlayedMix? BossFight(PlayRecording level) =>
        BossStart(level) is int from ? PlayedMix.Of(BossName, level, from, Math.Min(level.Log.Blocks, LevelEnd(level) ?? level.Log.Blocks)) : null;

    public static PlayedMix Menu()
    {
        int minute = PlayRecording.BlocksIn(MinuteSeconds);
        var menu = PlayRecording.Play(GameScenes.Menu, null, run => run.Log.Blocks >= minute, MinuteSeconds + 1f);
        return PlayedMix.Of(MenuName, menu, 0, menu.Log.Blocks);
    }

    private static int? BossStart(PlayRecording level) => level.FirstStart(LevelMusic.For(level.Engine).BossFight);

    /// <summary>The block at which the level's end jingle (cleared or game over) has rung out; null before it started.</summary>
    private static int? LevelEnd(PlayRecording run)
    {
        var music = LevelMusic.For(run.Engine);
        foreach (var (block, clip) in run.Log.Started())
            if (clip == music.Cleared || clip == music.GameOver) return block + PlayRecording.BlocksIn(clip.Length);
        return null;
    }
}
