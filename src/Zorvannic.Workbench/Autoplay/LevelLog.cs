using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Level;
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// Watches the run from outside, frame by frame, and writes one <see cref="LevelRecord"/> each time
/// a level scene gives way to the next scene: its number, how it ended, how many frames it ran and
/// how many enemies were removed from it. It only looks; it changes nothing in the game.
/// </summary>
public sealed class LevelLog
{
    private readonly HashSet<MovingEnemy> _seen = new();
    private readonly List<MovingEnemy> _enemies = new();
    private Scene? _level;
    private LevelController? _controller;
    private int _number;
    private long _frames;
    private int _present;

    /// <summary>Levels ended so far.</summary>
    public int Count { get; private set; }

    /// <summary>Levels cleared so far.</summary>
    public int Cleared { get; private set; }

    /// <summary>Frames the level now in play has run (0 outside a level).</summary>
    public long FramesInLevel => _level != null ? _frames : 0;

    /// <summary>Raised when a level scene has been left.</summary>
    public event Action<LevelRecord>? LevelEnded;

    /// <summary>Looks at the run before a frame (the scene that frame will run).</summary>
    public void Observe(Engine engine)
    {
        var scene = engine.Scenes.Active;
        if (scene != _level && _level != null) End();
        if (scene == null || scene.Index != GameScenes.Level) return;
        if (_level == null) Begin(scene);
        _frames++;
        Watch(scene);
    }

    /// <summary>Ends the level in play as it stands (the run is stopping).</summary>
    public void Close()
    {
        if (_level != null) End();
    }

    private void Begin(Scene scene)
    {
        _level = scene;
        _controller = scene.Find<LevelController>();
        _number = 0;
        _frames = 0;
        _present = 0;
        _seen.Clear();
    }

    private void Watch(Scene scene)
    {
        _controller ??= scene.Find<LevelController>();
        // Game over sets the level back to 0: the number is the one the level was played with.
        if (_controller is { LevelCompleted: false, isGameOver: false } && GameplayController.Instance is { CurrentLevel: > 0 } state)
            _number = state.CurrentLevel;
        _enemies.Clear();
        scene.FindAll(_enemies);
        _present = 0;
        foreach (var enemy in _enemies)
        {
            _seen.Add(enemy);
            if (!enemy.Object.IsDestroyed) _present++;
        }
    }

    private void End()
    {
        var result = _controller switch
        {
            { LevelCompleted: true } => LevelResult.Cleared,
            { isGameOver: true } => LevelResult.GameOver,
            _ => LevelResult.Left,
        };
        // The scene's unloading destroys what is left, so count from the level's last frame.
        int removed = _seen.Count - _present;
        _seen.Clear();
        _level = null;
        _controller = null;
        Count++;
        if (result == LevelResult.Cleared) Cleared++;
        var record = new LevelRecord(Count, _number, result, _frames, removed, GC.GetTotalMemory(forceFullCollection: true));
        LevelEnded?.Invoke(record);
    }
}
