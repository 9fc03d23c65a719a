/*
 * Drives a started level through a GameRun and checks what the options panel does to it: the
 * pause, the controls, the music, the save and the replay button. The tests tap widgets by name,
 * let time run, then read the animator states, the preferences and the scene. Playing builds the
 * run and Options fetches its controller. Waiting after a tap matters, because the panel passes
 * through Appear and Hide before it rests in Open or Closed, and OptionButtons is inactive during
 * both.
 */
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Menu;

/// <summary>The in-level options on the real level: the pause over its animations, the music, and the save.</summary>
public class OptionsTests
{
    /// <summary>
    /// Starts a level with the given streak and music flag. The callback writes them to the game
    /// object handed to AtLevel, and the second that follows lets the curtain clear before a test
    /// taps anything.
    /// </summary>
    private static GameRun Playing(int level, int streak = 0, bool musicOff = false)
    {
        var run = GameRun.AtLevel(level, g =>
        {
            g.WinStreak = streak;
            g.isMusicOff = musicOff;
        });
        run.Seconds(1f); // the curtain has opened
        return run;
    }

    private static OptionsController Options(GameRun run) => run.Find<OptionsController>();

    [Fact]
    public void TheGameIsPausedFromTheStartOfTheAppearanceToTheEndOfTheHiding()
    {
        var run = Playing(2);
        var options = Options(run);
        var time = run.Engine.Time;
        run.Tap("OptionsButton");
        Assert.Equal("Appear", options.MyAnimator.CurrentState);
        Assert.Equal(0f, time.TimeScale);
        Assert.False(options.Inputs.ActiveSelf);
        Assert.False(options.OptionButtons.ActiveSelf);

        // Seconds still advances the animation while Now stands still, so the panel animates on
        // time that ignores the time scale. If it ran on scaled time, a scale of 0 would leave it
        // in Appear for good.
        double paused = run.Now;
        run.Seconds(1f);
        Assert.Equal(paused, run.Now); // scaled time stands still
        Assert.Equal("Open", options.MyAnimator.CurrentState);
        Assert.True(options.OptionButtons.ActiveSelf);

        run.Tap("BackButton");
        Assert.Equal("Hide", options.MyAnimator.CurrentState);
        Assert.False(options.OptionButtons.ActiveSelf);
        Assert.Equal(0f, time.TimeScale);
        // The two waits bracket the end of the hiding: 0.05 s before it the game is still paused,
        // and 0.05 s after it the panel is Closed and time runs again.
        run.Seconds(LevelTuningHide - 0.05f);
        Assert.Equal(0f, time.TimeScale);
        run.Seconds(0.1f);
        Assert.Equal("Closed", options.MyAnimator.CurrentState);
        Assert.Equal(1f, time.TimeScale);
        Assert.True(options.Inputs.ActiveSelf);
        // ActiveInHierarchy also depends on the parents, so this checks that the hero's controls
        // are usable again, beyond their own flag being set.
        Assert.True(run.Hero.AllInputs.ActiveInHierarchy);
    }

    private const float LevelTuningHide = Zorvannic.Tuning.Options.HideSeconds;

    /// <summary>
    /// Stands in for the host's replay service and counts the calls, so a test can tell one save
    /// from none or two.
    /// </summary>
    private sealed class CountingKeeper : IReplayKeeper
    {
        public int Saves;
        public void SaveRecentReplay() => Saves++;
    }

    [Fact]
    public void WhereTheHostKeepsTheRunsReplayTheOptionsSaveItAndSaySoUntilTheyAreShownAgain()
    {
        var keeper = new CountingKeeper();
        // The service is registered before the level starts, since the options decide from its
        // presence whether there is a replay button at all.
        var run = GameRun.AtLevel(1, beforeStart: engine => engine.SetService<IReplayKeeper>(keeper));
        run.Seconds(1f);
        run.Tap("OptionsButton");
        run.Seconds(1f);
        var button = run.Widget<Button>("ReplayButton");
        Assert.Equal(ReplayButton.SaveCaption, button.Caption);

        run.Tap(button);
        Assert.Equal((1, ReplayButton.SavedCaption), (keeper.Saves, button.Caption));

        // The saved caption is undone by closing and reopening. The same button object is read
        // again, so its caption has to be reset rather than come from a new button.
        run.Tap("BackButton");
        run.Seconds(1f);
        run.Tap("OptionsButton");
        run.Seconds(1f);
        Assert.Equal(ReplayButton.SaveCaption, button.Caption);
    }

