/*
 * Measures two costs of one crowded scene: walking its drawables into a painter, and advancing the
 * whole engine by a frame. Setup registers a builder, starts the scene, takes the renderer from
 * the active scene and runs frames until the effects are in full flow. DrawWorld then draws
 * without running an engine frame, while Frame moves the scene on by a sixtieth of a second with
 * each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Rendering;

/// <summary>
/// Drawing a busy level: 300 figures of six shapes each under animated poses, 20 particle
/// effects and 20 trails, handed to a painter that does nothing; and moving those effects.
/// </summary>
[MemoryDiagnoser]
public class SceneRendererBenchmark
{
    private Engine _engine = null!;
    private SceneRenderer _renderer = null!;
    private readonly CountingWorldPainter _painter = new();


    [GlobalSetup]
    public void Setup()
    {
        // Up 0.2 at half a second and back at the full second; start and end match, so the loop
        // has no jump.
        var bob = new AnimationGraph("bob").State("Bob", 1f, s => s.Loop()
            .Position(AnimationGraph.Self, Ease.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0, 0.2f, 0)), (1f, Vector3.Zero)));
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _engine.Scenes.BuildInBackground = false;
        _engine.Scenes.Register(0, "bench", scene =>
        {
            scene.CreateObject("camera", new Vector3(0, 5, 10)).AddComponent<CameraRig>();
            var sun = scene.CreateObject("sun");
            sun.LocalEulerAngles = new Vector3(50, 30, 0);
            sun.AddComponent<SunLight>();
            for (int i = 0; i < 300; i++)
            {
                // Twenty to a row, one unit apart: figure 299 stands at x = 19, z = 14.
                var figure = scene.CreateObject("figure", new Vector3(i % 20, 0, i / 20));
                figure.Add(new Animator(bob));
                figure.Add(Shape.Capsule(0.6f, 1.8f, Rgba.FromHex(0x3080ff)));
                figure.Add(Shape.Sphere(0.4f, Rgba.White, new Vector3(0, 1.1f, 0)));
                // The arm is a child of the figure, so its two shapes also follow the parent's
                // animated position.
                var arm = scene.CreateObject("arm", new Vector3(0.4f, 0.5f, 0), figure);
                arm.Add(Shape.Box(new Vector3(0.1f, 0.6f, 0.1f), Rgba.White));
                arm.Add(Shape.Line(0.8f, 0.05f, Rgba.White));
                figure.Add(Shape.Quad(0.5f, 0.5f, Rgba.White, new Vector3(0, 0, -0.3f)));
                figure.Add(Shape.Glow(0.3f, Rgba.White));
            }
            for (int i = 0; i < 20; i++)
            {
                var o = scene.CreateObject("fx", new Vector3(i, 1, 0));
                // At 60 a second living 0.8 s, about 48 particles are alive; with the burst of 10
                // that makes 58, under the capacity of 64.
                o.Add(new ParticleEffect { Loop = true, Rate = 60f, Burst = 10, Capacity = 64, Lifetime = 0.8f, Gravity = 4f, PlayOnActivate = true });
                o.Add(new Trail());
            }
        });
        _engine.Start(0);
        _renderer = _engine.Scenes.Active!.GetSystem<SceneRenderer>();
        // Two seconds of play: two full bobs, and longer than a particle lives.
        for (int i = 0; i < 120; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public int DrawWorld()
    {
        _renderer.TryGetView(out var view);
        _painter.BeginWorld(view);
        _renderer.DrawWorld(_painter);
        _painter.EndWorld();
        // Returning the count gives the benchmark a result to consume.
        return _painter.Calls;
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);
}
