using System.Globalization;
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

    private GameSetup(Engine engine, int seed, int startScene, string? preferencesPath)
    {
        Engine = engine;
        Seed = seed;
        StartScene = startScene;
        PreferencesPath = preferencesPath;
    }

    public Engine Engine { get; }

    /// <summary>The seed the run's random source started from (picked when the options gave none).</summary>
    public int Seed { get; }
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
        setup = new GameSetup(engine, seed, scene, preferencesPath);
        return true;
    }

    /// <summary>
    /// The engine of a replay: the recording's seed and scene, and its preference values in memory
    /// (a <c>--prefs</c> file is neither read nor written). Scenes are built on the loop's thread, as a
    /// headless run builds them.
    /// </summary>
    public static bool TryCreateForReplay(ReplayHeader header, ProgramOptions options, TextWriter log, out GameSetup setup, out string error)
    {
        var engine = new Engine(new EngineOptions
        {
            Seed = header.Seed,
            Preferences = new MemoryPreferences(header.Preferences),
            Log = log.WriteLine,
        });
        engine.Scenes.BuildInBackground = false;
        var scenes = ProgramScenes.Register(engine);
        setup = null!;
        error = "";
        if (!scenes.TryResolve(header.StartScene.ToString(CultureInfo.InvariantCulture), out int scene))
        {
            error = $"{options.ReplayPath} starts in scene {header.StartScene}, which this game does not have";
            return false;
        }
        setup = new GameSetup(engine, header.Seed, scene, preferencesPath: null);
        return true;
    }

    public void Dispose() => (Engine.Preferences as IDisposable)?.Dispose();
}
