namespace Zorvannic.Platform;

/// <summary>Scenes by index, each made by its builder; one is active at a time.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly Engine _engine;
    private SceneLoad? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene? Active { get; private set; }

    /// <summary>Index of the active scene, -1 before the first.</summary>
    public int ActiveIndex => Active?.Index ?? -1;

    /// <summary>Build scenes on a worker thread; headless tests may turn this off.</summary>
    public bool BuildInBackground { get; set; } = true;

    /// <summary>
    /// After the first frame of each scene it activates, the engine collects the garbage the load left
    /// (a pause behind the loading curtain), so that play starts on a fresh heap and no collection
    /// falls in it. Hosts switch it on; off by default, as tests build scenes by the thousand.
    /// </summary>
    public bool CollectAfterLoad { get; set; }

    /// <summary>Raised after a scene became active, before its first frame.</summary>
    public event Action<Scene>? Activated;

    public void Register(int index, string name, Action<Scene> build) => _builders[index] = (name, build);

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>Builds a scene now, without activating it (tests and benchmarks).</summary>
    public Scene Build(int index)
    {
        if (!_builders.TryGetValue(index, out var b)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        var scene = new Scene(_engine, index, b.Name);
        b.Build(scene);
        return scene;
    }

    /// <summary>
    /// Builds and activates a scene at once, replacing the current one. A build of that scene already
    /// under way (<see cref="LoadAsync"/>) is waited for and taken: a host starts building its first
    /// scene while its window opens.
    /// </summary>
    public Scene Load(int index)
    {
        var load = _pending;
        if (load != null && load.SceneIndex == index)
        {
            _pending = null;
            var built = load.Wait();
            Switch(built);
            load.IsActivated = true;
            return built;
        }
        var scene = Build(index);
        Switch(scene);
        return scene;
    }

    /// <summary>Starts building a scene; it replaces the current one once <see cref="SceneLoad.AllowActivation"/> is set.</summary>
    public SceneLoad LoadAsync(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        if (_pending != null) _pending.IsAbandoned = true;
        var task = BuildInBackground ? Task.Run(() => Build(index)) : Task.FromResult(Build(index));
        _pending = new SceneLoad(index, task);
        return _pending;
    }

    /// <summary>Step 7: a released load replaces the active scene (waiting for its build if needed).</summary>
    internal void ActivateReleased()
    {
        var load = _pending;
        if (load == null || !load.AllowActivation) return;
        _pending = null;
        Switch(load.Wait());
        load.IsActivated = true;
    }

    private void Switch(Scene next)
    {
        var previous = Active;
        if (previous != null)
        {
            var kept = previous.Unload();
            foreach (var root in kept) next.Adopt(root, previous);
        }
        Active = next;
        if (CollectAfterLoad) _engine.CollectAfterFirstFrameOf(next);
        // A pause must never outlive the scene it was opened in.
        _engine.Time.TimeScale = 1f;
        next.Activate();
        Activated?.Invoke(next);
    }
}
