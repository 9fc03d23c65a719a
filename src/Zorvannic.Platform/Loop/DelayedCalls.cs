using System.Reflection;

namespace Zorvannic.Platform;

/// <summary>
/// Operations of behaviours called by name after a delay of scaled time. Each scheduling adds one
/// more pending call; calls survive their object's deactivation.
/// </summary>
public sealed class DelayedCalls
{
    private struct Pending
    {
        public Behaviour Owner;
        public string Name;
        public Action Call;
        public double Due;
        public long ScheduledFrame;
        public bool Cancelled;
    }

    // Room for a busy level from its first frame (a sheathe asked for every frame piles up a few seconds' worth).
    private readonly List<Pending> _pending = new(256);
    private readonly GameTime _time;
    private readonly Dictionary<(Type, string), MethodInfo> _methods = new();

    internal DelayedCalls(GameTime time) => _time = time;

    public int Count => _pending.Count;

    internal void Schedule(Behaviour owner, string name, float delay)
    {
        _pending.Add(new Pending
        {
            Owner = owner,
            Name = name,
            Call = Resolve(owner, name),
            Due = _time.Now + Math.Max(0f, delay),
            ScheduledFrame = _time.FrameCount,
        });
    }

    internal void Cancel(Behaviour owner, string name)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Owner == owner && p.Name == name) { p.Cancelled = true; _pending[i] = p; }
        }
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Owner == owner && p.Name == name) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in the order they were scheduled.</summary>
    internal void Run()
    {
        if (_time.Advanced)
        {
            int count = _pending.Count;
            for (int i = 0; i < count; i++)
            {
                var p = _pending[i];
                if (p.Cancelled || p.ScheduledFrame == _time.FrameCount) continue;
                if (_time.Now + 1e-9 < p.Due) continue;
                p.Cancelled = true;
                _pending[i] = p;
                if (!p.Owner.Object.IsDestroyed) p.Call();
            }
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }

    internal void Forget(Behaviour owner)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Owner == owner) { p.Cancelled = true; _pending[i] = p; }
        }
    }

    private Action Resolve(Behaviour owner, string name)
    {
        owner.CallCache ??= new Dictionary<string, Action>();
        if (owner.CallCache.TryGetValue(name, out var cached)) return cached;
        var type = owner.GetType();
        if (!_methods.TryGetValue((type, name), out var method))
        {
            method = FindOperation(type, name)
                ?? throw new ArgumentException($"{type.Name} has no operation \"{name}\" without arguments", nameof(name));
            _methods[(type, name)] = method;
        }
        var call = (Action)method.CreateDelegate(typeof(Action), owner);
        owner.CallCache[name] = call;
        return call;
    }

    /// <summary>An instance operation without arguments, public or not, declared on the type or a base.</summary>
    public static MethodInfo? FindOperation(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                                null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
