using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Scenes;

/// <summary>Scene 0: the main menu.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        // Every scene carries the game state and the loader, so that any scene can be the first;
        // the copies of a later scene destroy themselves.
        scene.CreateObject("Game State").AddComponent<GameplayController>();
        scene.CreateObject("Level Loader").AddComponent<LevelLoaderSingleton>();
    }
}
