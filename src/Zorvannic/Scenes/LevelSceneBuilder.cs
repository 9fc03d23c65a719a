using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Scenes;

/// <summary>Scene 1: a level.</summary>
public static class LevelSceneBuilder
{
    public static void Build(Scene scene)
    {
        // Every scene carries the game state and the loader, so that any scene can be the first;
        // the copies of a later scene destroy themselves.
        scene.CreateObject("Game State").AddComponent<GameplayController>();
        scene.CreateObject("Level Loader").AddComponent<LevelLoaderSingleton>();
    }
}
