/*
 * Checks a loading curtain that survives a scene change, with a real engine and a headless host.
 * The trigger moves the graph from Open to Close, whose first event starts the load and whose last
 * event permits activation; the graph then goes on to Reveal and back to Open. The loader object
 * keeps itself across loads, so the same animator is followed from scene 0 into scene 1.
 */
using Zorvannic.Platform;

namespace Zorvannic.Tests.Animation;

/// <summary>A loading curtain kept across loads, closing on "Load" and opening on the next scene.</summary>
public class CurtainTests
{
    /// <summary>
    /// Its two operations depend on order: LoadingEffectEnded uses the load that StartLoadingEffect
    /// stored and would throw on null if it came first. The graph ensures this with events at 0 and
    /// at the end of Close.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        private SceneLoad? _load;
        public int Index = 1;

        protected override void OnCreated() => Object.KeepAcrossLoads();
        public void StartLoadingEffect() => _load = Engine.Scenes.LoadAsync(Index);
        public void LoadingEffectEnded() => _load!.AllowActivation = true;
    }

    /// <summary>
    /// Close ends black and Reveal starts black, so the scene switch between them shows no jump.
    /// Both clear ends have alpha 0.
    /// </summary>
    private static readonly AnimationGraph Curtain = new AnimationGraph("curtain")
        .Trigger("Load")
        .State("Open", 1f, s => s.Loop().Tint(AnimationGraph.Self, (0f, Rgba.Clear)))
        .State("Close", 0.5f, s => s
            .Event(0f, nameof(Loader.StartLoadingEffect))
            .EventAtEnd(nameof(Loader.LoadingEffectEnded))
            .Tint(AnimationGraph.Self, (0f, Rgba.Clear), (0.5f, Rgba.Black)))
        .State("Reveal", 0.5f, s => s.Tint(AnimationGraph.Self, (0f, Rgba.Black), (0.5f, Rgba.Clear)))
        .Transition("Open", "Close", t => t.When("Load"))
        .Transition("Close", "Reveal", t => t.AtEnd())
        .Transition("Reveal", "Open", t => t.AtEnd());

    [Fact]
    public void AKeptCurtainClosesUnderAPauseAndOpensOnTheNextScene()
    {
        Animator curtain = null!;
        var engine = new Engine(new EngineOptions { Seed = 1 });
        // Without background building, the number of frames the load takes doesn't depend on
        // thread timing.
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.Register(0, "menu", scene =>
        {
            var o = scene.CreateObject("loader");
            o.AddComponent<Loader>();
            curtain = o.Add(new Animator(Curtain) { UnscaledTime = true });
        });
        engine.Scenes.Register(1, "level", scene => scene.CreateObject("ground"));
        engine.Start(0);
        var host = new HeadlessHost(engine);

        // The pause is set before the trigger, so the curtain can move only because its animator
        // is unscaled.
        engine.Time.TimeScale = 0f;
        curtain.SetTrigger("Load");
        // 20 frames are about 0.33 s of the 0.5 s close, so the alpha is near 255 * 0.33 / 0.5 =
        // 170 and activation isn't yet allowed.
        host.Step(20);
        Assert.Equal(0, engine.Scenes.ActiveIndex);
        Assert.Equal("Close", curtain.CurrentState);
        Assert.True(curtain.Pose.Tint.A > 100);

        Assert.True(host.RunUntil(() => engine.Scenes.ActiveIndex == 1, 60));
        Assert.Equal("Reveal", curtain.CurrentState); // carried over, not reset to "Open"
        Assert.True(curtain.Pose.Tint.A > 200);
        // 40 frames are about 0.67 s, enough for the 0.5 s reveal to finish and return to Open.
        host.Step(40);
        Assert.Equal("Open", curtain.CurrentState);
        Assert.Equal(0, curtain.Pose.Tint.A);
        Assert.Same(engine.Scenes.Active, curtain.Scene);
    }
}
