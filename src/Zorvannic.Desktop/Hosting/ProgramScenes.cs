using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Workbench;

namespace Zorvannic.Desktop;

/// <summary>Every scene the program can start: the game's own, then the workbench's, in one registry.</summary>
public static class ProgramScenes
{
    public static SceneRegistry Register(Engine engine)
    {
        var scenes = ZorvannicGame.Register(engine);
        WorkbenchScenes.Register(engine);
        return scenes;
    }

    /// <summary>
    /// The scenes by name and index before the run's engine exists, for the command line's checks and
    /// its help: the same registration, into an engine made only to be read and never started.
    /// </summary>
    public static SceneRegistry Catalogue() => Register(new Engine());

    /// <summary>What is said of a scene name or index that <paramref name="scenes"/> does not hold.</summary>
    public static string NoScene(SceneRegistry scenes, string? name) =>
        $"no scene '{name}': use {string.Join(", ", scenes.CommandNames())} or a scene index";
}
