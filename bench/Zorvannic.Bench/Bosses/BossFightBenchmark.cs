using BenchmarkDotNet.Attributes;
using Zorvannic.Workbench;
using Zorvannic.Bosses;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Yards;

namespace Zorvannic.Bench.Bosses;

/// <summary>
/// One frame of the boss fight in the boss arena: the real hero (who takes no damage, so the fight
/// never ends) against the boss, which walks, swings, throws fireballs, dashes and blasts, heals its
/// resting bodies and changes dimension every 10 to 15 seconds, so a long run passes through all four.
/// Measured after five seconds of fight.
/// </summary>
[MemoryDiagnoser]
public class BossFightBenchmark
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 11 });
        _engine.Scenes.BuildInBackground = false;
        PhysicsLayers.Configure(_engine);
        WorkbenchScenes.Register(_engine);
        var scene = _engine.Start(WorkbenchScenes.BossYard);
        scene.Find<PlayerGeneral>()!.isGodMode = true;
        for (int i = 0; i < 60 * 6; i++) _engine.Frame(1f / 60f);
        if (!scene.Find<BossGeneral>()!.Object.ActiveInHierarchy) throw new InvalidOperationException("the boss never showed up");
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);
}
