using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tools.RenderBench;

/// <summary>
/// A busy level frame for the render benchmark: level 16 of the real level scene (twenty enemies),
/// with the whole crowd gathered round the hero so that all of it is on screen at once, the HUD over it.
/// </summary>
internal static class BusyFrameScene
{
    public const int Level = 16;

    /// <summary>An engine on level <see cref="Level"/>, run until its enemies stand round the hero.</summary>
    public static Engine Start()
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, Level - 1);
        var engine = new Engine(new EngineOptions { Seed = 1, Preferences = preferences });
        engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(engine);
        engine.Start(GameScenes.Level);
        var scene = engine.ActiveScene!;
        scene.Find<PlayerGeneral>()!.isGodMode = true;
        // The level spawns its enemies in its first moments.
        for (int frame = 0; frame < 600 && EnemyCount(engine) < Level + 4; frame++) engine.Frame(1f / 60f);
        GatherRoundTheHero(scene);
        return engine;
    }

    public static int EnemyCount(Engine engine) => engine.ActiveScene?.Find<LevelController>()?.EnemiesCounterObject?.ChildCount ?? 0;

    private static void GatherRoundTheHero(Scene scene)
    {
        var hero = scene.Find<PlayerGeneral>()!.Player3D.Position;
        var counter = scene.Find<LevelController>()!.EnemiesCounterObject;
        if (counter == null) return;
        for (int i = 0; i < counter.ChildCount; i++)
        {
            float x = -9f + 18f * (i % 7) / 6f;
            float z = -1f - 2.5f * (i / 7);
            var enemy = counter.GetChild(i);
            enemy.Position = new Vector3(hero.X + x, enemy.Position.Y, hero.Z + z);
        }
    }
}
