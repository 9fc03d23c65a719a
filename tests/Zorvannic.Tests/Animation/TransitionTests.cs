/*
 * Tests how an animation graph's conditions decide which state an animator is in. A graph is
 * wrapped in an AnimatedThing, parameters are set on its Animator, and the world is stepped,
 * because a parameter only takes effect when transitions are next evaluated; Play is the exception
 * and switches at once. Results are read from CurrentState and StateTime, while events logged at
 * time 0 of a state count how often it was entered. The world runs at 60 steps a second, so the
 * step counts are chosen to land just before or just after a state's end.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// Builds a new graph per call, starting in Idle, the first state added. Both Speed thresholds
    /// are 0.1 and both comparisons are strict, so at exactly 0.1 neither transition fires and
    /// whichever of Idle or Walk is current stays.
    /// </summary>
    private static AnimationGraph Locomotion() => new AnimationGraph("locomotion")
        .Float("Speed").Bool("onGuard")
        .State("Idle", 1f, s => s.Loop())
        .State("Walk", 0.8f, s => s.Loop())
        .State("Guard", 0.5f, s => s.Loop())
        .Transition("Idle", "Walk", t => t.Above("Speed", 0.1f))
        .Transition("Walk", "Idle", t => t.Below("Speed", 0.1f))
        .FromAny("Guard", t => t.When("onGuard"))
        .Transition("Guard", "Idle", t => t.WhenNot("onGuard"));

    /// <summary>
    /// The values straddle the threshold: 0.1 leaves the animator in Idle, while 0.1001 is enough
    /// to reach Walk within a single step.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "Idle")] // strictly above
    [InlineData(0.1001f, "Walk")]
    [InlineData(3f, "Walk")]
    public void FloatConditionsAreStrict(float speed, string expected)
    {
        var thing = new AnimatedThing(Locomotion());
        thing.Animator.SetFloat("Speed", speed);
        thing.World.Step();
        Assert.Equal(expected, thing.Animator.CurrentState);
    }

    [Fact]
    public void BoolsAndFloatsLeadBackAndForth()
    {
        var thing = new AnimatedThing(Locomotion());
        var a = thing.Animator;
        a.SetFloat("Speed", 1f);
        thing.World.Step();
        Assert.Equal("Walk", a.CurrentState);

        a.SetFloat("Speed", 0.1f); // not below 0.1 either: walking goes on
        thing.World.Step(5);
        Assert.Equal("Walk", a.CurrentState);

        // No transition names Walk to Guard; the from-any one has to reach it from here.
        a.SetBool("onGuard", true);
        thing.World.Step();
        Assert.Equal("Guard", a.CurrentState);

        // A from-any transition fired by a bool does not restart the state it leads to.
        thing.World.Step(20);
        Assert.Equal("Guard", a.CurrentState);
        // Twenty steps are about 0.33 s. Were Guard re-entered on each step while onGuard stays
        // true, StateTime would remain near zero.
        Assert.True(a.StateTime > 0.3f);

        // Guard leaves only for Idle, and with Speed at 0 nothing then carries Idle on to Walk.
        a.SetBool("onGuard", false);
        a.SetFloat("Speed", 0f);
        thing.World.Step();
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void AnExitTimeWaitsForTheEndOfTheState()
    {
        // No transition leads into Swing, so Play is the way in. Swing does not loop and lasts 0.5
        // s, which is 30 steps.
        var graph = new AnimationGraph("swing")
            .State("Idle", 1f, s => s.Loop())
            .State("Swing", 0.5f)
            .Transition("Swing", "Idle", t => t.AtEnd());
        var thing = new AnimatedThing(graph);
        thing.Animator.Play("Swing");
        Assert.Equal("Swing", thing.Animator.CurrentState); // at once
        // 28 of 30 steps give a normalized time of about 0.933, still short of the end; the four
        // steps further down pass it.
        thing.World.Step(28);
        Assert.Equal("Swing", thing.Animator.CurrentState);
        Assert.InRange(thing.Animator.NormalizedTime, 0.9f, 0.95f);
        thing.World.Step(4);
        Assert.Equal("Idle", thing.Animator.CurrentState);
    }

    [Fact]
    public void InALoopTheExitTimeComesOncePerPassAndWaitsForTheConditions()
    {
        // Passes of Walk end at 0.5, 1.0 and so on. The bool is set at 0.6, after one end has
        // already gone by, so an exit test that merely asked whether a full pass had ever been
        // played would leave at once. The transition needs stop to be true and an end to be
        // crossed, which first happens together at 1.0.
        var graph = new AnimationGraph("cycle")
            .Bool("stop")
            .State("Walk", 0.5f, s => s.Loop())
            .State("Halt", 1f)
            .Transition("Walk", "Halt", t => t.When("stop").AtEnd());
        var thing = new AnimatedThing(graph);
        thing.World.Seconds(0.6f); // into the second pass
        thing.Animator.SetBool("stop", true);
        thing.World.Seconds(0.3f); // t = 0.9: the pass has not ended
        Assert.Equal("Walk", thing.Animator.CurrentState);
        thing.World.Seconds(0.2f); // crosses 1.0
        Assert.Equal("Halt", thing.Animator.CurrentState);
        // Halt was entered near 1.0 and the clock is now near 1.1, so about 0.1 s has passed in
        // it.
        Assert.True(thing.Animator.StateTime < 0.2f);
    }

    [Fact]
    public void ATriggerStaysSetUntilATransitionConsumesItAndThenFiresOnce()
    {
        // Swing logs Start at its time 0, so the log's count equals the number of times Swing was
        // entered.
        var graph = new AnimationGraph("fighter")
            .Trigger("Attack").Trigger("Hitted")
            .State("Idle", 1f, s => s.Loop())
            .State("Hurt", 0.3f)
            .State("Swing", 0.3f, s => s.Event(0f, nameof(EventLog.Start)))
            .Transition("Idle", "Swing", t => t.When("Attack"))
            .Transition("Idle", "Hurt", t => t.When("Hitted"))
            .Transition("Hurt", "Idle", t => t.AtEnd())
            .Transition("Swing", "Idle", t => t.AtEnd());
        var thing = new AnimatedThing(graph);
        var a = thing.Animator;
        a.SetTrigger("Hitted");
        thing.World.Step();
        Assert.Equal("Hurt", a.CurrentState);
        Assert.False(a.IsTriggerSet("Hitted"));

        a.SetTrigger("Attack"); // nothing in Hurt tests it: it waits
        thing.World.Seconds(0.2f);
        Assert.Equal("Hurt", a.CurrentState);
        Assert.True(a.IsTriggerSet("Attack"));

        // Two seconds cover the last 0.1 s of Hurt, the pass through Idle, the 0.3 s of Swing and
        // the return. A trigger left set after use would send Idle into Swing again and raise the
        // count above 1.
        thing.World.Seconds(2f);
        Assert.Equal(1, thing.Log.Count(nameof(EventLog.Start)));
        Assert.False(a.IsTriggerSet("Attack"));
        Assert.Equal("Idle", a.CurrentState);

        // Set and reset with no step between, the trigger is gone before a transition can test it.
        // The log is cumulative, so an unchanged count of 1 means no new swing.
        a.SetTrigger("Attack");
        a.ResetTrigger("Attack");
        thing.World.Seconds(1f);
        Assert.Equal(1, thing.Log.Count(nameof(EventLog.Start)));
    }

    [Fact]
    public void ATriggeredFromAnyTransitionRestartsTheStateItIsIn()
    {
        // Unlike a from-any transition on a bool, one on a trigger re-enters the state it is
        // already in: the trigger is consumed, so it restarts once and not on every step.
        var graph = new AnimationGraph("hurt")
            .Trigger("Hitted")
            .State("Idle", 1f, s => s.Loop())
            .State("Hurt", 0.4f, s => s.Event(0f, nameof(EventLog.Start)))
            .FromAny("Hurt", t => t.When("Hitted"))
            .Transition("Hurt", "Idle", t => t.AtEnd());
        var thing = new AnimatedThing(graph);
        thing.Animator.SetTrigger("Hitted");
        thing.World.Seconds(0.2f);
        // At 0.2 s Hurt is only half over, so the second hit finds the animator still in it.
        thing.Animator.SetTrigger("Hitted");
        thing.World.Step();
        Assert.Equal("Hurt", thing.Animator.CurrentState);
        // One step is about 0.0167 s; without a restart StateTime would be past 0.2.
        Assert.True(thing.Animator.StateTime < 0.02f);
        Assert.Equal(2, thing.Log.Count(nameof(EventLog.Start)));
    }

    [Fact]
    public void ADeathStateIgnoresEverythingSetAfterIt()
    {
        // Die has no transition leading to it and is entered by Play. Hitted and isRunning each
        // drive a from-any transition, which would pull the animator out of an ordinary state;
        // Final has to hold against both.
        var graph = new AnimationGraph("mortal")
            .Trigger("Hitted").Trigger("Attack").Bool("isRunning").Float("Speed")
            .State("Idle", 1f, s => s.Loop())
            .State("Run", 1f, s => s.Loop())
            .State("Hurt", 0.3f)
            .State("Die", 1f, s => s.Final().EventAtEnd(nameof(EventLog.End)))
            .FromAny("Hurt", t => t.When("Hitted"))
            .FromAny("Run", t => t.When("isRunning"))
            .Transition("Idle", "Run", t => t.Above("Speed", 0f))
            .Transition("Hurt", "Idle", t => t.AtEnd());
        var thing = new AnimatedThing(graph);
        var a = thing.Animator;
        a.Play("Die");
        thing.World.Step();
        a.SetTrigger("Hitted");
        a.SetTrigger("Attack");
        a.SetBool("isRunning", true);
        a.SetFloat("Speed", 5f);
        // Three seconds are three lengths of Die, yet its end event must be logged once only.
        thing.World.Seconds(3f);
        Assert.Equal("Die", a.CurrentState);
        Assert.Equal(1, thing.Log.Count(nameof(EventLog.End)));
        Assert.True(a.IsTriggerSet("Hitted")); // never consumed
    }

    [Fact]
    public void ReactivationReturnsToTheDefaultStateAndParameters()
    {
        // Speed has a default of 0.5 rather than zero, so the test can tell a return to the
        // declared default from a plain clearing.
        var graph = new AnimationGraph("form")
            .Bool("SwordOut").Float("Speed", 0.5f).Trigger("Attack")
            .State("Sheathed", 1f, s => s.Loop())
            .State("Drawn", 1f, s => s.Loop().Position("Arm", (0f, new(0, 1, 0)), (1f, new(0, 2, 0))))
            .Transition("Sheathed", "Drawn", t => t.When("SwordOut"))
            .Transition("Drawn", "Sheathed", t => t.WhenNot("SwordOut"));
        var thing = new AnimatedThing(graph, o => AnimatedThing.MakeChild(o, "Arm"));
        var a = thing.Animator;
        var arm = thing.Child("Arm");
        // All three parameters are moved off their defaults, and only SwordOut affects the state.
        a.SetBool("SwordOut", true);
        a.SetFloat("Speed", 3f);
        a.SetTrigger("Attack");
        thing.World.Seconds(0.5f);
        Assert.Equal("Drawn", a.CurrentState);
        Assert.True(arm.LocalPosition.Y > 1f);

        thing.Object.SetActive(false);
        // Deactivation itself undoes the animated pose: the arm was above 1 in Drawn and is at 0
        // with no step in between.
        Assert.Equal(0f, arm.LocalPosition.Y); // back as built while switched off
        thing.Object.SetActive(true);
        Assert.Equal("Sheathed", a.CurrentState);
        Assert.False(a.GetBool("SwordOut"));
        Assert.Equal(0.5f, a.GetFloat("Speed"));
        Assert.False(a.IsTriggerSet("Attack"));
        // A leftover SwordOut would show only once transitions are evaluated, hence the extra
        // steps.
        thing.World.Step(3);
        Assert.Equal("Sheathed", a.CurrentState);
    }

    [Fact]
    public void UnknownParametersAndStatesAreRefusedWithTheirNames()
    {
        // Three kinds of misuse throw ArgumentException: an undeclared parameter, a declared one
        // used as the wrong type, where the message gives the real type, and a state the graph
        // lacks.
        var thing = new AnimatedThing(Locomotion());
        var a = thing.Animator;
        Assert.Contains("\"Sped\"", Assert.Throws<ArgumentException>(() => a.SetFloat("Sped", 1f)).Message);
        Assert.Contains("float", Assert.Throws<ArgumentException>(() => a.SetBool("Speed", true)).Message);
        Assert.Contains("\"Run\"", Assert.Throws<ArgumentException>(() => a.Play("Run")).Message);
        // A parameter can also be addressed by its id; the value set through it is read back by
        // name, so both reach the same slot.
        int id = thing.Animator.Graph!.ParameterId("Speed");
        a.SetFloat(id, 2f);
        Assert.Equal(2f, a.GetFloat("Speed"));
    }
}
