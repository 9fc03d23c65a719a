/*
 * Pins down when animation events fire, whom they reach, and how wrong names are reported. The
 * timing tests build a small graph, step an AnimatedThing and compare its log with the expected
 * calls. The later tests build worlds directly, to control which behaviours sit on which object,
 * or to catch the exception thrown while a scene is loaded or a template spawned. Where a test
 * relies on a long frame, it steps by GameTime.MaxFrame.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

public class EventTests
{
    [Fact]
    public void EventsFireOnceEachInTheFrameThatReachesTheirTime()
    {
        // The events are declared out of time order on purpose: 0.5, 0, 0.25. The expected list
        // shows they fire by time, with the end event last.
        var graph = new AnimationGraph("swing")
            .State("Idle", 1f, s => s.Loop())
            .State("Swing", 1f, s => s
                .Event(0.5f, nameof(EventLog.Middle))
                .Event(0f, nameof(EventLog.Start))
                .Event(0.25f, nameof(EventLog.Blow))
                .EventAtEnd(nameof(EventLog.End)))
            .Transition("Swing", "Idle", t => t.AtEnd());
        var thing = new AnimatedThing(graph);
        thing.Animator.Play("Swing");
        // 1.5 s passes the end of the 1 s swing, so the return to Idle is covered and a repeated
        // event would show up in the list.
        thing.World.Seconds(1.5f);

        var calls = thing.Log.Calls;
        Assert.Equal(new[] { "Start", "Blow", "Middle", "End" }, calls.ConvertAll(c => c.Name));
        float frame = HeadlessHost.FrameTime;
        // An event can only be noticed on the frame that reaches it, so the logged time may be
        // late by up to one frame but never early.
        Assert.InRange(calls[1].StateTime, 0.25f, 0.25f + frame);
        Assert.InRange(calls[2].StateTime, 0.5f, 0.5f + frame);
        Assert.Equal("Idle", thing.Animator.CurrentState);
    }

    [Fact]
    public void AFrameThatJumpsOverSeveralEventsFiresEachOnceInOrder()
    {
        var graph = new AnimationGraph("quick")
            .State("Jab", 0.5f, s => s
                .Event(0.06f, nameof(EventLog.Late))
                .Event(0.02f, nameof(EventLog.Early))
                .Event(0.04f, nameof(EventLog.Middle)));
        var thing = new AnimatedThing(graph);
        // One longest frame starts at 0 and passes 0.02, 0.04 and 0.06 together; the log must
        // follow those times, not the order of declaration.
        thing.World.Host.Step(1, GameTime.MaxFrame);
        Assert.Equal(new[] { "Early", "Middle", "Late" }, thing.Log.Calls.ConvertAll(c => c.Name));
        // Ten more long frames run well past the state's 0.5 s. It doesn't loop, so the count must
        // stay at 3.
        thing.World.Host.Step(10, GameTime.MaxFrame);
        Assert.Equal(3, thing.Log.Calls.Count);
    }

    [Fact]
    public void LoopsFireTheirEventsOncePerPass()
    {
        var graph = new AnimationGraph("walk")
            .State("Walk", 0.5f, s => s.Loop().Event(0f, nameof(EventLog.Start)).Event(0.25f, nameof(EventLog.Step)));
        var thing = new AnimatedThing(graph);
        // The extra 0.1 s keeps the end clear of the pass that begins at 2 s, so rounding can't
        // change the counts; the next Step event would be at 2.25.
        thing.World.Seconds(2.1f);
        Assert.Equal(5, thing.Log.Count(nameof(EventLog.Start))); // entering, then at 0.5, 1, 1.5, 2
        Assert.Equal(4, thing.Log.Count(nameof(EventLog.Step))); // 0.25, 0.75, 1.25, 1.75
    }

    [Fact]
    public void ALoopShorterThanAFrameStillFiresOncePerPass()
    {
        var graph = new AnimationGraph("flutter")
            .State("Flap", 0.04f, s => s.Loop().Event(0.01f, nameof(EventLog.Step)));
        var thing = new AnimatedThing(graph);
        // The count of 3 holds only while MaxFrame is at least 0.09 and below 0.13, where the
        // fourth pass would fire.
        thing.World.Host.Step(1, GameTime.MaxFrame); // passes at 0.01, 0.05, 0.09
        Assert.Equal(3, thing.Log.Count(nameof(EventLog.Step)));
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateLetsThatStateBeginInTheSameFrame()
    {
        var graph = new AnimationGraph("chain")
            .State("A", 1f, s => s.Event(0.1f, nameof(EventLog.JumpToB)).Event(0.2f, nameof(EventLog.Late)))
            .State("B", 1f, s => s.Event(0f, nameof(EventLog.Start)));
        var thing = new AnimatedThing(graph);
        // Just past the event at 0.1. B's event at 0 must already be logged by now, which shows
        // that B started without waiting for another frame.
        thing.World.Seconds(0.11f);
        Assert.Equal("B", thing.Animator.CurrentState);
        Assert.Equal(new[] { "JumpToB", "Start" }, thing.Log.Calls.ConvertAll(c => c.Name));
        thing.World.Seconds(1f);
        Assert.Equal(0, thing.Log.Count(nameof(EventLog.Late))); // A was left before its later event
    }

    /// <summary>
    /// Sits on a different object from the animator, so only the EventTarget link can lead an event
    /// to it.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public int Started;
        public void StartLoadingEffect() => Started++;
    }

    /// <summary>
    /// Shares the operation name Blow with EventLog and is disabled in the test, to show that
    /// neither fact stops the call.
    /// </summary>
    private sealed class Sleeper : Behaviour
    {
        public int Blows;
        public void Blow() => Blows++;
    }

    [Fact]
    public void EventsReachTheEventTargetAndDisabledBehavioursAlike()
    {
        Loader loader = null!;
        Sleeper sleeper = null!;
        EventLog log = null!;
        var graph = new AnimationGraph("curtain")
            .State("Close", 0.5f, s => s.Event(0.1f, nameof(Loader.StartLoadingEffect)).Event(0.2f, nameof(Sleeper.Blow)));
        var world = new TestWorld(scene =>
        {
            loader = scene.CreateObject("loader").AddComponent<Loader>();
            var curtain = scene.CreateObject("curtain");
            sleeper = curtain.AddComponent<Sleeper>();
            log = curtain.AddComponent<EventLog>(); // has a Blow too: both hear it
            // The target has no Blow and the curtain's own behaviours have no StartLoadingEffect,
            // so the two events can succeed only if both places are searched.
            curtain.Add(new Animator(graph) { EventTarget = loader });
        });
        // Disabled after the world is built but before time runs, so the event at 0.2 meets a
        // disabled behaviour.
        sleeper.Enabled = false;
        world.Seconds(0.5f);
        Assert.Equal(1, loader.Started);
        Assert.Equal(1, sleeper.Blows);
        Assert.Equal(1, log.Count(nameof(EventLog.Blow)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // an object that starts inactive is checked with the scene all the same
    public void AWrongOperationNameFailsTheSceneLoadWithAClearMessage(bool active)
    {
        var graph = new AnimationGraph("enemy")
            .State("Swing", 0.6f, s => s.Event(0.3f, "CheckIfHitedPlayer"));
        // The exception comes from building the world, before any frame is stepped, so the event
        // at 0.3 s never needs to be reached for the mistake to show.
        var error = Assert.Throws<InvalidOperationException>(() => new TestWorld(scene =>
        {
            var enemy = scene.CreateObject("Enemy3D");
            enemy.AddComponent<EventLog>();
            enemy.Add(new Animator(graph));
            enemy.SetActive(active);
        }));
        // The message must lead to the mistake: the operation, the state, the graph, the object
        // and the behaviour that was searched.
        Assert.Contains("\"CheckIfHitedPlayer\"", error.Message);
        Assert.Contains("\"Swing\"", error.Message);
        Assert.Contains("\"enemy\"", error.Message);
        Assert.Contains("Enemy3D", error.Message);
        Assert.Contains("EventLog", error.Message);
    }

    [Fact]
    public void AWrongChildPathFailsTheSceneLoad()
    {
        var graph = new AnimationGraph("hero")
            .State("Swing", 0.6f, s => s.Rotation("Model/Swrd", (0f, default)));
        var error = Assert.Throws<InvalidOperationException>(() => new TestWorld(scene =>
        {
            var hero = scene.CreateObject("Hero");
            // The inner call makes Model and the outer one puts Sword below it, so only the second
            // part of "Model/Swrd" is wrong and the message can name the exact step that failed.
            AnimatedThing.MakeChild(AnimatedThing.MakeChild(hero, "Model"), "Sword");
            hero.Add(new Animator(graph));
        }));
        Assert.Contains("\"Model/Swrd\"", error.Message);
        Assert.Contains("no \"Swrd\" under \"Model\"", error.Message);
    }

    [Fact]
    public void ATemplateWithAWrongNameFailsWhenSpawned()
    {
        var graph = new AnimationGraph("fireball").State("Explosion", 0.5f, s => s.EventAtEnd("DestroyMee"));
        var template = new Template("fireball", scene =>
        {
            var ball = scene.CreateObject("fireball");
            ball.AddComponent<EventLog>();
            ball.Add(new Animator(graph));
            return ball;
        });
        // The world starts empty and loads without error; the template's object is built and
        // checked only by Spawn, which is where the exception must appear.
        var world = new TestWorld(_ => { });
        Assert.Throws<InvalidOperationException>(() => world.Scene.Spawn(template, default, System.Numerics.Quaternion.Identity));
    }
}
