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
