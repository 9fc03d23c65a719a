using BenchmarkDotNet.Attributes;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Game;

/// <summary>
/// Loading the level scene as a cleared level does: the next level built (field, hero, enemies'
/// templates, HUD, navigation grid), activated, and its first frame run (the enemies spawned).
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private Engine _engine = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameRuns.NewEngine();
        _host = GameRuns.StartLevel(_engine);
        _host.Step(10);
    }

    [Benchmark]
    public void LoadLevel()
    {
        _engine.Scenes.Load(GameScenes.Level);
        _host.Step();
    }
}
