/*
 * Walks the hero into the doors of level 1 and checks the message, the answer buttons, the sounds
 * and the time until they hide. Each test starts a run, sets the number of enemies left with
 * LeaveEnemies, and only then calls Touch, since the door's answer depends on that number.
 * StepAway takes the hero off the door so that time can pass or a new touch can follow. Times are
 * measured on the run's own clock, from the moment just after the touch.
 */
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Tests.EndToEnd;
using static Zorvannic.Tests.Level.LevelDoorFixture;

namespace Zorvannic.Tests.Level;

/// <summary>The boss door's answers by enemies left, the too-wide door, and how long a message stays.</summary>
public class DoorTests
{
    /// <summary>
    /// With enemies left, the door refuses for 2 s without buttons, and the noun turns singular at
    /// 1. With none left, it asks its question with buttons and stays for 5 s.
    /// </summary>
    [Theory]
    [InlineData(3, "You need to defeat 3 other \nenemies to go further", false, 2f)]
    [InlineData(2, "You need to defeat 2 other \nenemies to go further", false, 2f)]
    [InlineData(1, "You need to defeat 1 other \nenemy to go further", false, 2f)]
    [InlineData(0, "Are you ready \nto prove your worth?", true, 5f)]
    public void TheBossDoorCountsTheEnemiesLeft(int left, string message, bool buttons, float seconds)
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        LeaveEnemies(run, left);
        var door = Door(run, BossDoor);

        Touch(run, BossDoor);
        double touched = run.Now;
        Assert.True(door.Textfield.ActiveSelf);
        Assert.Equal(message, door.DisplayedText.Text);
        Assert.Equal(buttons, door.TextButtons.ActiveSelf);

