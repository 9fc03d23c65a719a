using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Loop;

/// <summary>
/// The cost of the loop itself: a frame of 10,000 behaviours with a frame hook, against a bare loop
/// that calls the same hook of each — the same virtual call on the very same objects, read from the
/// engine's own list, so both walk the same memory. The behaviours are of eight kinds in turn, as a
/// level's are of many: over one kind the compiler may turn a loop's call into the hook's work,
/// which no loop over a game's behaviours could (<see cref="OneKindFrameLoopBenchmark"/> measures
/// that too). Separate processes lay the heap out and meet the machine differently, so the ratio
/// comes from <c>--paired FrameLoop</c>, which measures both in turns in one process.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private const int Count = 10_000;
    private Engine _engine = null!;
    private Scene _scene = null!;

    public abstract class Spinner : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    public sealed class Spinner<TKind> : Spinner where TKind : struct
    {
        protected override void OnFrame() => Frames++;
    }

    public struct Kind0; public struct Kind1; public struct Kind2; public struct Kind3;
    public struct Kind4; public struct Kind5; public struct Kind6; public struct Kind7;

    private static readonly Action<SceneObject>[] EightKinds =
    [
        o => o.AddComponent<Spinner<Kind0>>(), o => o.AddComponent<Spinner<Kind1>>(),
        o => o.AddComponent<Spinner<Kind2>>(), o => o.AddComponent<Spinner<Kind3>>(),
        o => o.AddComponent<Spinner<Kind4>>(), o => o.AddComponent<Spinner<Kind5>>(),
        o => o.AddComponent<Spinner<Kind6>>(), o => o.AddComponent<Spinner<Kind7>>(),
    ];

    /// <summary>The kinds the behaviours are of, in turn.</summary>
    protected virtual Action<SceneObject>[] Kinds => EightKinds;

    [GlobalSetup]
    public void Setup()
    {
        var kinds = Kinds;
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _engine.Scenes.Register(0, "bench", scene =>
        {
            for (int i = 0; i < Count; i++) kinds[i % kinds.Length](scene.CreateObject("spinner"));
        });
        _scene = _engine.Start(0);
        for (int i = 0; i < 10; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void BareVirtualCalls()
    {
        foreach (var b in _scene.FrameHooks) b.RunFrame();
    }

    [Benchmark]
    public void EngineFrame() => _engine.Frame(1f / 60f);
}

/// <summary>The same over behaviours of one kind: the harshest baseline, a loop the compiler may reduce to the hook's work.</summary>
public class OneKindFrameLoopBenchmark : FrameLoopBenchmark
{
    private static readonly Action<SceneObject>[] OneKind = [o => o.AddComponent<Spinner<Kind0>>()];

    protected override Action<SceneObject>[] Kinds => OneKind;
}
