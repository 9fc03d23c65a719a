using Zorvannic.Platform;
using Zorvannic.Scenes;

namespace Zorvannic;

/// <summary>Puts the game's scenes into an engine; hosts call this once before starting.</summary>
public static class ZorvannicGame
{
    public const int MenuScene = 0;
    public const int LevelScene = 1;

    public static void Register(Engine engine)
    {
        PhysicsLayers.Configure(engine);
        engine.Scenes.Register(MenuScene, "Main menu", MenuSceneBuilder.Build);
        engine.Scenes.Register(LevelScene, "Level", LevelSceneBuilder.Build);
        Scenes.Hero.HeroPlayground.Register(engine);
        Scenes.Enemies.EnemyPlayground.Register(engine);
        Scenes.Boss.BossPlayground.Register(engine);
    }
}
