using Zorvannic.Level;
using Zorvannic.Menu;
using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>Puts the game into an engine: its layer matrix, the player's settings and its two scenes. Hosts call this once before starting.</summary>
public static class ZorvannicGame
{
    public static SceneRegistry Register(Engine engine)
    {
        PhysicsLayers.Configure(engine);
        GameSettings.Of(engine); // the player's volumes are in the mix before the first sound
        var scenes = SceneRegistry.Of(engine);
        scenes.Add(GameScenes.Menu, "menu", "Main menu", MenuSceneBuilder.Build);
        scenes.Add(GameScenes.Level, "level", "Level", LevelSceneBuilder.Build);
        return scenes;
    }
}
