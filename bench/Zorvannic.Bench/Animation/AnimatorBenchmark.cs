/*
 * Measures one engine frame over two scenes that differ only in whether the swing also switches an
 * object on and off. Setup builds both through Make, which gives all figures of a scene one shared
 * graph, and runs each for 120 frames before anything is measured. Both benchmarks then go through
 * Frame, which triggers an attack on every sixtieth call and advances the engine by a sixtieth of
 * a second.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Animation;

/// <summary>
/// 500 figures walking, bobbing and swinging: per frame each animator moves its clock, fires its
/// step events, tests its transitions and poses two children and itself. A second set also arms
/// and disarms a hitting volume on every swing (object activity, which the scene refreshes).
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private const int Figures = 500;
    private Engine _poses = null!;
    private Engine _swings = null!;

    public sealed class Walker : Behaviour
    {
        public int Steps;
        public void Step() => Steps++;
    }

    /// <summary>
    /// The first and last Walk keys are equal, so the loop closes without a jump, and arm and leg
    /// swing in opposite directions. The names "Arm", "Leg" and "Arm/Hit" must match the objects
    /// Make creates.
    /// </summary>
    private static AnimationGraph Graph(bool arm)
    {
        return new AnimationGraph(arm ? "swinger" : "walker")
            .Float("Speed").Trigger("Attack")
            .State("Walk", 0.8f, s => s.Loop().SpeedBy("Speed")
                .Event(0f, nameof(Walker.Step)).Event(0.4f, nameof(Walker.Step))
                .Position(AnimationGraph.Self, Ease.Smooth, (0f, Vector3.Zero), (0.4f, new Vector3(0, 0.1f, 0)), (0.8f, Vector3.Zero))
                .Rotation("Arm", (0f, new Vector3(30, 0, 0)), (0.4f, new Vector3(-30, 0, 0)), (0.8f, new Vector3(30, 0, 0)))
                .Rotation("Leg", (0f, new Vector3(-20, 0, 0)), (0.4f, new Vector3(20, 0, 0)), (0.8f, new Vector3(-20, 0, 0))))
            .State("Swing", 0.5f, s =>
            {
                s.Rotation("Arm", (0f, new Vector3(-90, 0, 0)), (0.25f, new Vector3(60, 0, 0)), (0.5f, Vector3.Zero));
                if (arm) s.Active("Arm/Hit", 0.1f, 0.3f);
            })
            .FromAny("Swing", t => t.When("Attack").Blend(0.05f))
            .Transition("Swing", "Walk", t => t.AtEnd().Blend(0.1f));
    }

    private static Engine Make(bool arm)
    {
        var graph = Graph(arm);
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.Register(0, "bench", scene =>
        {
            for (int i = 0; i < Figures; i++)
            {
                var figure = scene.CreateObject("figure", new Vector3(i, 0, 0));
                var armObject = scene.CreateObject("Arm", figure);
                var hit = scene.CreateObject("Hit", armObject);
                hit.Add(Shape.Box(new Vector3(0.2f, 0.8f, 0.2f), Rgba.White)); // stands in for its trigger volume
                // Starts inactive, so that Setup finding it active shows the graph switched it on.
                hit.SetActive(false);
                scene.CreateObject("Leg", figure);
                figure.AddComponent<Walker>();
                var animator = figure.Add(new Animator(graph));
                // Speeds cycle through 1, 2 and 3, so the figures do not all walk in step.
                animator.SetFloat("Speed", 1f + i % 3);
            }
        });
        engine.Start(0);
        return engine;
    }

    [GlobalSetup]
    public void Setup()
    {
        _poses = Make(arm: false);
        _swings = Make(arm: true);
        for (int i = 0; i < 120; i++) Frame(_poses, i);
        // Counts frames in which the Hit object found is active. Zero means the second scene does
        // no activity work, and its figures would be meaningless, so Setup fails.
        int armed = 0;
        for (int i = 0; i < 120; i++)
        {
            Frame(_swings, i);
            if (_swings.Scenes.Active!.FindObject("Hit")!.ActiveSelf) armed++;
        }
        if (armed == 0) throw new InvalidOperationException("the swings never armed their volumes");
    }

    /// <summary>
    /// Reused between calls and already grown during Setup, so collecting the animators need not
    /// enlarge it while memory is measured.
    /// </summary>
    private static readonly List<Animator> Scratch = new();

    private static void Frame(Engine engine, long frame)
    {
        // Every figure attacks about once a second.
        if (frame % 60 == 0)
        {
            Scratch.Clear();
            engine.Scenes.Active!.FindAll(Scratch);
            foreach (var a in Scratch) a.SetTrigger("Attack");
        }
        engine.Frame(1f / 60f);
    }

    /// <summary>
    /// Starting again at 0 keeps the attack rhythm, since the 120 frames of Setup are a multiple of
    /// 60.
    /// </summary>
    private long _frame;

    [Benchmark]
    public void WalkAndSwingFrame() => Frame(_poses, _frame++);

    [Benchmark]
    public void WalkAndSwingArmingVolumesFrame() => Frame(_swings, _frame++);
}
