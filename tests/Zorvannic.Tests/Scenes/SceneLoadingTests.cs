/*
 * Checks how an Engine moves from one scene to the next: a load held back until activation is
 * allowed, objects kept across the change, a start that joins a build already under way, and a
 * load made from inside a frame hook. Small behaviours count their own callbacks, and a
 * HeadlessHost steps a known number of frames, so the counts tell which scene ran and for how
 * long. Scenes are registered before Start.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    private sealed class Survivor : Behaviour
    {
        public int Created;
        public int Frames;
        protected override void OnCreated()
        {
            // Counted in the creation hook, so a kept object that was created again in the new
            // scene would show 2 here.
            Created++;
            Object.KeepAcrossLoads();
        }
        protected override void OnFrame() => Frames++;
    }

    private static Engine MakeEngine(out Counter first)
    {
        // A lambda cannot capture an out parameter, so the menu's builder fills this local, and it
        // is copied out only after Start has run the builder.
        Counter c = null!;
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register(0, "menu", s =>
        {
            c = s.CreateObject("counter").AddComponent<Counter>();
            s.CreateObject("state").AddComponent<Survivor>();
        });
        engine.Scenes.Register(1, "level", s => s.CreateObject("level counter").AddComponent<Counter>());
        engine.Start(0);
        first = c;
        return engine;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOldSceneRunsUntilActivationIsReleasedEvenWhenLoaded(bool background)
    {
        var engine = MakeEngine(out var menuCounter);
        engine.Scenes.BuildInBackground = background;
        var host = new HeadlessHost(engine);
        var load = engine.Scenes.LoadAsync(1);
        // No frame is stepped while waiting, so the load has to report itself loaded without the
        // host's help, in both build modes.
        Assert.True(SpinUntil(() => load.IsLoaded));
        // The load is ready but activation is not yet allowed, so thirty more frames must leave
        // scene 0 active and its counter running.
        host.Step(30);
        Assert.Equal(0, engine.Scenes.ActiveIndex);
        Assert.True(menuCounter.Frames >= 30);

        load.AllowActivation = true;
        host.Step();
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.True(menuCounter.Object.IsDestroyed);
        Assert.True(load.IsActivated);
    }

    [Fact]
    public void KeptObjectsSurviveWithTheirStateAndAPauseDoesNotCarryOver()
    {
        var engine = MakeEngine(out _);
        var host = new HeadlessHost(engine);
        var survivor = engine.Scenes.Active!.Find<Survivor>()!;
        host.Step(5);
        engine.Time.TimeScale = 0f;

        var load = engine.Scenes.LoadAsync(1);
        load.AllowActivation = true;
        host.Step();

        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.Same(survivor, engine.Scenes.Active!.Find<Survivor>());
        Assert.Equal(1, survivor.Created);
        Assert.Equal(1f, engine.Time.TimeScale);
        // Read after the change of scene, so the three steps below measure only the survivor's
        // frames in the new scene.
        int before = survivor.Frames;
        host.Step(3);
        Assert.Equal(before + 3, survivor.Frames);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoadingASceneWhoseBuildIsUnderWayTakesThatBuild(bool background)
    {
        int builds = 0;
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = background;
        engine.Scenes.Register(0, "menu", s =>
        {
            // With background building on, the builder may run on another thread than the test's,
            // hence the interlocked count.
            Interlocked.Increment(ref builds);
            s.CreateObject("counter").AddComponent<Counter>();
        });
        var load = engine.Scenes.LoadAsync(0);

        // Start asks for the scene whose load was just requested; a second build would raise the
        // count to 2.
        var scene = engine.Start(0);
        new HeadlessHost(engine).Step();

        Assert.Equal(1, builds);
        Assert.Same(scene, engine.Scenes.Active);
        Assert.True(load.IsActivated);
        Assert.Equal(1, scene.Find<Counter>()!.Frames);
    }

    private sealed class Reloader : Behaviour
    {
        protected override void OnFrame()
        {
            if (Time.FrameCount == 3) Engine.Scenes.Load(1);
        }
    }

    [Fact]
    public void AFrameHookThatLoadsASceneAtOnceEndsTheOldScenesWalk()
    {
        var counters = new List<Counter>();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.Register(0, "menu", s =>
        {
            s.CreateObject("before").AddComponent<Counter>();
            s.CreateObject("reloader").AddComponent<Reloader>();
            for (int i = 0; i < 40; i++) counters.Add(s.CreateObject("after" + i).AddComponent<Counter>());
        });
        engine.Scenes.Register(1, "level", s => s.CreateObject("level counter").AddComponent<Counter>());
        engine.Start(0);
        var host = new HeadlessHost(engine);

        host.Step(3);
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        // These counters stand after the reloader in the scene: they ran in frames 1 and 2, and
        // the load in frame 3 ended the walk before reaching them. A walk that carried on would
        // give 3.
        Assert.All(counters, c => Assert.Equal(2, c.Frames));
        host.Step(2);
        // The level's counter has run only in the two steps since, so the frame that loaded the
        // scene did not count for it.
        Assert.Equal(2, engine.Scenes.Active!.Find<Counter>()!.Frames);
    }

    private static bool SpinUntil(Func<bool> condition)
    {
        // The deadline turns a load that hangs into a failed assertion: on timeout the condition
        // is asked once more and its answer returned.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!condition() && DateTime.UtcNow < until) Thread.Sleep(1);
        return condition();
    }
}
