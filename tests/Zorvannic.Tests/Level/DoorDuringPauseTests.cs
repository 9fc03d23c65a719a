using Zorvannic.Level;
using Zorvannic.Menu;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;
using static Zorvannic.Tests.Level.LevelDoorFixture;

namespace Zorvannic.Tests.Level;

/// <summary>
/// The door's question and the options menu: no control of the level answers while the options show,
/// appear or hide, and from OK to the fight the controls stay hidden whatever the options do.
/// </summary>
public class DoorDuringPauseTests
{
    private static GameRun AtTheDoorsQuestion()
    {
        var run = GameRun.AtLevel(1);
        run.Seconds(1f); // the curtain has opened: a finger reaches the buttons
        LeaveEnemies(run, 0);
        Touch(run, BossDoor);
        Assert.True(Door(run, BossDoor).TextButtons.ActiveInHierarchy);
        return run;
    }

    private static OptionsController Options(GameRun run) => run.Find<OptionsController>();

    /// <summary>The options on their way in (a frame after Esc), or on their way out (a frame after Back).</summary>
    private static void OptionsMoving(GameRun run, bool appearing)
    {
        var options = Options(run);
        run.Press(Key.Escape);
        if (!appearing)
        {
            Assert.True(run.RunUntil(() => options.MyAnimator.CurrentState == "Open", 2f));
            run.Press(Key.Escape);
            Assert.Equal("Hide", options.MyAnimator.CurrentState);
        }
        else Assert.Equal("Appear", options.MyAnimator.CurrentState);
    }

    private static void Answer(GameRun run, string how)
    {
        switch (how)
        {
            case "Enter": run.Press(Key.Enter); break;
            case "Backspace": run.Press(Key.Backspace); break;
            case "pad A":
                run.Frame(i => i.SetPad(PadButton.A, true));
                run.Frame(i => i.SetPad(PadButton.A, false));
                break;
            default: run.Tap(how); break;
        }
    }

    [Theory]
    [InlineData(true, "Enter")]
    [InlineData(false, "Enter")]
    [InlineData(true, "pad A")]
    [InlineData(false, "pad A")]
    [InlineData(true, "OK")]
    [InlineData(false, "OK")]
    [InlineData(true, "Backspace")]
    [InlineData(false, "NotOK")]
    public void TheDoorsAnswersDoNothingWhileTheOptionsMove(bool appearing, string how)
    {
        var run = AtTheDoorsQuestion();
        var door = Door(run, BossDoor);
        OptionsMoving(run, appearing);

        Answer(run, how);
        var options = Options(run);
        if (appearing)
        {
            Assert.True(run.RunUntil(() => options.MyAnimator.CurrentState == "Open", 2f));
            run.Press(Key.Escape);
        }
        Assert.True(run.RunUntil(() => options.MyAnimator.CurrentState == "Closed", 2f));

        // The question is still put, and nothing was answered.
        Assert.True(door.TextButtons.ActiveInHierarchy);
        Assert.False(run.Hero.Player3D.GetComponent<Body>()!.IsKinematic);
        Assert.True(run.Hero.AllInputs.ActiveInHierarchy);
        run.Seconds(3.5f);
        Assert.False(run.Level.CanMoveToBoss);
    }

    /// <summary>The options button tapped and OK pressed in one frame: the teleport and the pause both begin.</summary>
    [Fact]
    public void FromOkToTheFightTheControlsStayHiddenWhateverTheOptionsDo()
    {
        var run = AtTheDoorsQuestion();
        var options = Options(run);
        var gear = run.Widget<Button>("OptionsButton").ScreenRect.Center;
        run.Frame(i => i.SetPointer(gear, true));
        run.Frame(i =>
        {
            i.SetPointer(gear, false);
            i.SetKey(Key.Enter, true);
        });
        run.Frame(i => i.SetKey(Key.Enter, false));
        Assert.Equal("Appear", options.MyAnimator.CurrentState);
        Assert.True(run.Hero.Player3D.GetComponent<Body>()!.IsKinematic); // the teleport has begun

        Assert.True(run.RunUntil(() => options.MyAnimator.CurrentState == "Open", 2f));
        run.Press(Key.Escape);
        Assert.True(run.RunUntil(() => options.MyAnimator.CurrentState == "Closed", 2f));
        Assert.Equal(1f, run.Engine.Time.TimeScale);

        // All the way to the fight: no control shows, and a form key switches nothing.
        while (!run.Level.Boss.ActiveSelf)
        {
            Assert.False(run.Hero.AllInputs.ActiveInHierarchy);
            Assert.False(run.Widget<Button>("OptionsButton").Visible);
            run.Press(Key.Digit2);
            Assert.Equal(3, run.Hero.CurrentDimension);
            Assert.True(run.Now < 20.0, "the fight never started");
        }
        Assert.True(run.Hero.AllInputs.ActiveInHierarchy);
        Assert.True(run.Widget<Button>("OptionsButton").Visible);
        Assert.True(System.Numerics.Vector3.Distance(run.HeroAt, run.Level.BossFightStartLocation.Position) < 0.01f);
    }
}
