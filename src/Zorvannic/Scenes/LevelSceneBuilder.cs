using Zorvannic.Platform;

namespace Zorvannic.Scenes;

/// <summary>Scene 1: a level.</summary>
public static class LevelSceneBuilder
{
    public static void Build(Scene scene)
    {
    }
}
