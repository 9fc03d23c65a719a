using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench.Autoplay;

namespace Zorvannic.Bench.Game;

/// <summary>The real game on a headless engine, set up the way the benchmarks measure it.</summary>
public static class GameRuns
{
    /// <summary>An engine with the game's scenes whose next level is <paramref name="level"/> (the stored continue point is one less).</summary>
    public static Engine NewEngine(int level = 1, int seed = 1)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, level - 1);
        var engine = new Engine(new EngineOptions { Seed = seed, Preferences = preferences });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        return engine;
    }


    /// <summary>Starts a level with the hero in god mode, so that it stands through any number of frames.</summary>
    public static HeadlessHost StartLevel(Engine engine)
    {
        engine.Start(GameScenes.Level);
        engine.Scenes.Active!.Find<PlayerGeneral>()!.isGodMode = true;
        return new HeadlessHost(engine);
    }

    /// <summary>
    /// Lets the bot play a god-mode hero through the field and the teleport until the boss is out,
    /// then takes its hands off: the boss and its allies fight a hero who stands.
    /// </summary>
    public static HeadlessHost StartBossFight(Engine engine)
    {
        var host = StartLevel(engine);
        var bot = new Autoplayer(seed: 1);
        host.BeforeFrame = bot.BeforeFrame;
        var controller = engine.Scenes.Active!.Find<LevelController>()!;
        for (int frame = 0; frame < 60 * 60 * 5 && !controller.Boss.ActiveInHierarchy; frame++) host.Step();
        if (!controller.Boss.ActiveInHierarchy) throw new InvalidOperationException("the bot did not reach the boss");
        host.BeforeFrame = null;
        engine.Input.ReleaseAll();
        return host;
    }
}
