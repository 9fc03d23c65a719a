namespace Zorvannic.Platform;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object: holds the parameter values, runs the
/// current state's clock, fires its events, takes transitions and poses the object and its
/// children. It advances in the frame's animation step, on scaled time unless
/// <see cref="UnscaledTime"/> is set. Activating its object (again) starts it from the default
/// state with the default parameter values; switching the object off puts every animated child
/// back as the scene built it. It binds its graph's names when the scene starts, or when its object is
/// first activated in a running scene, so add it after the behaviours its events call.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>A looping state shorter than a frame still fires its events once per pass, up to this many.</summary>
    private const int MaxPassesPerFrame = 64;

    /// <summary>States entered by events of states entered by events... stop after this many in one frame.</summary>
    private const int MaxEntriesPerFrame = 8;

    private AnimationGraph? _graph;
    private float[] _values = Array.Empty<float>();
    private Dictionary<string, SceneObject>? _slots;
    private Behaviour? _eventTarget;
    private AnimatorChannels? _channels;
    private AnimatorEvents? _events;
    private bool _bound;
    private bool _carriedOver;

    private int _state = -1;
    private float _local;
    private int _passes;
    private int _nextEvent;
    private long _enteredFrame = long.MinValue;
    private int _generation;
    private float _blendSeconds;
    private float _blendElapsed;

    public Animator() { }

    public Animator(AnimationGraph graph) => Graph = graph;

    /// <summary>The graph it plays; set it while building the scene.</summary>
    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            if (value == _graph) return;
            value?.Seal();
            bool live = _bound && Object != null && Object.IsActiveInWorld;
            if (live) Unpose();
            _graph = value;
            _bound = false;
            _channels = null;
            _events = null;
            _state = -1;
            _values = value == null ? Array.Empty<float>() : new float[value.Parameters.Length];
            ResetParameters();
            if (live) Restart();
        }
    }

    /// <summary>Advance on unscaled time, so that it plays on under a time scale of 0 (menus, the curtain).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float PlaybackRate { get; set; } = 1f;

    private float _tintStrength = 1f;

    /// <summary>
    /// How far the colour of tint tracks reaches from white, 0..1 (1: as the graph has it; lower: a softer
    /// flash for players who ask for calmer effects). Alpha, which fades, is untouched. A tint on show
    /// takes the new strength at once.
    /// </summary>
    public float TintStrength
    {
        get => _tintStrength;
        set
        {
            float strength = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (strength == _tintStrength) return;
            _tintStrength = strength;
            _channels?.RewriteTints();
        }
    }

    /// <summary>A behaviour elsewhere whose operations the events may call too (the loader for a curtain's events).</summary>
    public Behaviour? EventTarget
    {
        get => _eventTarget;
        set
        {
            _eventTarget = value;
            if (_bound) _events = AnimatorEvents.Bind(this, _graph!);
        }
    }

    /// <summary>How its own object is drawn now (tracks on <see cref="AnimationGraph.Self"/>).</summary>
    public AnimationPose Pose { get; internal set; } = AnimationPose.Identity;

    /// <summary>Name of the state playing; empty before the object was first activated.</summary>
    public string CurrentState => _state < 0 ? "" : _graph!.States[_state].Name;

    public bool IsInState(string name) => _state >= 0 && _graph!.States[_state].Name == name;

    /// <summary>Seconds of the current state's clock since it was entered (its speed applied; loops keep counting).</summary>
    public float StateTime => _state < 0 ? 0f : _passes * _graph!.States[_state].Length + _local;

    /// <summary>State time in lengths of the state: 0.5 is halfway through the first pass, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => _state < 0 ? 0f : _passes + _local / _graph!.States[_state].Length;

    /// <summary>True while a transition's blend moves the pose toward the current state's.</summary>
    public bool IsBlending => _blendSeconds > 0f;

    /// <summary>
    /// Makes a slot name of the graph's tracks mean this object (instead of a child path). Bind
    /// while building the scene.
    /// </summary>
    public void BindTarget(string slot, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_bound) throw new InvalidOperationException($"the animator of \"{Object.Name}\" is already bound; bind \"{slot}\" while building the scene");
        (_slots ??= new Dictionary<string, SceneObject>(StringComparer.Ordinal))[slot] = target;
    }

    // ---- parameters -------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => _values[Index(name, ParameterKind.Bool)] = value ? 1f : 0f;

    public bool GetBool(string name) => _values[Index(name, ParameterKind.Bool)] != 0f;

    public void SetFloat(string name, float value) => _values[Index(name, ParameterKind.Float)] = value;

    public float GetFloat(string name) => _values[Index(name, ParameterKind.Float)];

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => _values[Index(name, ParameterKind.Trigger)] = 1f;

    public void ResetTrigger(string name) => _values[Index(name, ParameterKind.Trigger)] = 0f;

    public bool IsTriggerSet(string name) => _values[Index(name, ParameterKind.Trigger)] != 0f;

    /// <summary>Setters by <see cref="AnimationGraph.ParameterId"/>, for code that sets a parameter every frame.</summary>
    public void SetFloat(int id, float value) => _values[Index(id, ParameterKind.Float)] = value;

    public void SetBool(int id, bool value) => _values[Index(id, ParameterKind.Bool)] = value ? 1f : 0f;

    private int Index(string name, ParameterKind kind)
    {
        var graph = _graph ?? throw NoGraph();
        if (!graph.TryGetParameter(name, out int i))
            throw new ArgumentException($"animation graph \"{graph.Name}\" (on \"{Object.Name}\") has no {Lower(kind)} parameter \"{name}\"", nameof(name));
        return Index(i, kind);
    }

    private int Index(int id, ParameterKind kind)
    {
        var graph = _graph ?? throw NoGraph();
        if ((uint)id >= (uint)_values.Length) throw new ArgumentOutOfRangeException(nameof(id), $"animation graph \"{graph.Name}\" has no parameter {id}");
        var p = graph.Parameters[id];
        if (p.Kind != kind)
            throw new ArgumentException($"\"{p.Name}\" of animation graph \"{graph.Name}\" is a {Lower(p.Kind)} parameter, not a {Lower(kind)} one");
        return id;
    }

    private static string Lower(ParameterKind kind) => kind.ToString().ToLowerInvariant();

    private InvalidOperationException NoGraph() =>
        new($"the animator of \"{Object?.Name}\" has no graph; give it one while building the scene");

    private void ResetParameters()
    {
        var parameters = _graph?.Parameters;
        if (parameters == null) return;
        for (int i = 0; i < parameters.Length; i++) _values[i] = parameters[i].Default;
    }

    // ---- playing ----------------------------------------------------------------------------------

    /// <summary>Jumps to the start of a state at once (also the one playing). Its first-moment events fire in this frame's animation step.</summary>
    public void Play(string state) => Play(state, 0f);

    /// <summary>Jumps to a state, moving the pose there over <paramref name="blendSeconds"/>.</summary>
    public void Play(string state, float blendSeconds)
    {
        var graph = _graph ?? throw NoGraph();
        if (!graph.TryGetState(state, out int i))
            throw new ArgumentException($"animation graph \"{graph.Name}\" (on \"{Object.Name}\") has no state \"{state}\"", nameof(state));
        if (!_bound || !Object.IsActiveInWorld) return; // activation starts from the default state anyway
        Enter(i, blendSeconds);
    }

    private void Enter(int state, float blendSeconds)
    {
        if (blendSeconds > 0f && _state >= 0)
        {
            _channels!.SnapshotForBlend();
            _blendSeconds = blendSeconds;
            _blendElapsed = 0f;
        }
        else _blendSeconds = 0f;
        _state = state;
        _local = 0f;
        _passes = 0;
        _nextEvent = 0;
        _generation++;
        _enteredFrame = Engine.Time.FrameCount;
    }

    /// <summary>
    /// One animation step: the clock moves (a state entered during this frame starts at 0), events
    /// it passes fire in time order, then one transition may be taken; states entered meanwhile
    /// fire their first-moment events; the pose is written.
    /// </summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (_state < 0 || !_bound) return;
        float dt = UnscaledTime ? unscaledDelta : scaledDelta;
        if (!(dt > 0f)) return; // paused: stands still
        var state = _graph!.States[_state];
        bool fresh = _enteredFrame == Engine.Time.FrameCount;
        if (_blendSeconds > 0f && !fresh) _blendElapsed += dt;

        int generation = _generation;
        float before = NormalizedTime;
        bool undisturbed = MoveClock(state, fresh ? 0f : dt * SpeedOf(state), generation);
        if (!Object.IsActiveInWorld) return;
        if (undisturbed)
        {
            var transition = Choose(state, before);
            if (transition != null) Take(transition);
        }
        for (int i = 0; generation != _generation && i < MaxEntriesPerFrame; i++)
        {
            generation = _generation;
            FireDue(_graph.States[_state], 0f, generation);
            if (!Object.IsActiveInWorld) return;
        }
        ApplyPose(allowSwitchOff: true);
    }

    private float SpeedOf(GraphState state)
    {
        float speed = state.Speed * PlaybackRate;
        if (state.SpeedParameter >= 0) speed *= MathF.Max(0f, _values[state.SpeedParameter]);
        return speed > 0f ? speed : 0f;
    }

    /// <summary>False when an event switched the state or the object.</summary>
    private bool MoveClock(GraphState state, float step, int generation)
    {
        _local += step;
        if (state.Loop)
        {
            for (int pass = 0; _local >= state.Length; pass++)
            {
                if (pass == MaxPassesPerFrame)
                {
                    _local %= state.Length;
                    break;
                }
                if (!FireDue(state, state.Length, generation)) return false;
                _local -= state.Length;
                _passes++;
                _nextEvent = 0;
            }
        }
        return FireDue(state, state.Loop ? _local : MathF.Min(_local, state.Length), generation);
    }

    private bool FireDue(GraphState state, float time, int generation)
    {
        var events = state.Events;
        while (_nextEvent < events.Length && events[_nextEvent].Time <= time)
        {
            _events!.Fire(events[_nextEvent++].Id);
            if (generation != _generation || !Object.IsActiveInWorld) return false;
        }
        return true;
    }

    private GraphTransition? Choose(GraphState state, float before)
    {
        if (state.Final) return null;
        foreach (var t in _graph!.AnyTransitions)
            if ((t.To != _state || t.HasTrigger) && Holds(t, state, before)) return t;
        foreach (var t in state.Transitions)
            if (Holds(t, state, before)) return t;
        return null;
    }

    private bool Holds(GraphTransition t, GraphState state, float before)
    {
        if (t.HasExitTime)
        {
            float now = NormalizedTime;
            bool reached = state.Loop
                ? MathF.Floor(now - t.ExitTime) > MathF.Floor(before - t.ExitTime) // crossed in this step, once per pass
                : now >= t.ExitTime;
            if (!reached) return false;
        }
        foreach (var c in t.Conditions)
        {
            float v = _values[c.Parameter];
            bool ok = c.Kind switch
            {
                ConditionKind.BoolIs => (v != 0f) == (c.Value != 0f),
                ConditionKind.Above => v > c.Value,
                ConditionKind.Below => v < c.Value,
                _ => v != 0f,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(GraphTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Kind == ConditionKind.TriggerSet) _values[c.Parameter] = 0f;
        Enter(t.To, t.Blend);
    }

    private void ApplyPose(bool allowSwitchOff)
    {
        var state = _graph!.States[_state];
        float weight = 1f;
        if (_blendSeconds > 0f)
        {
            weight = _blendElapsed / _blendSeconds;
            if (weight >= 1f)
            {
                weight = 1f;
                _blendSeconds = 0f;
            }
        }
        float time = state.Loop ? _local : MathF.Min(_local, state.Length);
        _channels!.Apply(state, time, weight, allowSwitchOff);
    }

    // ---- binding and activity ------------------------------------------------------------------------

    /// <summary>Resolves the graph's targets and event operations against the built objects; scene-data errors throw here.</summary>
    internal void EnsureBound()
    {
        if (_bound) return;
        var graph = _graph ?? throw NoGraph();
        _channels = AnimatorChannels.Bind(this, graph);
        _events = AnimatorEvents.Bind(this, graph);
        _bound = true;
    }

    internal SceneObject ResolveTarget(string path, AnimationGraph graph)
    {
        if (_slots != null && _slots.TryGetValue(path, out var bound)) return bound;
        var o = Object;
        foreach (var name in path.Split('/'))
        {
            o = o.FindChild(name) ?? throw new InvalidOperationException(
                $"animation graph \"{graph.Name}\" animates \"{path}\", but \"{Object.Name}\" has no such child " +
                $"(no \"{name}\" under \"{o.Name}\") and no target is bound to that name");
        }
        return o;
    }

    private void Restart()
    {
        EnsureBound();
        ResetParameters();
        Enter(_graph!.DefaultState, 0f);
        // The object is being switched on: a child it should not show is switched off in the next step.
        ApplyPose(allowSwitchOff: false);
    }

    private void Unpose()
    {
        _channels?.RestoreRest();
        Pose = AnimationPose.Identity;
        _blendSeconds = 0f;
    }

    protected internal override void OnAttached() => Scene.GetSystem<AnimationSystem>().Register(this);

    protected internal override void OnActivated()
    {
        if (_carriedOver && _state >= 0)
        {
            // A kept object carries its animation into the next scene (a curtain opening on it).
            _carriedOver = false;
            ApplyPose(allowSwitchOff: false);
            return;
        }
        _carriedOver = false;
        Restart();
    }

    protected internal override void OnDeactivated() => Unpose();

    protected internal override void OnDestroyed() => Scene.TryGetSystem<AnimationSystem>()?.Unregister(this);

    protected internal override void OnSceneChanged(Scene previous)
    {
        previous.TryGetSystem<AnimationSystem>()?.Unregister(this);
        Scene.GetSystem<AnimationSystem>().Register(this);
        _carriedOver = Object.ActiveInHierarchy;
    }

    public override string ToString() => $"animator of {Object?.Name} in {CurrentState}";
}
