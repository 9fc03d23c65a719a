using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Game;

/// <summary>
/// One frame of the real level in steady state: level 1 (five enemies) and level 16 (twenty), the
/// enemies closing in on and hitting a god-mode hero who stands — the frame alone, and the frame
/// with the world and the canvas drawn to painters that only count. Allocated bytes per operation
/// are bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private readonly BenchDrawer _drawer = new();

    [Params(1, 16)]
    public int Level;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameRuns.NewEngine(Level);
        _host = GameRuns.StartLevel(_engine);
        // Twenty seconds: the start message, the music, every enemy awake and at the hero.
        _host.Step(1200);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark]
    public void FrameAndDraw()
    {
        _host.Step();
        _drawer.Draw(_engine.Scenes.Active!);
    }
}