        StepAway(run);
        // Takes off the time that stepping away has used, then looks 0.1 s before and 0.1 s after
        // the hide. For a refusal that is 1.9 s, still shown, and 2.1 s, gone.
        run.Seconds(seconds - (float)(run.Now - touched) - 0.1f);
        Assert.True(door.Textfield.ActiveSelf);
        run.Seconds(0.2f);
        Assert.False(door.Textfield.ActiveSelf);
        Assert.False(door.TextButtons.ActiveSelf);
    }

    [Fact]
    public void TheTooWideDoorOnlySaysSoWhateverIsLeft()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        // No enemies are left, which would make the boss door ask its question; this door still
        // refuses, so the count plays no part in its answer.
        LeaveEnemies(run, 0);
        var door = Door(run, NarrowDoor);
        Assert.True(door.isNo3DDoor);

        Touch(run, NarrowDoor);
        Assert.True(door.Textfield.ActiveSelf);
        Assert.Equal("You are too \nwide to go through this door", door.DisplayedText.Text);
        Assert.False(door.TextButtons.ActiveSelf);
        run.Seconds(2.1f);
        Assert.False(door.Textfield.ActiveSelf);
    }

    [Fact]
    public void ASecondTouchDoesNotPutOffTheFirstHide()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        LeaveEnemies(run, 0);
        var door = Door(run, BossDoor);

        Touch(run, BossDoor);
        double first = run.Now;
        StepAway(run);
        // Waits until 3 s after the first touch, whatever Touch and StepAway took. A hide counted
        // from the second touch would come at about 8 s, so the message being gone at 5.1 s shows
        // that the first timer still rules.
        run.Seconds(3f - (float)(run.Now - first));
        Touch(run, BossDoor);
        Assert.True(door.TextButtons.ActiveSelf);
        StepAway(run);

        run.Seconds(5.1f - (float)(run.Now - first));
        Assert.False(door.Textfield.ActiveSelf); // hidden by the first touch's call, 5 s after it
    }

    [Fact]
    public void NotOkHidesTheQuestionAndTheDoorAsksAgainLater()
    {
        var run = GameRun.AtLevel(1);
        run.Seconds(1f); // the curtain has opened: a finger reaches the buttons
        LeaveEnemies(run, 0);
        var door = Door(run, BossDoor);

        Touch(run, BossDoor);
        run.Tap("NotOK");
        Assert.False(door.Textfield.ActiveSelf);
        Assert.False(door.TextButtons.ActiveSelf);
        // Refusing leaves the level as it was: no move to the boss is allowed, and the player's
        // controls remain active.
        Assert.False(run.Level.CanMoveToBoss);
        Assert.True(run.Level.Inputs.ActiveSelf);

        // Leaves the door before touching it again, and the question returns with its buttons, so
        // a refusal does not use the door up.
        StepAway(run);
        Touch(run, BossDoor);
        Assert.Equal(DoorScript.BossDoorMessageOK, door.DisplayedText.Text);
        Assert.True(door.TextButtons.ActiveSelf);
    }

    [Fact]
    public void EnterAndBackspaceAnswerTheDoor()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        LeaveEnemies(run, 0);
        var door = Door(run, BossDoor);

        Touch(run, BossDoor);
        // Backspace stands for the refusing button and Enter for the accepting one. Both hide the
        // message, so the inputs checked at the end are what tells the two answers apart.
        run.Press(Platform.Key.Backspace);
        Assert.False(door.Textfield.ActiveSelf);

        StepAway(run);
        Touch(run, BossDoor);
        run.Press(Platform.Key.Enter);
        Assert.False(door.Textfield.ActiveSelf);
        Assert.False(run.Level.Inputs.ActiveSelf); // the teleport has begun
    }

    [Theory]
    [InlineData(BossDoor, 2, "door.refusal")]
    [InlineData(BossDoor, 1, "door.refusal")]
    [InlineData(BossDoor, 0, "door.question")]
    [InlineData(NarrowDoor, 0, "door.refusal")]
    public void TheQuestionChimesAndARefusalBuzzes(string doorName, int left, string heard)
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        LeaveEnemies(run, left);
        var door = Door(run, doorName);
        // The two sounds sit on different objects: the question's on the answer buttons and the
        // refusal's on the text field. The text field shows for a question too, so its chime must
        // stay quiet in that case.
        var question = door.TextButtons.GetComponent<DoorChime>()!.Sound;
        var refusal = door.Textfield.GetComponent<DoorChime>()!.Sound;

        Touch(run, doorName);
        // Collects the clip names of whatever is playing; comparing the whole list fails if both
        // sounds play at once as well as if neither does.
        var playing = new[] { question, refusal }.Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToList();
        Assert.Equal(new[] { heard }, playing);
    }

    [Fact]
    public void AnAnswerGivenAtOnceLetsTheChimeRingOut()
    {
        var run = GameRun.AtLevel(1);
        run.Step();
        LeaveEnemies(run, 0);
        var door = Door(run, BossDoor);
        var question = door.TextButtons.GetComponent<DoorChime>()!.Sound;

        Touch(run, BossDoor);
        // Enter hides the message at once, yet the chime that came with it must go on sounding.
        run.Press(Platform.Key.Enter);

        Assert.False(door.Textfield.ActiveSelf);
        Assert.True(question.IsPlaying);
    }

    [Fact]
    public void TheDoorsAreSilentWithTheSoundOff()
    {
        var run = GameRun.AtLevel(1, g => g.isMusicOff = true);
        run.Step();
        LeaveEnemies(run, 0);
        var door = Door(run, BossDoor);
        Touch(run, BossDoor);
        // Makes sure that the touch did bring up the question, so the silence checked next is not
        // merely that of a door nobody reached.
        Assert.True(door.TextButtons.ActiveSelf);
        Assert.False(door.TextButtons.GetComponent<DoorChime>()!.Sound.IsPlaying);
        Assert.False(door.Textfield.GetComponent<DoorChime>()!.Sound.IsPlaying);
    }
}
