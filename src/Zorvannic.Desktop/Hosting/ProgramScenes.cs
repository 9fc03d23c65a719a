using System.Globalization;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>The scenes <c>--scene</c> can name: the game's two and the program's own check scenes.</summary>
public static class ProgramScenes
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(AxesCheckScene.Index, "Axes check", AxesCheckScene.Build);
    }

    public static bool TryResolve(string? name, SceneManager scenes, out int index, out string error)
    {
        error = "";
        switch (name?.ToLowerInvariant())
        {
            case null or "" or "menu": index = ZorvannicGame.MenuScene; return true;
            case "level": index = ZorvannicGame.LevelScene; return true;
            case "axes": index = AxesCheckScene.Index; return true;
        }
        if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index) && scenes.IsRegistered(index))
            return true;
        error = $"no scene '{name}': use menu, level, axes or a scene index ({ZorvannicGame.MenuScene} menu, {ZorvannicGame.LevelScene} level)";
        index = -1;
        return false;
    }
}