    [Fact]
    public void WithoutAKeeperOfTheReplayTheOptionsHaveNoButtonForIt()
    {
        var run = Playing(1);
        run.Tap("OptionsButton");
        run.Seconds(1f);

        // The null means that no such object is in the scene, not that it is hidden. The visible
        // save button then proves that the panel itself did open.
        Assert.Null(run.Scene.FindObject("ReplayButton"));
        Assert.True(run.Widget<Button>("SaveButton").Visible);
    }

    /// <summary>
    /// Half a second is enough for either animation to finish, so the states read here are the
    /// resting ones, and the closed panel has given time back.
    /// </summary>
    [Fact]
    public void EscapeOpensAndClosesTheOptions()
    {
        var run = Playing(1);
        var options = Options(run);
        run.Press(Key.Escape);
        run.Seconds(0.5f);
        Assert.Equal("Open", options.MyAnimator.CurrentState);
        run.Press(Key.Escape);
        run.Seconds(0.5f);
        Assert.Equal("Closed", options.MyAnimator.CurrentState);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void MusicOffPausesTheLevelMusicAndSilencesTheMenusSweep()
    {
        var run = Playing(1);
        run.Seconds(3f); // the track plays
        var options = Options(run);
        var music = options.BackgroundAudioSource;
        Assert.True(music.IsPlaying);
        run.Tap("OptionsButton");
        // MyAudioSource is the panel's own sweep, separate from the level's track in
        // BackgroundAudioSource. It sounds on opening while music is on and must be silent on
        // closing once music is off.
        Assert.True(options.MyAudioSource.IsPlaying);
        run.Seconds(0.5f);
        Assert.Equal("Music <b><color=green>ON</color></b>", options.MusicButtonText.Text);

        run.Tap("MusicButton");
        Assert.True(run.Game.isMusicOff);
        Assert.Equal("Music <b><color=red>OFF</color></b>", options.MusicButtonText.Text);
        Assert.True(music.IsPaused);
        run.Tap("BackButton");
        Assert.False(options.MyAudioSource.IsPlaying);

        run.Seconds(0.5f);
        run.Tap("OptionsButton");
        run.Seconds(0.5f);
        // A second tap turns the music back on. The track was paused, not stopped, which is what
        // lets it carry on.
        run.Tap("MusicButton");
        Assert.True(music.IsPlaying); // resumed where it was
    }

    /// <summary>
    /// The stored number is one less than the level played: level 7 is kept as 6, and the menu
    /// offers Continue. Level 1 is kept as 0, which the menu treats as nothing to continue, so its
    /// button reads New Game.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 6, "Continue")]
    [InlineData(1, 0, 0, "New Game")]
    public void SavingStoresTheLevelToReplayAndTheStreakThenOpensTheMenu(int level, int streak, int stored, string caption)
    {
        var run = Playing(level, streak);
        var options = Options(run);
        run.Tap("OptionsButton");
        run.Seconds(0.5f);
        Assert.True(run.Widget<Button>("SaveButton").Interactable);
        Assert.False(run.Object("SaveEnded").ActiveInHierarchy);
        run.Tap("SaveButton");

        Assert.Equal(stored, run.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Assert.Equal(streak, run.Preferences.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK));
        // Saving leaves the level without the Hide animation, so it has to restore the time scale
        // itself; otherwise the pause would be carried into the menu.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.Equal(GameScenes.Menu, run.Game.SceneToLoad);
        Assert.False(options.Object.ActiveSelf);

        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Menu, 3f));
        // Gives the newly loaded menu one more frame before its button text is read.
        run.Step();
        Assert.Equal(caption, run.Find<MainMenuController>().NewGameButtonText.Text);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnceTheLevelHasEndedSavingDoesNothing(bool cleared)
    {
        var run = Playing(4);
        if (cleared) run.Level.LevelComplete(); else run.Level.GameOver();
        // Both values are read after the level has ended, so whatever the ending itself writes
        // belongs to the baseline and only a later save could change them.
        int continuePoint = run.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL);
        int savedStreak = run.Preferences.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK);

        run.Tap("OptionsButton");
        run.Seconds(0.5f);
        var save = run.Widget<Button>("SaveButton");
        Assert.False(save.Interactable); // shown unavailable, with the reason under it
        Assert.True(run.Object("SaveEnded").ActiveInHierarchy);
        run.Tap(save);
        // Calling the handler directly goes past the disabled button. The options object staying
        // active is a second sign of refusal, because a save that succeeds deactivates it.
        Options(run).SaveButtonPressed(); // the rule itself refuses too
        Assert.Equal(continuePoint, run.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Assert.Equal(savedStreak, run.Preferences.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK));
        Assert.True(Options(run).Object.ActiveSelf);
        Assert.Null(run.Scene.Find<SaveNotice>());
    }

    /// <summary>
    /// The wording follows the level and the streak: level 1 has no progress to keep, a streak of 0
    /// adds no sentence, and a streak of 3 is named after the level.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Nothing to keep yet", "Every new game starts at level 1: New Game plays it again.")]
    [InlineData(5, 0, "Game saved", "You will continue at level 5.")]
    [InlineData(7, 3, "Game saved", "You will continue at level 7. Your win streak of 3 goes with it.")]
    public void TheSaveSaysWhatItKept(int level, int streak, string title, string body)
    {
        var run = Playing(level, streak);
        run.Tap("OptionsButton");
        run.Seconds(0.5f);
        run.Tap("SaveButton");
        var notice = run.Find<SaveNotice>(); // posted in the frame of the save, after its own steps
        Assert.Equal(title, notice.Title.Text);
        Assert.Equal(body, notice.Body.Text);
    }

    /// <summary>The notice shows over the closing curtain and stays while the menu opens, then goes by itself.</summary>
    [Fact]
    public void TheSaveNoticeOutlivesTheLevelAndThenRemovesItself()
    {
        var run = Playing(3);
        run.Tap("OptionsButton");
        run.Seconds(0.5f);
        run.Tap("SaveButton");
        var notice = run.Find<SaveNotice>();
        var panel = notice.Object.GetComponent<Panel>()!;
        var curtain = run.Object("LoadingCurtain").GetComponent<Panel>()!;
        run.Seconds(0.3f);
        // The notice must be drawn above the curtain and be almost opaque by now, or the closing
        // curtain would cover the message.
        Assert.True(panel.Order > curtain.Order && panel.EffectiveAlpha > 0.9f);

        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Menu, 3f));
        // Being the same instance shows that the notice was carried across the scene change, not
        // made anew by the menu.
        Assert.Same(notice, run.Scene.Find<SaveNotice>());
        Assert.True(panel.Visible);
        // Part of the notice's time has already passed during the 0.3 s and the loading, so
        // waiting its full length again is certain to go past its end.
        run.Seconds(Zorvannic.Tuning.Options.SaveNoticeSeconds);
        Assert.True(notice.Object.IsDestroyed);
        Assert.Null(run.Scene.Find<SaveNotice>());
    }

    [Fact]
    public void ClosingTheOptionsNeverBringsBackTheControlsOfADeadHero()
    {
        var run = Playing(1);
        // God mode is switched off first so that the 1000 damage takes effect and the hero's
        // controls go inactive.
        run.Hero.isGodMode = false;
        run.Hero.DealDamage(1000f);
        Assert.False(run.Hero.AllInputs.ActiveSelf);
        run.Tap("OptionsButton");
        run.Seconds(0.5f);
        run.Tap("BackButton");
        run.Seconds(0.5f);
        // Two switches are involved. Closing the options turns the level's Inputs back on, while
        // the hero's own AllInputs stays off, so the controls remain inactive in the hierarchy.
        Assert.True(run.Level.Inputs.ActiveSelf);
        Assert.False(run.Hero.AllInputs.ActiveInHierarchy);
    }
}
