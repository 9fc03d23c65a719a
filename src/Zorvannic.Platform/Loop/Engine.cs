namespace Zorvannic.Platform;

/// <summary>How an engine is set up by its host.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public IPreferences? Preferences { get; init; }

    /// <summary>Where the engine's one-line notices go (a missing sound device, a bad preference file).</summary>
    public Action<string>? Log { get; init; }
}

/// <summary>
/// The loop and everything one run of the game shares: clocks, chance, scenes, input, screen,
/// layer names and preferences. Hosts (window, headless) call <see cref="Frame"/> once per frame.
/// </summary>
public sealed class Engine
{
    // Replaced whole on each set, so a scene built on a worker reads services while the host sets one.
    private volatile Dictionary<Type, object> _services = new();
    private readonly object _servicesGate = new();
    private double _accumulator;
    private Scene? _collectAfter;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Random = new RandomSource(options.Seed);
        Preferences = options.Preferences ?? new MemoryPreferences();
        Log = options.Log ?? (_ => { });
        Scenes = new SceneManager(this);
        Audio = new AudioMix(this);
    }

    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();

    /// <summary>The gains of the sound's master and buses (the settings' volumes).</summary>
    public AudioMix Audio { get; }

    /// <summary>This run's layer names: the engine's own two, and those the game gives at start-up.</summary>
    public Layers Layers { get; } = new();
    public IPreferences Preferences { get; }
    public Action<string> Log { get; }

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped.</summary>
    public const int MaxStepsPerFrame = 5;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Raised at the very start of each frame with the wall time given to <see cref="Frame"/>, once the host has
    /// written the frame's input and before anything reads it (a replay's recorder reads both here).
    /// </summary>
    public event Action<float>? FrameStarting;

    /// <summary>Raised at the very end of each frame, after scene changes and the preference flush.</summary>
    public event Action? FrameEnded;

    // ---- services: host-provided devices (audio output, clip cache...) ----------------------

    public void SetService<T>(T service) where T : class
    {
        lock (_servicesGate) _services = new Dictionary<Type, object>(_services) { [typeof(T)] = service };
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- the frame ----------------------------------------------------------------------------

    public Scene? ActiveScene => Scenes.Active;

    [ThreadStatic] private static Engine? t_current;

    /// <summary>
    /// The engine that last started or ran a frame on this thread: the run whose game code runs here.
    /// State the game keeps for a whole run (its game state) belongs to this engine; an earlier
    /// engine's (another test of the same process) is not seen.
    /// </summary>
    public static Engine? Current => t_current;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of wall time.</summary>
    public void Frame(float realDelta)
    {
        t_current = this;
        FrameStarting?.Invoke(realDelta);
        Time.BeginFrame(realDelta);
        var scene = Scenes.Active;
        if (scene != null)
        {
            var systems = scene.Systems;
            for (int i = 0; i < systems.Count; i++) systems[i].OnInput();

            scene.RunFirstFrameHooks();
            RunPhysics(scene);

            scene.RunFrameHooks();
            systems = scene.Systems;
            for (int i = 0; i < systems.Count; i++) systems[i].OnAfterFrameHooks(Time.FrameDelta, Time.UnscaledDeltaTime);

            scene.Tasks.Run();
            scene.DelayedCalls.Run();

            systems = scene.Systems;
            for (int i = 0; i < systems.Count; i++) systems[i].OnAnimate(Time.FrameDelta, Time.UnscaledDeltaTime);

            scene.RemoveDestroyed();
            Scenes.ActivateReleased();

            var now = Scenes.Active!;
            systems = now.Systems;
            for (int i = 0; i < systems.Count; i++) systems[i].OnEndOfFrame();
        }
        Preferences.Flush();
        if (scene != null && scene == _collectAfter)
        {
            _collectAfter = null;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        }
        FrameEnded?.Invoke();
    }

    /// <summary>See <see cref="SceneManager.CollectAfterLoad"/>.</summary>
    internal void CollectAfterFirstFrameOf(Scene scene) => _collectAfter = scene;

    private void RunPhysics(Scene scene)
    {
        _accumulator += Time.FrameDelta;
        const double step = GameTime.PhysicsStep;
        int steps = 0;
        while (_accumulator >= step - 1e-7 && steps < MaxStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                var systems = scene.Systems;
                for (int i = 0; i < systems.Count; i++) systems[i].OnBeforePhysicsStep(GameTime.PhysicsStep);
                scene.RunPhysicsStepHooks();
                systems = scene.Systems;
                for (int i = 0; i < systems.Count; i++) systems[i].OnPhysicsStep(GameTime.PhysicsStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
        if (_accumulator > step) _accumulator = step;
        if (_accumulator < 0) _accumulator = 0;
    }

    /// <summary>Starts the run on a scene, built and activated at once.</summary>
    public Scene Start(int sceneIndex)
    {
        t_current = this;
        return Scenes.Load(sceneIndex);
    }
}
