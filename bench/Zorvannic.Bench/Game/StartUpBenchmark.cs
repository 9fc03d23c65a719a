using BenchmarkDotNet.Attributes;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Game;

/// <summary>
/// From nothing to the first frame of the main menu, as the program starts headless: the engine,
/// the game's scenes registered, the menu built and activated, one frame run. Cold, every sound is
/// synthesised afresh (a new clip library, as in a new process; its long tracks, which the game makes
/// in the background from the end of the first frame, are left unmade); warm, the clips are already made.
/// </summary>
[MemoryDiagnoser]
public class StartUpBenchmark
{
    [Params(true, false)]
    public bool Cold;

    [Benchmark]
    public Engine ToFirstFrame()
    {
        var engine = new Engine(new EngineOptions { Seed = 1, Preferences = new MemoryPreferences() });
        if (Cold) engine.SetService(new ClipLibrary { MakesInBackground = false });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        engine.Start(GameScenes.Menu);
        engine.Frame(HeadlessHost.FrameTime);
        return engine;
    }
}
