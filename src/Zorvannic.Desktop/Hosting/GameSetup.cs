using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The engine of one run: seeded, with its preferences and every scene the program can start.
/// Disposed when the run ends, it gives the preference store its last try at unsaved changes.
/// </summary>
public sealed class GameSetup : IDisposable
{
    /// <summary>A headless run without --seed uses this, so two runs repeat each other.</summary>
    public const int HeadlessSeed = 1;

    private GameSetup(Engine engine, int startScene, string? preferencesPath)
    {
        Engine = engine;
        StartScene = startScene;
        PreferencesPath = preferencesPath;
    }

    public Engine Engine { get; }
    public int StartScene { get; }
    /// <summary>The preference file, or null when there is no home folder to keep one in.</summary>
    public string? PreferencesPath { get; }

    public static bool TryCreate(ProgramOptions options, Func<string, string?> environment, TextWriter log,
                                 out GameSetup setup, out string error)
    {
        int seed = options.Seed ?? (options.Headless ? HeadlessSeed : Environment.TickCount);
        Action<string> say = log.WriteLine;
        var paths = GameInfo.PreferencePaths;
        var preferencesPath = paths.Resolve(options.PreferencesPath, environment);
        setup = null!;
        if (!ScreenshotTarget.IsAcceptable(options.ScreenshotPath, preferencesPath, out error)) return false;
        if (!PreferenceStore.TryOpen(paths, options.PreferencesPath, GameInfo.PreferenceRecords, say, environment,
                                     out var preferences, out error)) return false;
        var engine = new Engine(new EngineOptions
        {
            Seed = seed,
            Preferences = preferences,
            Log = say,
        });
        var scenes = ProgramScenes.Register(engine);

        if (!scenes.TryResolve(options.Scene, out int scene))
        {
            error = ProgramScenes.NoScene(scenes, options.Scene);
            (preferences as IDisposable)?.Dispose();
            return false;
        }
        setup = new GameSetup(engine, scene, preferencesPath);
        return true;
    }

    public void Dispose() => (Engine.Preferences as IDisposable)?.Dispose();
}
