/*
 * Plays a level to its end, by LevelComplete or GameOver, and checks what that leaves behind:
 * stored keys, live game state, message, jingle and next scene. Tests get their run from Playing,
 * which fills a preference store of its own, sets the live state and steps one frame. They then
 * call the end directly on the controller and read the results at once, or after moving the run's
 * clock past a deadline. Level_IsFresh at the bottom tells a newly loaded level from the one that
 * just ended.
 */
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Level;

/// <summary>Clearing a level and losing the game: the four stored keys, the message, the wait and the next scene.</summary>
public class LevelEndTests
{
    /// <summary>
    /// The streak exists twice: streak is the live count in the game state, savedStreak the stored
    /// one. Passing different values shows which of the two an end changes.
    /// </summary>
    private static GameRun Playing(int level, int record = 0, int bestStreak = 0, int streak = 0, int savedStreak = 0, bool musicOff = false)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(MyTags.PLAYERPREF_RECORD_LEVEL, record);
        prefs.SetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK, bestStreak);
        prefs.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, savedStreak);
        var run = GameRun.AtLevel(level, g =>
        {
            g.WinStreak = streak;
            g.isMusicOff = musicOff;
        }, prefs);
        // The level's start also writes the message text and the continue key, so it has to run
        // before the end does, or the assertions could not tell the two apart.
        run.Step();
        return run;
    }

    /// <summary>
    /// The record only rises: clearing 3 leaves 5, clearing 6 makes it 6. The best streak is
    /// compared with the streak after its increase, so 4 + 1 = 5 beats a best of 4.
    /// </summary>
    [Theory]
    // level, record, best streak, streak → record, best streak after
    [InlineData(3, 5, 0, 0, 5, 1)]
    [InlineData(6, 5, 0, 0, 6, 1)]
    [InlineData(4, 9, 4, 3, 9, 4)] // the streak reaches 4: not strictly above the best, not rewritten
    [InlineData(4, 9, 4, 4, 9, 5)]
    public void ClearingStoresRecordContinuePointAndBestStreak(int level, int record, int best, int streak, int recordAfter, int bestAfter)
    {
        var run = Playing(level, record, best, streak, savedStreak: 7);
        run.Level.LevelComplete();

        var prefs = run.Preferences;
        Assert.Equal(recordAfter, prefs.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL));
        // The key holds the level just cleared, not the next one; the following start adds the
        // one.
        Assert.Equal(level, prefs.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Assert.Equal(streak + 1, run.Game.WinStreak);
        Assert.Equal(bestAfter, prefs.GetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK));
        Assert.Equal(7, prefs.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK)); // only a save writes it
    }

    [Fact]
    public void GameOverZeroesTheSavedStreakAndTheLevelAndLeavesTheRecords()
    {
        var run = Playing(5, record: 8, bestStreak: 3, streak: 2, savedStreak: 2);
        run.Level.GameOver();

        var prefs = run.Preferences;
        Assert.Equal(0, run.Game.CurrentLevel);
        Assert.Equal(0, prefs.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK));
        Assert.Equal(8, prefs.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL));
        Assert.Equal(3, prefs.GetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK));
        Assert.Equal(0, prefs.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        // The live streak keeps its 2 although the stored one was zeroed.
        Assert.Equal(2, run.Game.WinStreak);
    }

    [Fact]
    public void TheMessagesSayHowTheLevelEnded()
    {
        var cleared = Playing(12);
        cleared.Level.LevelComplete();
        var text = cleared.Level.DialogueText;
        Assert.Equal("Level 12\nCompleted!", text.Text);
        Assert.Equal(new[] { "Level 12", "Completed!" }, text.PlainText.Split('\n'));
        // The cast binds before the division, so this is integer arithmetic: a size of 75 would
        // give 37, not 37.5.
        Assert.Equal((int)Tuning.Level.MessageFontSize / 2, text.FontSize);
        Assert.Equal(Tuning.Level.ClearLevelTextColor, text.Color);

        // A run accepts only one end, so the loss needs a run of its own.
        var lost = Playing(12);
        lost.Level.GameOver();
        Assert.Equal("Game Over", lost.Level.DialogueText.Text);
        Assert.Equal(100f, lost.Level.DialogueText.FontSize);
        Assert.Equal(Tuning.Level.GameOverTextColor, lost.Level.DialogueText.Color);

    }

    /// <summary>
    /// The checks at 0.45 s and 0.55 s bracket the half second. The text itself is set during the
    /// call; only its showing is delayed.
    /// </summary>
    [Fact]
    public void TheEndMessageShowsHalfASecondAfterTheEnd()
    {
        var run = Playing(2);
        run.Seconds(4f); // the start message has come and gone
        var message = run.Level.DialogueAnimator;
        Assert.Equal("Hidden", message.CurrentState);
        run.Level.GameOver();
        run.Seconds(0.45f);
        Assert.Equal("Hidden", message.CurrentState);
        run.Seconds(0.1f);
        Assert.Equal("Show", message.CurrentState);
    }

    /// <summary>
    /// The wait follows the clip's length and not its playback, so muted runs must keep the same
    /// timing.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void TheNextSceneLoadsWhenTheJingleHasEndedWithSoundOnOrOff(bool cleared, bool musicOff)
    {
        var run = Playing(2, musicOff: musicOff);
        run.Seconds(3.5f); // past the start jingle: the level's track plays
        var selector = run.Level.backGroundScriptSelector;
        var jingle = cleared ? selector.LevelClearedClip : selector.GameOverClip;
        var curtain = run.Level.LoaderAnimator;

        double ended = run.Now;
        if (cleared) run.Level.LevelComplete(); else run.Level.GameOver();
        Assert.Same(jingle, selector.MyAudioSource.Clip);
        Assert.False(selector.MyAudioSource.Loop);
        Assert.Equal(!musicOff, selector.MyAudioSource.IsPlaying);

        // The loop stops just short of the deadline. With a 2 s jingle the wait is 2.5 s: the
        // curtain is still open at about 2.48 s, and the next 0.05 s carries the run past 2.5 s.
        double wait = jingle.Length + 0.5;
        while (run.Now - ended < wait - 0.02) run.Step();
        Assert.Equal("Open", curtain.CurrentState);
        run.Seconds(0.05f);
        Assert.Equal(cleared ? 1 : 0, run.Game.SceneToLoad);
        Assert.Equal("Closing", curtain.CurrentState);

        // After a clear the scene index is 1 before and after the load, so the index alone would
        // pass at once; the fresh controller proves that the scene was replaced.
        Assert.True(run.RunUntil(() => run.Scene.Index == (cleared ? 1 : 0) && run.Level_IsFresh(cleared), 3f));
        if (cleared)
        {
            // The new level's number is only set in its first frame.
            run.Step();
            Assert.Equal(3, run.Game.CurrentLevel); // the next level
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachEndExcludesTheOther(bool clearedFirst)
    {
        // A record of 0 makes both orders visible: a clear that counts writes 3, an ignored one
        // leaves 0.
        var run = Playing(3, record: 0);
        if (clearedFirst)
        {
            run.Level.LevelComplete();
            run.Level.GameOver();
            Assert.Equal(3, run.Game.CurrentLevel);
            Assert.Equal(3, run.Preferences.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL));
            Assert.StartsWith("Level 3", run.Level.DialogueText.Text);
        }
        else
        {
            run.Level.GameOver();
            run.Level.LevelComplete();
            Assert.Equal(0, run.Preferences.GetInt(MyTags.PLAYERPREF_RECORD_LEVEL));
            Assert.Equal("Game Over", run.Level.DialogueText.Text);
        }
        // The second call must not stop the first end's scene change either, so the curtain has to
        // close on the first end's scene.
        Assert.True(run.RunUntil(() => run.Game.SceneToLoad == (clearedFirst ? 1 : 0) && run.Level.LoaderAnimator.CurrentState == "Closing", 8f));
    }
}

/// <summary>
/// Lets the wait for a scene change tell the new level from the old. When no level is expected it
/// is true at once; otherwise a missing controller, or one already completed, gives false and the
/// wait goes on.
/// </summary>
internal static class LevelEndRun
{
    /// <summary>A level scene that has just replaced the one that ended (its controller is another).</summary>
    public static bool Level_IsFresh(this GameRun run, bool expectLevel) =>
        !expectLevel || run.Scene.Find<Zorvannic.Level.LevelController>() is { LevelCompleted: false };
}
