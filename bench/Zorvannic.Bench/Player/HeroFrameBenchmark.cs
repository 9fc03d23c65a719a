using BenchmarkDotNet.Attributes;
using Zorvannic.Workbench;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Yards;

namespace Zorvannic.Bench.Player;

/// <summary>
/// A whole frame of the hero's yard with the hero running back and forth in one form among the
/// practice targets (search, sword, camera, health task, physics, animation, drawing data): what
/// one form costs per frame, and that a running scene allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBenchmark
{
    private Engine _engine = null!;
    private long _frame;

    [Params(3, 2, 1, 0)]
    public int Dimension;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _engine.Scenes.BuildInBackground = false;
        _engine.Scenes.Register(WorkbenchScenes.HeroYard, "yard", HeroYard.Build);
        _engine.Start(WorkbenchScenes.HeroYard);
        var hero = _engine.Scenes.Active!.Find<PlayerGeneral>()!;
        hero.isGodMode = true;
        var button = Dimension switch { 2 => hero.Button2D, 1 => hero.Button1D, 0 => hero.Button0D, _ => null };
        button?.Click();
        // Warm up: every clip, pose and pool is made before measuring.
        for (int i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void YardFrame() => Frame();

    /// <summary>Runs right for a second, then left for a second, so the hero stays in the yard.</summary>
    private void Frame()
    {
        _engine.Input.BeginFrame();
        bool right = (_frame / 60) % 2 == 0;
        _engine.Input.SetKey(Key.Right, right);
        _engine.Input.SetKey(Key.Left, !right);
        _frame++;
        _engine.Frame(1f / 60f);
    }
}
