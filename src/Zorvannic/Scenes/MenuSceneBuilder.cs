using Zorvannic.Platform;

namespace Zorvannic.Scenes;

/// <summary>Scene 0: the main menu.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
    }
}
