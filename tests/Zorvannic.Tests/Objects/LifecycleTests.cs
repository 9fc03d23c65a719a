/*
 * Pins down when a behaviour's hooks run and when changes to a scene take effect. A recording
 * behaviour writes each hook's name to a list, and the tests compare that list before and after
 * stepping the world. Creation hooks run without a step once an object is active, the first-frame
 * hook waits for a step with the behaviour enabled, and destruction waits for the end of a frame.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Objects;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Kept in call order, so tests can check positions as well as counts.
        /// </summary>
        public readonly List<string> Log = new();
        protected override void OnCreated() => Log.Add("created");
        protected override void OnFirstFrame() => Log.Add("first");
        protected override void OnPhysicsStep() => Log.Add("step");
        protected override void OnFrame() => Log.Add("frame");
    }

    private sealed class Activator : Behaviour
    {
        public SceneObject? Target;
        public bool CreatedBeforeNextLine;
        public void Wake()
        {
            Target!.SetActive(true);
            // Read straight after activation, inside the same method, so it is true only if the
            // creation hook ran within SetActive itself.
            CreatedBeforeNextLine = Target.GetComponent<Recorder>()!.Log.Contains("created");
        }
    }

    [Fact]
    public void LateActivationRunsCreationInsideTheCallThenFirstFrameBeforeAnyOtherHook()
    {
        SceneObject form = null!;
        Activator activator = null!;
        var world = new TestWorld(scene =>
        {
            form = scene.CreateObject("form");
            form.AddComponent<Recorder>();
            // Switched off before the builder returns, so the creation hook has not run yet; two
            // seconds of frames must leave the log empty.
            form.SetActive(false);
            activator = scene.CreateObject("root").AddComponent<Activator>();
            activator.Target = form;
        });
        var rec = form.GetComponent<Recorder>()!;
        world.Seconds(2f);
        Assert.Empty(rec.Log);

        activator.Wake();
        Assert.True(activator.CreatedBeforeNextLine);
        Assert.Equal(new[] { "created" }, rec.Log);

        // Index 1 being "first" puts it ahead of both "step" and "frame". The second frame would
        // show up a creation or first-frame hook that ran twice.
        world.Step(2);
        Assert.Equal("first", rec.Log[1]);
        Assert.Contains("step", rec.Log);
        Assert.Equal(1, rec.Log.Count(e => e == "created"));
        Assert.Equal(1, rec.Log.Count(e => e == "first"));
        Assert.True(rec.Log.IndexOf("first") < rec.Log.IndexOf("frame"));
    }

    [Fact]
    public void DisabledBehavioursAndInactiveObjectsGetNoFrameOrStepHooks()
    {
        Recorder disabled = null!, inactiveChild = null!;
        var world = new TestWorld(scene =>
        {
            disabled = scene.CreateObject("a").AddComponent<Recorder>();
            var parent = scene.CreateObject("parent");
            inactiveChild = scene.CreateObject("child", parent).AddComponent<Recorder>();
            // The child is never switched off itself; its parent's state alone keeps even the
            // creation hook from running.
            parent.SetActive(false);
        });
        // The object stays active, so its creation hook has already run; disabling holds back only
        // the later hooks. Once enabled again, the first-frame hook still comes before the first
        // "frame".
        disabled.Enabled = false;
        world.Step(10);
        Assert.Equal(new[] { "created" }, disabled.Log);
        Assert.Empty(inactiveChild.Log);

        disabled.Enabled = true;
        world.Step(1);
        Assert.Equal("first", disabled.Log[1]);
        Assert.Equal("frame", disabled.Log[^1]);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithTheChildren()
    {
        SceneObject counter = null!;
        var world = new TestWorld(scene =>
        {
            counter = scene.CreateObject("counter");
            for (int i = 0; i < 3; i++) scene.CreateObject("enemy" + i, counter).AddComponent<Recorder>();
        });
        var doomed = counter.GetChild(1);
        var grandChild = world.Scene.CreateObject("sword", doomed);
        doomed.Destroy();
        // Destroy only marks the object: it is still counted and not yet destroyed until the step
        // below ends its frame. The sword, added just before, goes with its parent.
        Assert.Equal(3, counter.ChildCount);
        Assert.False(doomed.IsDestroyed);

        world.Step();
        Assert.Equal(2, counter.ChildCount);
        Assert.True(doomed.IsDestroyed);
        Assert.True(grandChild.IsDestroyed);
        // Children keep the order they were created in, so index 1 was "enemy1".
        Assert.Null(world.Scene.FindObject("enemy1"));
    }

    [Fact]
    public void TheSingleBehaviourOfAKindIsFoundOnInactiveObjectsToo()
    {
        Recorder hidden = null!;
        var world = new TestWorld(scene =>
        {
            var o = scene.CreateObject("hidden");
            hidden = o.AddComponent<Recorder>();
            o.SetActive(false);
        });
        Assert.Same(hidden, world.Scene.Find<Recorder>());
    }

    [Fact]
    public void SpawningATemplateRunsItsCreationHooksAtThePlacement()
    {
        var template = new Template("enemy", s =>
        {
            var root = s.CreateObject("enemy");
            root.AddComponent<Recorder>();
            // The blade sits one above the root, on the axis of the yaw, so turning by 180° does
            // not move it: (−5, 0, 2) becomes (−5, 1, 2).
            s.CreateObject("blade", root).LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            return root;
        });
        var world = new TestWorld(_ => { });
        var copy = world.Scene.Spawn(template, new System.Numerics.Vector3(-5, 0, 2), new System.Numerics.Vector3(0, 180, 0));
        // No step has run since the spawn, so the creation hook must have been called inside it.
        Assert.Equal(new[] { "created" }, copy.GetComponent<Recorder>()!.Log);
        PlacementTests.AssertClose(new System.Numerics.Vector3(-5, 1, 2), copy.GetChild(0).Position);
        Assert.Equal(180f, copy.EulerAngles.Y);
    }
}
