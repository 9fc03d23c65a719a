using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Loop;

/// <summary>
/// The cost of the loop itself: 10,000 behaviours with a frame hook, against a bare loop making
/// the same virtual calls on the same objects.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private const int Count = 10_000;
    private Engine _engine = null!;
    private TickingBehaviour[] _bare = null!;

    /// <summary>The baseline calls this public virtual operation on the very same objects.</summary>
    public abstract class TickingBehaviour : Behaviour
    {
        public abstract void Tick();
    }

    public sealed class Spinner : TickingBehaviour
    {
        public int Frames;
        public override void Tick() => Frames++;
        protected override void OnFrame() => Frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _engine.Scenes.Register(0, "bench", scene =>
        {
            for (int i = 0; i < Count; i++) scene.CreateObject("spinner").AddComponent<Spinner>();
        });
        _engine.Start(0);
        for (int i = 0; i < 10; i++) _engine.Frame(1f / 60f);
        var all = new List<Spinner>();
        _engine.Scenes.Active!.FindAll(all);
        _bare = all.ToArray();
    }

    [Benchmark(Baseline = true)]
    public void BareVirtualCalls()
    {
        var things = _bare;
        for (int i = 0; i < things.Length; i++)
        {
            TickingBehaviour b = things[i];
            b.Tick();
        }
    }

    [Benchmark]
    public void EngineFrame() => _engine.Frame(1f / 60f);
}
