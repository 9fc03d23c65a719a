using System.Globalization;
using Zorvannic.Platform;
using Zorvannic.Scenes.Sandbox;

namespace Zorvannic.Desktop;

/// <summary>The scenes <c>--scene</c> can name: the game's two and the program's own check scenes.</summary>
public static class ProgramScenes
{
    public static void Register(Engine engine)
    {
        Add(engine.Scenes, AxesCheckScene.Index, "Axes check", AxesCheckScene.Build);
        Add(engine.Scenes, SandboxSceneBuilder.SceneIndex, "Sandbox", SandboxSceneBuilder.Build);
    }

    // Registering over a scene of the game would silently replace it.
    private static void Add(SceneManager scenes, int index, string name, Action<Scene> build)
    {
        if (scenes.IsRegistered(index)) throw new InvalidOperationException($"scene index {index} ({name}) is already taken by a scene of the game");
        scenes.Register(index, name, build);
    }

    public static bool TryResolve(string? name, SceneManager scenes, out int index, out string error)
    {
        error = "";
        switch (name?.ToLowerInvariant())
        {
            case null or "" or "menu": index = ZorvannicGame.MenuScene; return true;
            case "level": index = ZorvannicGame.LevelScene; return true;
            case "axes": index = AxesCheckScene.Index; return true;
            case "sandbox": index = SandboxSceneBuilder.SceneIndex; return true;
            case "hero": index = Zorvannic.Scenes.Hero.HeroPlayground.Index; return true;
            case "enemies": index = Zorvannic.Scenes.Enemies.EnemyPlayground.Index; return true;
            case "boss": index = Zorvannic.Scenes.Boss.BossPlayground.Index; return true;
        }
        if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index) && scenes.IsRegistered(index))
            return true;
        error = $"no scene '{name}': use menu, level, sandbox, hero, enemies, boss, axes or a scene index ({ZorvannicGame.MenuScene} menu, {ZorvannicGame.LevelScene} level)";
        index = -1;
        return false;
    }
}
