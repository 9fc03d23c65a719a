using Zorvannic.Core;
using Zorvannic.Enemies;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>
/// Watches the run from outside, frame by frame, and writes one <see cref="LevelRecord"/> each time
/// a level scene gives way to the next scene: its number, how it ended, how many frames it ran, how
/// many enemies were removed from it, and when the hero took his first blow, reached the open boss
/// door and fell. With a time limit it also ends a level that nothing else has ended, as alive.
/// It only looks; it changes nothing in the game.
/// </summary>
public sealed class LevelLog
{
    private readonly double? _limit;
    private readonly HashSet<MovingEnemy> _seen = new();
    private readonly List<MovingEnemy> _enemies = new();
    private readonly LevelSight _sight = new();
    private readonly Action<float> _struck;
    private Engine? _engine;
    private Scene? _level, _timedOut;
    private PlayerGeneral? _hero;
    private int _number;
    private long _frames;
    private int _present;
    private double _start;
    private double? _firstHit, _door, _fell, _cleared;

    /// <param name="limit">Simulated seconds after which a level still going is ended as alive; null lets it run.</param>
    public LevelLog(double? limit = null)
    {
        _limit = limit;
        _struck = _ => _firstHit ??= Seconds;
    }

    /// <summary>Levels ended so far.</summary>
    public int Count { get; private set; }

    /// <summary>Levels cleared so far.</summary>
    public int Cleared { get; private set; }

    /// <summary>Frames the level now in play has run (0 outside a level).</summary>
    public long FramesInLevel => _level != null ? _frames : 0;

    /// <summary>Simulated seconds from the first frame of the level in play to the last frame run.</summary>
    public double Seconds => _level != null && _engine != null ? _engine.Time.Now - _start : 0;

    /// <summary>
    /// The level scene the time limit has ended, until another scene replaces it: no more of it is
    /// counted, and whoever runs the bot takes the game back to the menu.
    /// </summary>
    public Scene? TimedOut => _timedOut;

    /// <summary>Raised when a level scene has been left, or ended by the time limit.</summary>
    public event Action<LevelRecord>? LevelEnded;

    /// <summary>Looks at the run before a frame (the scene that frame will run).</summary>
    public void Observe(Engine engine)
    {
        _engine = engine;
        var scene = engine.Scenes.Active;
        if (scene != _level && _level != null) End(Result());
        if (scene != _timedOut) _timedOut = null;
        if (scene == null || scene.Index != GameScenes.Level || scene == _timedOut) return;
        if (_level == null) Begin(scene);
        Watch(scene);
        if (_limit is double limit && Seconds >= limit && StillGoing)
        {
            _timedOut = scene;
            End(LevelResult.Alive);
            return;
        }
        _frames++;
    }

    /// <summary>Ends the level in play as it stands (the run is stopping).</summary>
    public void Close()
    {
        if (_level != null) End(Result());
    }

    private void Begin(Scene scene)
    {
        _level = scene;
        _start = _engine!.Time.Now;
        _sight.Begin();
        _hero = null;
        _number = 0;
        _frames = 0;
        _present = 0;
        _firstHit = _door = _fell = _cleared = null;
        _seen.Clear();
    }

    private void Watch(Scene scene)
    {
        _sight.See(scene);
        if (_hero == null && _sight.Hero is { } hero)
        {
            _hero = hero;
            hero.Struck += _struck;
        }
        var controller = _sight.Controller;
        // Game over sets the level back to 0: the number is the one the level was played with.
        if (controller is { LevelCompleted: false, isGameOver: false } && GameplayController.Instance is { CurrentLevel: > 0 } state)
            _number = state.CurrentLevel;
        if (_fell == null && _hero is { RemainingHealth.Count: 4 } h && h.RemainingHealth[h.CurrentDimension] <= 0f) _fell = Seconds;
        if (_cleared == null && controller is { LevelCompleted: true }) _cleared = Seconds;
        if (_door == null && _sight.DoorAsks) _door = Seconds;
        _enemies.Clear();
        scene.FindAll(_enemies);
        _present = 0;
        foreach (var enemy in _enemies)
        {
            _seen.Add(enemy);
            if (!enemy.Object.IsDestroyed) _present++;
        }
    }

    /// <summary>Neither the hero nor the boss has fallen, and the level has not ended otherwise.</summary>
    private bool StillGoing => _fell == null && _cleared == null && !_sight.Over;

    private LevelResult Result() => _sight.Controller switch
    {
        { LevelCompleted: true } => LevelResult.Cleared,
        { isGameOver: true } => LevelResult.GameOver,
        _ => LevelResult.Left,
    };

    private void End(LevelResult result)
    {
        var times = new LevelTimes(_fell ?? _cleared ?? Seconds, _firstHit, _door);
        // The scene's unloading destroys what is left, so count from the level's last frame.
        int removed = _seen.Count - _present;
        if (_hero != null) _hero.Struck -= _struck;
        _hero = null;
        _seen.Clear();
        _level = null;
        Count++;
        if (result == LevelResult.Cleared) Cleared++;
        var record = new LevelRecord(Count, _number, result, _frames, removed, GC.GetTotalMemory(forceFullCollection: true), times);
        LevelEnded?.Invoke(record);
    }
}
