/*
 * Taps the main menu's buttons through a GameRun and checks the panel's state, the stored
 * preferences and the level that follows. Ready builds a menu on a given store and waits until the
 * panel rests in Main; from there a test taps, calls Settle so that the slide can end, and reads
 * the animator through State. The store holds the level before the one to play, so a stored 5
 * means level 6. Some tests go on into the level scene and read the level, streak or music there.
 */
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Menu;

/// <summary>The main menu's button panel on the real menu scene, pressed as the player presses it.</summary>
public class MenuButtonsTests
{
    /// <summary>The menu back from a level (a short intro), its buttons in place.</summary>
    private static GameRun Ready(int record = 0, int current = 0, int savedStreak = 0)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(MyTags.PLAYERPREF_RECORD_LEVEL, record);
        prefs.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, current);
        prefs.SetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK, savedStreak);
        var run = new GameRun(GameScenes.Menu, prefs, g => g.SkipIntro = true);
        // With the intro skipped the buttons start to slide in at 1 s; 1.6 s lets them arrive. The
        // check that follows makes a panel still on its way fail here, not in the middle of a
        // test.
        run.Seconds(1.6f);
        Assert.Equal("Main", run.Find<ButtonScript>().MyAnimator.CurrentState);
        return run;
    }

    private static string State(GameRun run) => run.Find<ButtonScript>().MyAnimator.CurrentState;

    /// <summary>
    /// Needed after a tap that moves the panel: before the slide ends, State gives a passing state
    /// such as StartIn instead of StartShown.
    /// </summary>
    private static void Settle(GameRun run) => run.Seconds(0.6f);

    /// <summary>
    /// Expects the panel in Main and no saved game. With a stored level above 0 the NewGame button
    /// reads Continue and opens the level directly, so the selector would not appear.
    /// </summary>
    private static void OpenSelector(GameRun run)
    {
        run.Tap("Play");
        Settle(run);
        Assert.Equal("StartShown", State(run));
        run.Tap("NewGame");
        Settle(run);
        Assert.Equal("SelectorShown", State(run));
    }

    private static string LevelLabel(int level) => $"<b><color=blue>Level: {level}</color></b>";

    [Fact]
    public void AFreshInstallOffersOnlyLevelOne()
    {
        var run = Ready();
        var buttons = run.Find<ButtonScript>();
        // The highest level on offer is the record plus one, here 0 + 1. With a single level, Next
        // and Previous both wrap back to it.
        Assert.Equal(1, buttons.SelectedLevel);
        OpenSelector(run);
        Assert.Equal(LevelLabel(1), buttons.LevelSelectedText.Text);
        run.Tap("Next");
        Assert.Equal(1, buttons.SelectedLevel);
        run.Tap("Previous");
        Assert.Equal(1, buttons.SelectedLevel);
    }

    [Fact]
    public void TheSelectorRunsFromOneToOnePastTheRecordAndWraps()
    {
        // A record of 3 offers levels 1 to 4, and the selector starts on the highest. Next wraps
        // from 4 to 1, Previous wraps back to 4, and two more presses of Previous reach 2.
        var run = Ready(record: 3);
        var buttons = run.Find<ButtonScript>();
        OpenSelector(run);
        Assert.Equal(LevelLabel(4), buttons.LevelSelectedText.Text);
        run.Tap("Next");
        Assert.Equal(LevelLabel(1), buttons.LevelSelectedText.Text);
        run.Tap("Previous");
        Assert.Equal(LevelLabel(4), buttons.LevelSelectedText.Text);
        run.Tap("Previous");
        run.Tap("Previous");
        Assert.Equal(2, buttons.SelectedLevel);
    }

    [Fact]
    public void ANewGameFromTheSelectorStoresTheLevelBeforeAndAStreakOfZero()
    {
        var run = Ready(record: 3, savedStreak: 5);
        OpenSelector(run);
        run.Tap("Previous"); // level 3
        run.Tap("Start");
        // Level 3 was chosen, so 2 is stored, and the level scene opens on 2 + 1. Both values are
        // already written when Start is tapped, before the scene changes.
        Assert.Equal(2, run.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Assert.Equal(0, run.Preferences.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK));

        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Level, 3f));
        run.Step();
        Assert.Equal(3, run.Game.CurrentLevel);
        Assert.Equal(0, run.Game.WinStreak); // not the abandoned game's 5
    }

    [Fact]
    public void ContinueOpensTheLevelAtOnceAfterTheStoredOne()
    {
        // The stored 5 leads to level 6, and the saved streak of 2 carries over, unlike after a
        // new game.
        var run = Ready(record: 6, current: 5, savedStreak: 2);
        run.Tap("Play");
        Settle(run);
        Assert.Equal("Continue", run.Find<MainMenuController>().NewGameButtonText.Text);
        run.Tap("NewGame");
        run.Step();
        // One step after the tap the loader is already closing: Continue does not pass through the
        // selector.
        Assert.Equal("Closing", run.Find<ButtonScript>().LoaderAnimator.CurrentState);
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Level, 3f));
        run.Step();
        Assert.Equal(6, run.Game.CurrentLevel);
        Assert.Equal(2, run.Game.WinStreak);
    }

    /// <summary>
    /// 0 and -3 both count as no saved game; 5 is one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(5)]
    public void TheStartSectionOffersANewGameBesideContinueOnlyWhenAGameIsSaved(int current)
    {
        var run = Ready(record: 6, current: current);
        run.Tap("Play");
        Settle(run);
        // The saved game decides three things together: the first button's caption, whether
        // ChooseLevel shows, and whether the SavedGame label shows. The label names the level to
        // be played, 5 + 1 = 6.
        bool saved = current > 0;
        var first = run.Widget<Button>("NewGame");
        Assert.Equal(saved ? "Continue" : "New Game", first.Caption);
        Assert.True(first.IsHighlighted); // the rules' choice comes first: Continue, when there is one
        Assert.Equal(saved, run.Widget<Button>("ChooseLevel").Visible);
        Assert.Equal(saved, run.Widget<Label>("SavedGame").Visible);
        if (saved) Assert.Equal("Saved game: level 6", run.Widget<Label>("SavedGame").PlainText);
    }

    /// <summary>New Game beside Continue opens the selector; starting there replaces the saved game, streak and all.</summary>
    [Fact]
    public void ANewGameBesideContinueStartsAfreshFromTheSelector()
    {
        var run = Ready(record: 6, current: 5, savedStreak: 2);
        run.Tap("Play");
        Settle(run);
        run.Tap("ChooseLevel");
        Settle(run);
        Assert.Equal("SelectorShown", State(run));
        Assert.Equal(5, run.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL)); // nothing lost by looking
        // The selector starts from the record, 6 + 1 = 7, and not from the saved game, which would
        // give 6.
        Assert.Equal(7, run.Find<ButtonScript>().SelectedLevel);

        run.Tap("Next"); // wraps to level 1
        run.Tap("Start");
        // Level 1 is stored as 0, the same value the start section reads as no saved game.
        Assert.Equal(0, run.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Assert.Equal(0, run.Preferences.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK));
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Level, 3f));
        run.Step();
        Assert.Equal(1, run.Game.CurrentLevel);
        Assert.Equal(0, run.Game.WinStreak);
    }

    /// <summary>The row of levels: * the chosen one, # a locked one.</summary>
    private static string Row(GameRun run)
    {
        // Builds one string in the order FindAll returns the chips, so a chosen level 1 beside a
        // locked level 2 gives "1* 2#". An open level that is not chosen has no mark.
        var chips = new List<LevelChip>();
        run.Scene.FindAll(chips);
        return string.Join(" ", chips.Select(c => c.Level + (c.Shows switch
        {
            LevelChip.Look.Chosen => "*", LevelChip.Look.Locked => "#", _ => "",
        })));
    }

    /// <summary>
    /// Levels above the record plus one are locked, whichever level is chosen. With a record of 12
    /// the selector starts at 13; six presses of Next wrap to 1 and go on to 6. The seven chips
    /// follow the choice, but it need not stand in the middle: 13 is fifth in its row, 6 is fourth.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1* 2# 3# 4# 5# 6# 7#", "Levels 2 and up are locked: clear level 1 to open level 2.")]
    [InlineData(3, 0, "1 2 3 4* 5# 6# 7#", "Levels 5 and up are locked: clear level 4 to open level 5.")]
    [InlineData(3, 1, "1* 2 3 4 5# 6# 7#", "Levels 5 and up are locked: clear level 4 to open level 5.")]
    [InlineData(12, 0, "9 10 11 12 13* 14# 15#", "Levels 14 and up are locked: clear level 13 to open level 14.")]
    [InlineData(12, 6, "3 4 5 6* 7 8 9", "Levels 14 and up are locked: clear level 13 to open level 14.")]
    public void TheSelectorShowsWhichLevelsAreLockedAndWhy(int record, int nextPresses, string row, string why)
    {
        var run = Ready(record: record);
        OpenSelector(run);
        for (int i = 0; i < nextPresses; i++) run.Tap("Next");
        Assert.Equal(row, Row(run));
        // The label's text may hold line breaks; turning them into spaces lets the sentence be
        // compared whole.
        Assert.Equal(why, run.Widget<Label>("LockedLevels").PlainText.Replace('\n', ' '));
    }

    [Fact]
    public void EveryHelpPageSaysWhereItStandsAndOneShowsTheFourEnemyKinds()
    {
        var pages = Ready().Find<ButtonScript>().HelpTexts;
        for (int i = 0; i < pages.Length; i++)
            Assert.Equal($"{i + 1} / {pages.Length}", pages[i].FindChild("PageNumber")!.GetComponent<Label>()!.Text);

        var pictures = new List<EnemyPicture>();
        pages[HelpPages.EnemiesPage].GetComponentsInDescendants(pictures);
        // The order counts as well as the kinds: from dimension 3 down to 0.
        Assert.Equal(new[] { 3, 2, 1, 0 }, pictures.Select(p => p.Dimension));
    }

    [Fact]
    public void BackLeavesTheStartSectionAndTheSelector()
    {
        var run = Ready();
        run.Tap("Play");
        Settle(run);
        run.Press(Key.Escape);
        Settle(run);
        Assert.Equal("Main", State(run));
        OpenSelector(run);
        // A single Escape leads from the selector straight to Main, not back to the start section
        // it was opened from.
        run.Press(Key.Escape);
        Settle(run);
        Assert.Equal("Main", State(run));
        Assert.False(run.Find<ButtonScript>().MyAnimator.GetBool(MyTags.SLIDE_OUT_ANIMATOR_BOOL));
    }

    [Fact]
    public void TheHelpPagesCycleAndLeaveNothingBehind()
    {
        var run = Ready();
        var buttons = run.Find<ButtonScript>();
        var pages = buttons.HelpTexts;
        Assert.True(pages.Length >= 4);
        run.Tap("Help");
        Assert.True(pages[0].ActiveSelf);
        // The back button is withheld during the slide and becomes active once the help is fully
        // shown.
        Assert.False(buttons.HelpBackButton.ActiveSelf);
        Settle(run);
        Assert.Equal("HelpShown", State(run));
        Assert.True(buttons.HelpBackButton.ActiveSelf);

        for (int press = 1; press <= pages.Length; press++)
        {
            run.Tap("NextPage");
            // After press n, page n modulo the page count shows: with four pages, presses 1 to 3
            // show pages 1 to 3 and press 4 returns to page 0. The inner loop also requires the
            // other pages to be hidden.
            int shown = press % pages.Length;
            for (int i = 0; i < pages.Length; i++) Assert.Equal(i == shown, pages[i].ActiveSelf);
        }

        run.Tap(buttons.HelpBackButton.GetComponent<Button>()!);
        Settle(run);
        Assert.Equal("Main", State(run));
        Assert.All(pages, p => Assert.False(p.ActiveSelf));
        Assert.False(buttons.HelpBackButton.ActiveSelf);
    }

    /// <summary>The help pages are wider than the space beside the records: the records step aside, never half covered.</summary>
    [Fact]
    public void TheRecordsStepAsideWhileHelpIsShownAndComeBackAfter()
    {
        var run = Ready(record: 12);
        var records = run.Find<MainMenuController>().RecordText;
        // Taken before the help opens, as the place the records must return to exactly.
        var home = records.ScreenRect;
        // Objects without a Panel give null here; the null-conditional access makes the comparison
        // false for them, so they are passed over.
        var help = run.Scene.Objects.Select(o => o.GetComponent<Panel>()).First(p => p?.Object.Name == MenuAnimations.Help)!;
        run.Tap("Help");
        Settle(run);
        Assert.Equal("HelpShown", State(run));

        var at = records.ScreenRect;
        bool onScreen = records.EffectiveAlpha > 0f && at.X < Canvas.Width && at.Right > 0f;
        bool overlaps = at.X < help.ScreenRect.Right && help.ScreenRect.X < at.Right && at.Y < help.ScreenRect.Bottom && help.ScreenRect.Y < at.Bottom;
        // The records may fade out, leave the canvas or stand clear of the help; it fails only
        // when they are visible and overlap it.
        Assert.False(onScreen && overlaps, $"the records at {at} show beside the help at {help.ScreenRect}");

        run.Tap(run.Find<ButtonScript>().HelpBackButton.GetComponent<Button>()!);
        Settle(run);
        Assert.Equal("Main", State(run));
        Assert.Equal(home, records.ScreenRect);
        Assert.Equal(1f, records.EffectiveAlpha);
    }

    [Fact]
    public void TheMusicButtonPausesAndResumesAndSilencesTheLevel()
    {
        var run = Ready();
        var buttons = run.Find<ButtonScript>();
        var music = buttons.BackgroundAudioSource;
        Assert.True(music.IsPlaying);
        Assert.Equal("Music: <b><color=green>ON</color></b>", buttons.MusicButtonText.Text);

        run.Tap("Music");
        Assert.True(run.Game.isMusicOff);
        Assert.Equal("Music: <b><color=red>OFF</color></b>", buttons.MusicButtonText.Text);
        Assert.False(music.IsPlaying);
        // The source is paused rather than stopped, and the next tap sets it playing again.
        Assert.True(music.IsPaused);

        run.Tap("Music");
        Assert.Equal("Music: <b><color=green>ON</color></b>", buttons.MusicButtonText.Text);
        Assert.True(music.IsPlaying);

        // Off again, then into a level: the flag lives in the game state, so the level stays silent.
        run.Tap("Music");
        run.Tap("Play");
        Settle(run);
        // No game is saved here, so this opens the selector and Start has to be tapped as well.
        run.Tap("NewGame");
        Settle(run);
        run.Tap("Start");
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Level, 3f));
        run.Seconds(1f);
        var selector = run.Level.backGroundScriptSelector;
        // The level's clip is in place, so the silence checked next does not come from a missing
        // clip.
        Assert.Same(selector.StartLevelClip, selector.MyAudioSource.Clip);
        Assert.False(selector.MyAudioSource.IsPlaying);
        Assert.Equal("Music <b><color=red>OFF</color></b>", run.Find<OptionsController>().MusicButtonText.Text);
    }

    [Fact]
    public void QuitEndsTheProgram()
    {
        var run = Ready();
        run.Tap("Quit");
        // Quitting shows as a request on the engine, which the test can read while its own process
        // goes on.
        Assert.True(run.Engine.QuitRequested);
    }
}
