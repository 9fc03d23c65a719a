using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>The engine of one run: seeded, with its preferences and every scene the program can start.</summary>
public sealed class GameSetup
{
    /// <summary>A headless run without --seed uses this, so two runs repeat each other.</summary>
    public const int HeadlessSeed = 1;

    private GameSetup(Engine engine, int startScene, string preferencesPath)
    {
        Engine = engine;
        StartScene = startScene;
        PreferencesPath = preferencesPath;
    }

    public Engine Engine { get; }
    public int StartScene { get; }
    public string PreferencesPath { get; }

    public static bool TryCreate(ProgramOptions options, string preferencesPath, TextWriter log,
                                 out GameSetup setup, out string error)
    {
        int seed = options.Seed ?? (options.Headless ? HeadlessSeed : Environment.TickCount);
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Preferences = OpenPreferences(preferencesPath, log),
            Log = log.WriteLine,
        });
        ZorvannicGame.Register(engine);
        ProgramScenes.Register(engine);

        setup = null!;
        if (!ProgramScenes.TryResolve(options.Scene, engine.Scenes, out int scene, out error)) return false;
        setup = new GameSetup(engine, scene, preferencesPath);
        return true;
    }

    // The file-backed store arrives with the game's core; until then values live for the run.
    private static IPreferences OpenPreferences(string path, TextWriter log) => new MemoryPreferences();
}
