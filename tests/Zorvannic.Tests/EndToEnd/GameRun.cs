using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Level;
using Zorvannic.Platform;
using Zorvannic.Player;
using Zorvannic.Workbench;

namespace Zorvannic.Tests.EndToEnd;

/// <summary>
/// The whole game on a headless engine: its real scenes and the workbench's, registered as the program
/// registers them, started at a chosen scene over a chosen preference store. Tests press the on-screen
/// controls as a finger or a key would.
/// </summary>
public sealed class GameRun
{
    /// <param name="beforeStart">Called with the engine before the first scene is built (a host's services go in there).</param>
    public GameRun(int startScene, IPreferences? preferences = null, Action<GameplayController>? beforeFirstFrame = null, int seed = 1,
                   Action<Engine>? beforeStart = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Engine = new Engine(new EngineOptions { Seed = seed, Preferences = Preferences, Log = Logged.Add });
        Engine.Scenes.BuildInBackground = false;
        ZorvannicGame.Register(Engine);
        WorkbenchScenes.Register(Engine);
        Host = new HeadlessHost(Engine);
        beforeStart?.Invoke(Engine);
        Engine.Start(startScene);
        beforeFirstFrame?.Invoke(Game);
    }

    /// <summary>A level run whose stored continue point makes it play <paramref name="level"/>.</summary>
    public static GameRun AtLevel(int level, Action<GameplayController>? beforeFirstFrame = null, IPreferences? preferences = null, int seed = 1,
                                  Action<Engine>? beforeStart = null)
    {
        preferences ??= new MemoryPreferences();
        preferences.SetInt(MyTags.PLAYERPREF_CURRENT_LEVEL, level - 1);
        return new GameRun(GameScenes.Level, preferences, beforeFirstFrame, seed, beforeStart);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public IPreferences Preferences { get; }
    public List<string> Logged { get; } = new();

    public GameplayController Game => GameplayController.Instance!;
    public Scene Scene => Engine.Scenes.Active!;
    public int SceneIndex => Engine.Scenes.ActiveIndex;
    public double Now => Engine.Time.Now;

    public T Find<T>() where T : class => Scene.Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public SceneObject Object(string name) => Scene.FindObject(name) ?? throw new InvalidOperationException($"no object \"{name}\" in the scene");

    public T Widget<T>(string name) where T : Component => Object(name).GetComponent<T>()!;

    public LevelController Level => Find<LevelController>();
    public PlayerGeneral Hero => Find<PlayerGeneral>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void Seconds(float seconds) => Host.Run(seconds);

    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, (int)(maxSeconds * 60f) + 1);

    /// <summary>A finger taps the button named so: down over it for one frame, up over it the next.</summary>
    public void Tap(string buttonName) => Tap(Widget<Button>(buttonName));

    public void Tap(Widget widget)
    {
        var at = widget.ScreenRect.Center;
        Frame(i => i.SetPointer(at, true));
        Frame(i => i.SetPointer(at, false));
    }

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void Press(Key key)
    {
        Frame(i => i.SetKey(key, true));
        Frame(i => i.SetKey(key, false));
    }

    /// <summary>Holds keys down for some seconds of frames (a key held on the keyboard), then lets go.</summary>
    public void Hold(Key key, float seconds)
    {
        Host.BeforeFrame = e => e.Input.SetKey(key, true);
        Seconds(seconds);
        Host.BeforeFrame = null;
        Frame(i => i.SetKey(key, false));
    }

    public void Frame(Action<InputState> devices)
    {
        Host.BeforeFrame = e => devices(e.Input);
        Host.Step();
        Host.BeforeFrame = null;
    }

    /// <summary>Where the hero's 3D form stands (its origin, at the capsule's centre).</summary>
    public Vector3 HeroAt => Hero.Player3D.Position;
}
