/*
 * Plays two complete sessions through GameRun, from the menu into a level and back, checking
 * captions, level numbers and stored values at each stop. One session ends with the hero falling,
 * the other saves in mid-level and continues. Both keep their preferences in a file in a temporary
 * folder, and open a second store on that file to see what really reached the disk.
 */
using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.Preferences;

namespace Zorvannic.Tests.EndToEnd;

/// <summary>
/// The game from launch, driven only through the on-screen controls (fingers and keys), on the real
/// scenes with a real preference file.
/// </summary>
public class WholeGameTests
{
    private static string Caption(GameRun run) => run.Find<MainMenuController>().NewGameButtonText.Text;

    /// <summary>
    /// The controls are found anew on each check, so this also works right after a scene change.
    /// The limit of 8 seconds is 481 frames.
    /// </summary>
    private static void UntilButtonsShown(GameRun run) =>
        Assert.True(run.RunUntil(() => run.Find<ButtonScript>().MyAnimator.CurrentState == "Main", 8f));

    /// <summary>
    /// Works only when no game is waiting to be continued, since otherwise NewGame leads straight
    /// to the level. The pauses let each panel come up before the next tap.
    /// </summary>
    private static void StartFromTheSelector(GameRun run, int stepsBack)
    {
        run.Tap("Play");
        run.Seconds(0.6f);
        run.Tap("NewGame");
        run.Seconds(0.6f);
        for (int i = 0; i < stepsBack; i++) run.Tap("Previous");
        run.Tap("Start");
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Level, 3f));
        run.Seconds(1f);
    }

    [Fact]
    public void ANewGameIsPlayedToAGameOverAndTheMenuOffersANewGameWithTheRecords()
    {
        using var folder = new TempFolder();
        var prefs = new PreferenceStore(folder.File("preferences.json"));
        var run = new GameRun(GameScenes.Menu, prefs);

        UntilButtonsShown(run);
        Assert.Equal("New Game", Caption(run));
        StartFromTheSelector(run, stepsBack: 0);
        Assert.Equal(1, run.Game.CurrentLevel);
        Assert.Equal("Level 1", run.Level.DialogueText.Text);
        Assert.Equal(5, run.Level.EnemiesCounterObject!.ChildCount);

        // Walk toward the enemies and stand among them until the form in play falls.
        run.Hold(Key.Left, 2.5f);
        // Falling shows only as the return to the menu scene, so that is what is awaited, for at
        // most 240 seconds of game frames.
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Menu, 240f), "the hero never fell");

        UntilButtonsShown(run);
        Assert.Equal("New Game", Caption(run));
        Assert.Equal(
            "Best Completed Level: <b><color=orange>0</color></b>\nBest Win Streak: <b><color=orange>0</color></b>",
            run.Find<MainMenuController>().RecordText.Text);
        // Back from a level the intro is short: every figure already stands.
        Assert.All(run.Find<MainMenuController>().PlayerDimensions, f => Assert.True(f.ActiveSelf));

        var reread = new PreferenceStore(folder.File("preferences.json"));
        Assert.Equal(0, reread.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));
        Assert.Equal(0, reread.GetInt(MyTags.PLAYERPREF_ACTUAL_WIN_STREAK));
    }

    [Fact]
    public void ASavedGameIsContinuedAtTheLevelItWasLeft()
    {
        using var folder = new TempFolder();
        var file = folder.File("preferences.json");
        var before = new PreferenceStore(file);
        before.SetInt(MyTags.PLAYERPREF_RECORD_LEVEL, 3);
        before.SetInt(MyTags.PLAYERPREF_BEST_WIN_STREAK, 2);
        // The store opened next reads the same file, so the values must be written out first.
        before.Flush();

        var run = new GameRun(GameScenes.Menu, new PreferenceStore(file));
        UntilButtonsShown(run);
        StartFromTheSelector(run, stepsBack: 1); // 4 is offered first; one back is 3
        Assert.Equal(3, run.Game.CurrentLevel);
        Assert.Equal(0, run.Preferences.GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL)); // consumed

        run.Tap("OptionsButton");
        run.Seconds(0.5f);
        // A time scale of 0 means the level stands still while the options are open.
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        run.Tap("SaveButton");
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Menu, 3f));
        UntilButtonsShown(run);
        Assert.Equal("Continue", Caption(run));
        // The stored number is one less than the level to play, so 2 continues at level 3.
        Assert.Equal(2, new PreferenceStore(file).GetInt(MyTags.PLAYERPREF_CURRENT_LEVEL));

        // With a saved game there is no selector to go through, hence no call to
        // StartFromTheSelector here.
        run.Tap("Play");
        run.Seconds(0.6f);
        run.Tap("NewGame");
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Level, 3f));
        run.Step();
        Assert.Equal(3, run.Game.CurrentLevel);
        Assert.Equal("Level 3", run.Level.DialogueText.Text);
        Assert.Equal(7, run.Level.EnemiesCounterObject!.ChildCount);
    }
}
