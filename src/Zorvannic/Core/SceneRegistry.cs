using System.Globalization;
using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>A scene a run can start in: its index, the name <c>--scene</c> knows it by, and its builder.</summary>
public sealed record SceneEntry(int Index, string CommandName, string Title, Action<Scene> Build);

/// <summary>
/// Every scene of a run in one list: the game's own two, and whatever a host adds (the workbench's
/// yards, tours and checks). Adding puts the scene into the engine, so nothing is registered twice
/// under two names; the command line resolves names and indices here, and its help lists them.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> _entries = new();
    private readonly SceneManager _scenes;

    private SceneRegistry(SceneManager scenes) => _scenes = scenes;

    public IReadOnlyList<SceneEntry> Entries => _entries;

    /// <summary>The engine's registry, made on first use.</summary>
    public static SceneRegistry Of(Engine engine)
    {
        if (engine.GetService<SceneRegistry>() is { } registry) return registry;
        registry = new SceneRegistry(engine.Scenes);
        engine.SetService(registry);
        return registry;
    }

    /// <summary>Adds a scene; an index or a name already taken is a mistake in the code, not a choice.</summary>
    public void Add(SceneEntry entry)
    {
        foreach (var e in _entries)
        {
            if (e.Index == entry.Index) throw new InvalidOperationException($"scene index {entry.Index} ({entry.Title}) is already taken by {e.Title}");
            if (string.Equals(e.CommandName, entry.CommandName, StringComparison.OrdinalIgnoreCase))
                throw new InvalidOperationException($"scene name '{entry.CommandName}' is already taken by {e.Title}");
        }
        _entries.Add(entry);
        _scenes.Register(entry.Index, entry.Title, entry.Build);
    }

    public void Add(int index, string commandName, string title, Action<Scene> build) => Add(new SceneEntry(index, commandName, title, build));

    /// <summary>A scene by its name (any case) or its index; none given means the main menu.</summary>
    public bool TryResolve(string? name, out int index)
    {
        index = GameScenes.Menu;
        if (string.IsNullOrEmpty(name)) return true;
        foreach (var e in _entries)
            if (string.Equals(e.CommandName, name, StringComparison.OrdinalIgnoreCase))
            {
                index = e.Index;
                return true;
            }
        if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index))
            foreach (var e in _entries)
                if (e.Index == index) return true;
        index = -1;
        return false;
    }

    /// <summary>Every name <c>--scene</c> takes, in the order the scenes were added.</summary>
    public IEnumerable<string> CommandNames()
    {
        foreach (var e in _entries) yield return e.CommandName;
    }
}
