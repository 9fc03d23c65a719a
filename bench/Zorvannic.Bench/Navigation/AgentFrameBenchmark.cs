using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Navigation;

/// <summary>
/// 100 agents on a level-sized grid, each given a new destination somewhere across the level once a
/// second (spread over the second, so a frame re-plans one or two of them) and, as enemies do, setting
/// its destination every frame. One operation is one frame of the engine.
/// </summary>
[MemoryDiagnoser]
public class AgentFrameBenchmark
{
    private const int AgentCount = 100;
    private const int FramesPerSecond = 60;
    private Engine _engine = null!;
    private NavigationGrid _grid = null!;

    /// <summary>Walks to a point of its own list, moving on to the next one once a second.</summary>
    public sealed class Wanderer : Behaviour
    {
        public Vector3[] Points = Array.Empty<Vector3>();
        public int Phase;
        private NavAgent _agent = null!;
        private int _frame;

        protected override void OnCreated() => _agent = Object.GetComponent<NavAgent>()!;

        protected override void OnFrame()
        {
            int second = (_frame++ + Phase) / FramesPerSecond;
            _agent.SetDestination(Points[second % Points.Length]);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        var geometry = BenchLevel.Geometry();
        _engine = new Engine(new EngineOptions { Seed = 3 });
        _engine.Scenes.BuildInBackground = false;
        _engine.Scenes.Register(0, "agents", scene =>
        {
            _grid = scene.GetSystem<NavigationGrid>();
            _grid.Build(geometry);
            var random = new RandomSource(11);
            for (int i = 0; i < AgentCount; i++)
            {
                var o = scene.CreateObject("agent " + i, new Vector3(random.Range(-125f, 125f), 0f, random.Range(-18f, 18f)));
                o.AddComponent<NavAgent>().StoppingDistance = 1f;
                var w = o.AddComponent<Wanderer>();
                w.Phase = i * FramesPerSecond / AgentCount;
                w.Points = new Vector3[16];
                for (int k = 0; k < w.Points.Length; k++)
                    w.Points[k] = new Vector3(random.Range(-125f, 125f), 0f, random.Range(-18f, 18f));
            }
        });
        _engine.Start(0);
        // Several seconds, so every list and buffer has reached the size it keeps.
        for (int i = 0; i < FramesPerSecond * 20; i++) _engine.Frame(1f / FramesPerSecond);
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / FramesPerSecond);
}

/// <summary>One plan from one end of the level to the other, through every wall's gap.</summary>
[MemoryDiagnoser]
public class PathPlanBenchmark
{
    private NavigationGrid _grid = null!;
    private readonly List<Vector3> _corners = new();

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(new EngineOptions { Seed = 1 });
        engine.Scenes.BuildInBackground = false;
        engine.Scenes.Register(0, "plan", _ => { });
        _grid = engine.Start(0).GetSystem<NavigationGrid>();
        _grid.Build(BenchLevel.Geometry());
        Plan();
    }

    [Benchmark]
    public int Plan()
    {
        _grid.FindPath(new Vector3(-128f, 0f, 0f), new Vector3(128f, 0f, 0f), _corners);
        return _corners.Count;
    }
}

/// <summary>
/// The game's own pattern: 100 agents spread along the level all chasing one hero who runs up and
/// down it at 5 units a second; each sets its destination to the hero every frame.
/// </summary>
[MemoryDiagnoser]
public class AgentChaseBenchmark
{
    private const int AgentCount = 100;
    private Engine _engine = null!;

    public sealed class Hero : Behaviour
    {
        private float _t;
        protected override void OnFrame()
        {
            _t += Time.DeltaTime;
            // Back and forth along the level's middle, through the walls' gaps in turn.
            float x = 100f * MathF.Sin(_t * 5f / 100f);
            Object.Position = new Vector3(x, 0f, 8f * MathF.Sin(_t * 0.7f));
        }
    }

    public sealed class Chaser : Behaviour
    {
        public SceneObject Target = null!;
        private NavAgent _agent = null!;
        protected override void OnCreated() => _agent = Object.GetComponent<NavAgent>()!;
        protected override void OnFrame() => _agent.SetDestination(Target.Position);
    }

    [GlobalSetup]
    public void Setup()
    {
        var geometry = BenchLevel.Geometry();
        _engine = new Engine(new EngineOptions { Seed = 5 });
        _engine.Scenes.BuildInBackground = false;
        _engine.Scenes.Register(0, "chase", scene =>
        {
            scene.GetSystem<NavigationGrid>().Build(geometry);
            var hero = scene.CreateObject("hero");
            hero.AddComponent<Hero>();
            var random = new RandomSource(13);
            for (int i = 0; i < AgentCount; i++)
            {
                var o = scene.CreateObject("chaser " + i, new Vector3(random.Range(-125f, 125f), 0f, random.Range(-18f, 18f)));
                o.AddComponent<NavAgent>().StoppingDistance = 1.5f;
                o.AddComponent<Chaser>().Target = hero;
            }
        });
        _engine.Start(0);
        for (int i = 0; i < 60 * 20; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);
}
