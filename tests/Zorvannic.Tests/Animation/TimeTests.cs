/*
 * Checks how animators measure time. The first test runs one graph on two animators under a pause,
 * one unscaled and one scaled, and then lifts the pause. The second multiplies a state's fixed
 * speed by a float parameter and then stops it with 0.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

public class TimeTests
{
    [Fact]
    public void UnscaledAnimatorsPlayOnUnderAPauseWhileScaledOnesStandStill()
    {
        var graph = new AnimationGraph("menu")
            .State("Appear", 1f, s => s.Event(0f, nameof(EventLog.Start)).Event(0.5f, nameof(EventLog.Middle)));
        EventLog menuLog = null!, heroLog = null!;
        Animator menu = null!, hero = null!;
        var world = new TestWorld(scene =>
        {
            var m = scene.CreateObject("options");
            menuLog = m.AddComponent<EventLog>();
            menu = m.Add(new Animator(graph) { UnscaledTime = true });
            var h = scene.CreateObject("hero");
            heroLog = h.AddComponent<EventLog>();
            hero = h.Add(new Animator(graph));
        });
        world.Engine.Time.TimeScale = 0f;
        // The menu reaches about 0.75 and passes both events. The hero gets no time, so even its
        // event at 0 must wait until the scale is 1 again.
        world.Seconds(0.75f);
        Assert.InRange(menu.StateTime, 0.7f, 0.8f);
        Assert.Equal(new[] { "Start", "Middle" }, menuLog.Calls.ConvertAll(c => c.Name));
        Assert.Equal(0f, hero.StateTime);
        Assert.Empty(heroLog.Calls);

        world.Engine.Time.TimeScale = 1f;
        world.Step();
        Assert.Equal(new[] { "Start" }, heroLog.Calls.ConvertAll(c => c.Name));
    }

    [Fact]
    public void ASpeedParameterPacesTheState()
    {
        var graph = new AnimationGraph("walker")
            .Float("Speed")
            .State("Walk", 1f, s => s.Loop().Speed(0.5f).SpeedBy("Speed"));
        var thing = new AnimatedThing(graph);
        thing.Animator.SetFloat("Speed", 4f);
        // The two speeds multiply: 0.5 * 4 = 2, so 0.5 s of world time gives about 1 s of state
        // time.
        thing.World.Seconds(0.5f);
        Assert.InRange(thing.Animator.StateTime, 0.98f, 1.02f);
        thing.Animator.SetFloat("Speed", 0f);
        float held = thing.Animator.StateTime;
        thing.World.Seconds(0.5f);
        // Exact equality is meant: at speed 0 the state time must not move at all.
        Assert.Equal(held, thing.Animator.StateTime);
    }
}
