using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Game;

/// <summary>
/// The canvas's share of a level frame: a frame of level 16 in steady state (as in
/// <see cref="LevelFrameBenchmark"/>), against the canvas's input stage alone on the same HUD with
/// no key or button changing — most frames of play. <c>--paired LevelInput</c> gives the share.
/// </summary>
[MemoryDiagnoser]
public class LevelInputBenchmark
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameRuns.NewEngine(16);
        _host = GameRuns.StartLevel(_engine);
        _host.Step(1200);
        _canvas = _engine.Scenes.Active!.GetSystem<Canvas>();
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _host.Step();

    [Benchmark]
    public void CanvasInput()
    {
        _engine.Input.BeginFrame();
        _canvas.OnInput();
    }
}
