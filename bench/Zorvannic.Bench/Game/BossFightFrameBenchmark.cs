using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Game;

/// <summary>
/// One frame of the boss fight in the level's arena (reached by the bot through the field and the
/// teleport), the boss switching forms, throwing and striking at a god-mode hero who stands.
/// </summary>
[MemoryDiagnoser]
public class BossFightFrameBenchmark
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private readonly BenchDrawer _drawer = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameRuns.NewEngine(level: 6); // three allies at the boss's side from level 6 on
        _host = GameRuns.StartBossFight(_engine);
        _host.Step(600);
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
