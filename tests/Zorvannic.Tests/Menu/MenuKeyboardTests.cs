using Zorvannic.Core;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;

namespace Zorvannic.Tests.Menu;

/// <summary>The main menu played with the keyboard alone: every first press acts.</summary>
public class MenuKeyboardTests
{
    private static GameRun Menu(int record = 0)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(MyTags.PLAYERPREF_RECORD_LEVEL, record);
        return new GameRun(GameScenes.Menu, prefs, g => g.SkipIntro = true);
    }

    private static string State(GameRun run) => run.Find<ButtonScript>().MyAnimator.CurrentState;

    private static bool OnScreen(Button b) => b.Visible && b.EffectiveAlpha > 0f && b.ScreenRect.X + b.ScreenRect.Width > 0f;

    [Fact]
    public void PlayWearsTheFocusFromTheFirstFrameItIsOnScreen()
    {
        var run = Menu();
        var play = run.Widget<Button>("Play");
        for (int frame = 0; frame < 60 * 3 && State(run) != "Main"; frame++)
        {
            run.Step();
            if (OnScreen(play)) Assert.True(play.IsHighlighted, $"frame {frame}: Play is on screen without the focus");
        }
        Assert.True(play.IsHighlighted);
    }

    [Theory]
    [InlineData(Key.Enter, "StartIn")]
    [InlineData(Key.Down, "Main")]
    public void TheFirstKeyOnTheMainMenuActs(Key key, string state)
    {
        var run = Menu();
        Assert.True(run.RunUntil(() => State(run) == "Main", 3f));

        run.Press(key);

        Assert.Equal(state, State(run));
        if (key == Key.Down) Assert.True(run.Widget<Button>("Help").IsHighlighted);
    }

    /// <summary>A fresh install: Enter on Play, on New Game, on Start, and level 1 begins.</summary>
    [Fact]
    public void ThreeEntersStartTheFirstLevelAndTheSelectorOffersStart()
    {
        var run = Menu();
        Assert.True(run.RunUntil(() => State(run) == "Main", 3f));
        run.Press(Key.Enter);
        Assert.True(run.RunUntil(() => State(run) == "StartShown", 2f));
        Assert.True(run.Widget<Button>("NewGame").IsHighlighted);
        run.Press(Key.Enter);
        Assert.True(run.RunUntil(() => State(run) == "SelectorShown", 2f));
        Assert.True(run.Widget<Button>("Start").IsHighlighted);

        run.Press(Key.Enter);
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Level, 3f));
        run.Step();
        Assert.Equal(1, run.Game.CurrentLevel);
    }

    /// <summary>The button the player sees chosen, if any: the active menu's, highlighted and on screen.</summary>
    private static Button? Focus(GameRun run) =>
        run.Scene.GetSystem<Canvas>().ActiveMenu?.Highlighted is { IsHighlighted: true } b && OnScreen(b) ? b : null;

    /// <summary>
    /// Back on the menu after a game over, the player presses Enter (or A) each time the focus lands
    /// on another button, after a reaction time from none (the first frame it shows, mid-slide) to a
    /// good look: each press acts where the focus was, and the third starts a level.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 4)]
    [InlineData(false, 16)]
    [InlineData(false, 50)]
    [InlineData(true, 0)]
    [InlineData(true, 16)]
    public void AfterAGameOverThreePressesWithoutAimingStartALevel(bool pad, int reactionFrames)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(MyTags.PLAYERPREF_RECORD_LEVEL, 2);
        var run = GameRun.AtLevel(3, preferences: prefs);
        run.Seconds(1f);
        run.Level.GameOver();
        Assert.True(run.RunUntil(() => run.SceneIndex == GameScenes.Menu, 15f));

        var pressedOn = new List<string>();
        Button? last = null;
        int waited = 0;
        for (int frame = 0; frame < 60 * 15 && run.SceneIndex == GameScenes.Menu; frame++)
        {
            var focus = Focus(run);
            if (focus == null || focus == last || waited++ < reactionFrames)
            {
                run.Step();
                continue;
            }
            pressedOn.Add(focus.Object.Name);
            if (pad)
            {
                run.Frame(i => i.SetPad(PadButton.A, true));
                run.Frame(i => i.SetPad(PadButton.A, false));
            }
            else run.Press(Key.Enter);
            last = focus;
            waited = 0;
        }

        Assert.Equal(new[] { "Play", "NewGame", "Start" }, pressedOn);
        Assert.Equal(GameScenes.Level, run.SceneIndex);
        run.Step();
        Assert.Equal(3, run.Game.CurrentLevel); // one past the record, where the game was lost
    }

    [Fact]
    public void InTheSelectorTheArrowsStillReachTheLevelButtons()
    {
        var run = Menu(record: 3);
        var buttons = run.Find<ButtonScript>();
        Assert.True(run.RunUntil(() => State(run) == "Main", 3f));
        run.Press(Key.Enter);
        Assert.True(run.RunUntil(() => State(run) == "StartShown", 2f));
        run.Press(Key.Enter);
        Assert.True(run.RunUntil(() => State(run) == "SelectorShown", 2f));

        run.Press(Key.Up); // the two arrows lie equally near: the one listed first
        Assert.True(run.Widget<Button>("Previous").IsHighlighted);
        run.Press(Key.Enter);
        Assert.Equal(3, buttons.SelectedLevel);
    }
}
