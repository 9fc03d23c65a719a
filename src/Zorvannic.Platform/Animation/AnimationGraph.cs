/*
 * Collects a state machine's description through fluent calls, then turns it once into arrays
 * linked by index. The describing methods refuse empty and duplicate names at once, but a name
 * that refers to a state or parameter is looked up only in Seal, so a transition may be written
 * before its states. Seal runs SealNow under a lock, which gives tracks their channels, events
 * their ids and transitions their indices. Until then the internal arrays are empty; afterwards
 * the describing methods throw.
 */
namespace Zorvannic.Platform;

/// <summary>
/// An animation state machine as data: parameters, states with their events and tracks, and the
/// transitions between them. A graph is described once, in a few fluent lines, and shared by every
/// animator that plays it; it is checked and sealed when the first animator takes it.
/// <code>
/// var swordsman = new AnimationGraph("Swordsman")
///     .Float("Speed").Trigger("Attack").Bool("SwordOut")
///     .State("Idle", 1.2f, s => s.Loop().Position("Model", Ease.Smooth, (0f, up0), (0.6f, up1), (1.2f, up0)))
///     .State("Swing", 0.5f, s => s
///         .Rotation("Model/Sword", (0f, raised), (0.25f, struck))
///         .Active("Model/Sword/Hit", 0.15f, 0.3f)
///         .Event(0.2f, nameof(Swordsman.AttackSound)))
///     .Transition("Idle", "Swing", t => t.When("Attack"))
///     .Transition("Swing", "Idle", t => t.AtEnd().Blend(0.1f));
/// </code>
/// </summary>
public sealed class AnimationGraph
{
    /// <summary>The path of the animator's own object: its tracks pose the drawing, not the placement.</summary>
    public const string Self = "";

    /// <summary>
    /// Each dictionary maps a name to its place in the list beside it. Places follow the order of
    /// declaration and are the indices the sealed graph uses, so nothing may be removed or
    /// reordered. Names are compared ordinally: case counts.
    /// </summary>
    private readonly List<GraphParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<StateBuilder> _stateSetups = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<TransitionBuilder> _transitionSetups = new();
    /// <summary>
    /// Only Seal takes this lock. The describing methods change the lists without it, so a graph
    /// must be described by one thread at a time.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Null until Default is called; SealNow then takes state 0.
    /// </summary>
    private string? _defaultName;
    /// <summary>
    /// Volatile, so that a thread reading true outside the lock also sees the arrays written before
    /// it was set.
    /// </summary>
    private volatile bool _sealed;

    public AnimationGraph(string name)
    {
        Name = string.IsNullOrWhiteSpace(name) ? throw new ArgumentException("an animation graph needs a name", nameof(name)) : name;
    }

    public string Name { get; }

    // ---- describing ------------------------------------------------------------------------------

    public AnimationGraph Bool(string name, bool initial = false) => AddParameter(name, ParameterKind.Bool, initial ? 1f : 0f);

    public AnimationGraph Float(string name, float initial = 0f) => AddParameter(name, ParameterKind.Float, initial);

    /// <summary>A trigger starts unset; it stays set until a transition that tests it is taken.</summary>
    public AnimationGraph Trigger(string name) => AddParameter(name, ParameterKind.Trigger, 0f);

    /// <summary>A state of <paramref name="length"/> seconds. The first state is the default unless <see cref="Default"/> says otherwise.</summary>
    public AnimationGraph State(string name, float length, Action<StateBuilder>? describe = null)
    {
        Unsealed();
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"animation graph \"{Name}\": a state needs a name");
        if (_stateIndex.ContainsKey(name)) throw new ArgumentException($"animation graph \"{Name}\" already has a state \"{name}\"");
        // Written as !(length > 0f) so that NaN is refused as well, since a comparison with NaN is
        // false.
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentException($"animation graph \"{Name}\", state \"{name}\": length {length} s must be above 0");
        var setup = new StateBuilder(Name, name, length);
        describe?.Invoke(setup);
        // Registered only after describe has run, so if that throws, the graph keeps no
        // half-described state. The index is the count before the add: 0 for the first state.
        _stateIndex[name] = _stateSetups.Count;
        _stateSetups.Add(setup);
        return this;
    }

    /// <summary>The state an animator enters when its object is activated.</summary>
    public AnimationGraph Default(string state)
    {
        Unsealed();
        // Not looked up yet, so the state may be declared later; a second call replaces the first.
        _defaultName = state;
        return this;
    }

    public AnimationGraph Transition(string from, string to, Action<TransitionBuilder> describe)
    {
        // AddTransition reads a null source as "from any state", so null is refused here, or the
        // call would act like FromAny.
        ArgumentNullException.ThrowIfNull(from);
        return AddTransition(from, to, describe);
    }

    /// <summary>
    /// A transition from whatever state plays (except final ones), tested before the state's own.
    /// Into the state already playing it restarts that state only when it is fired by a trigger.
    /// </summary>
    public AnimationGraph FromAny(string to, Action<TransitionBuilder> describe) => AddTransition(null, to, describe);

    /// <summary>
    /// Every kind starts from a float: a bool is 1 or 0, a trigger 0. The kinds share one set of
    /// names, so a bool and a float cannot both be called "Speed".
    /// </summary>
    private AnimationGraph AddParameter(string name, ParameterKind kind, float initial)
    {
        Unsealed();
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException($"animation graph \"{Name}\": a parameter needs a name");
        if (_parameterIndex.ContainsKey(name)) throw new ArgumentException($"animation graph \"{Name}\" already has a parameter \"{name}\"");
        _parameterIndex[name] = _parameters.Count;
        _parameters.Add(new GraphParameter(name, kind, initial));
        return this;
    }

    /// <summary>
    /// The list keeps the order of the calls, and the sealed arrays keep it too. The state names
    /// stay unchecked until Resolve.
    /// </summary>
    private AnimationGraph AddTransition(string? from, string to, Action<TransitionBuilder> describe)
    {
        Unsealed();
        ArgumentNullException.ThrowIfNull(to);
        var setup = new TransitionBuilder(Name, from, to);
        describe(setup);
        _transitionSetups.Add(setup);
        return this;
    }

    private void Unsealed()
    {
        if (_sealed) throw new InvalidOperationException($"animation graph \"{Name}\" is already played by an animator; describe it completely first");
    }

    // ---- reading ---------------------------------------------------------------------------------

    public bool HasState(string name) => _stateIndex.ContainsKey(name);

    public bool HasParameter(string name) => _parameterIndex.ContainsKey(name);

    public IEnumerable<string> StateNames
    {
        get
        {
            foreach (var s in _stateSetups) yield return s.Name;
        }
    }

    /// <summary>Index of a parameter for the animator's fast setters; -1 if there is none of that name.</summary>
    public int ParameterId(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal bool TryGetParameter(string name, out int index) => _parameterIndex.TryGetValue(name, out index);

    internal bool TryGetState(string name, out int index) => _stateIndex.TryGetValue(name, out index);

    /// <summary>
    /// These hold nothing useful before Seal, so read them only after it. The indices from
    /// TryGetParameter and TryGetState are places in Parameters and States.
    /// </summary>
    internal GraphParameter[] Parameters { get; private set; } = Array.Empty<GraphParameter>();
    internal GraphState[] States { get; private set; } = Array.Empty<GraphState>();
    internal GraphTransition[] AnyTransitions { get; private set; } = Array.Empty<GraphTransition>();
    internal Channel[] Channels { get; private set; } = Array.Empty<Channel>();
    internal int DefaultState { get; private set; }
    internal int EventCount { get; private set; }

    // ---- sealing ---------------------------------------------------------------------------------

    /// <summary>Checks every name the description uses and freezes it; safe from scenes built in parallel.</summary>
    internal void Seal()
    {
        // The test outside the lock makes later calls cheap; the one inside stops a thread that
        // waited while another sealed from building everything again.
        if (_sealed) return;
        lock (_gate)
        {
            if (_sealed) return;
            SealNow();
            // Set last, so that whoever sees true finds the arrays filled. If SealNow throws, the
            // graph stays open to description and the next call tries again.
            _sealed = true;
        }
    }

    private void SealNow()
    {
        if (_stateSetups.Count == 0) throw new InvalidOperationException($"animation graph \"{Name}\" has no states");
        Parameters = _parameters.ToArray();
        DefaultState = _defaultName == null ? 0 : StateNamed(_defaultName, "its default state");

        var channels = new List<Channel>();
        var states = new GraphState[_stateSetups.Count];
        // Counts on across the states, so an id is unique in the graph: two events in the first
        // state and one in the second get 0, 1 and 2.
        int eventId = 0;
        for (int i = 0; i < states.Length; i++)
        {
            var setup = _stateSetups[i];
            var state = new GraphState(i, setup.Name, setup.Length)
            {
                Loop = setup.IsLoop,
                Speed = setup.SpeedValue,
                Final = setup.IsFinal,
                SpeedParameterName = setup.SpeedParameter,
            };
            if (setup.SpeedParameter != null)
                state.SpeedParameter = ParameterOf(setup.SpeedParameter, ParameterKind.Float, $"state \"{setup.Name}\" takes its speed from");
            state.Events = SortedEvents(setup.Events, ref eventId);
            state.Tracks = setup.Tracks.ToArray();
            // Tracks of different states that drive the same target get the same channel, so one
            // index means the same target in the whole graph.
            foreach (var track in state.Tracks) track.Channel = ChannelFor(channels, track);
            states[i] = state;
        }
        Channels = channels.ToArray();
        EventCount = eventId;
        // Needs a second pass, because the number of channels is known only when the tracks of all
        // states have been through ChannelFor.
        foreach (var state in states)
        {
            // One slot per channel, null where this state has no track for it. If two of its
            // tracks share a channel, the later one fills the slot.
            var byChannel = new GraphTrack?[Channels.Length];
            foreach (var track in state.Tracks) byChannel[track.Channel.Index] = track;
            state.TrackOfChannel = byChannel;
        }

        var any = new List<GraphTransition>();
        var own = new List<GraphTransition>[states.Length];
        for (int i = 0; i < own.Length; i++) own[i] = new List<GraphTransition>();
        foreach (var setup in _transitionSetups)
        {
            var t = Resolve(setup);
            // Resolve gives -1 as the source of a transition from any state, so it must not be
            // used as an index into the states.
            if (t.From < 0) any.Add(t);
            else
            {
                if (states[t.From].Final)
                    throw new InvalidOperationException($"animation graph \"{Name}\": state \"{setup.From}\" is final, so the transition {setup.Describe()} could never be taken");
                own[t.From].Add(t);
            }
        }
        for (int i = 0; i < states.Length; i++) states[i].Transitions = own[i].ToArray();
        AnyTransitions = any.ToArray();
        States = states;
    }

    private static GraphEvent[] SortedEvents(List<(float Time, string Operation)> events, ref int nextId)
    {
        var sorted = new GraphEvent[events.Count];
        for (int i = 0; i < events.Count; i++)
        {
            // The id follows the order of writing, not of time: events at 0.5 and 0.2 s get ids 0
            // and 1 but end up stored as 1, 0.
            var e = new GraphEvent(events[i].Time, events[i].Operation, nextId++);
            int j = i;
            // Insertion keeps events of equal time in the order they were written.
            while (j > 0 && sorted[j - 1].Time > e.Time)
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = e;
        }
        return sorted;
    }

    /// <summary>
    /// Returns the channel with the track's path and kind, adding one if there is none. A track
    /// with a Custom must also match by that one's name, so two custom tracks on one path stay
    /// apart.
    /// </summary>
    private static Channel ChannelFor(List<Channel> channels, GraphTrack track)
    {
        foreach (var c in channels)
            if (c.Path == track.Path && c.Kind == track.Kind && (track.Custom == null || c.Custom!.Name == track.Custom.Name))
                return c;
        // The index is the channel's place in the list, and so in Channels and in each state's
        // TrackOfChannel.
        var channel = new Channel(channels.Count, track.Path, track.Kind, track.Custom);
        channels.Add(channel);
        return channel;
    }

    /// <summary>
    /// Turns a transition's names into indices and checks that each condition suits its parameter's
    /// kind. Any mismatch throws with the transition named, before an animator can play the graph.
    /// </summary>
    private GraphTransition Resolve(TransitionBuilder setup)
    {
        string where = $"the transition {setup.Describe()}";
        int from = setup.From == null ? -1 : StateNamed(setup.From, where + " leaves");
        int to = StateNamed(setup.To, where + " enters");
        var conditions = new GraphCondition[setup.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var (name, kind, value, inferred) = setup.Conditions[i];
            if (!_parameterIndex.TryGetValue(name, out int p))
                throw new InvalidOperationException($"animation graph \"{Name}\": {where} tests \"{name}\", which is not one of its parameters");
            var pk = _parameters[p].Kind;
            // An inferred condition becomes a trigger test once its parameter proves to be a
            // trigger. Otherwise the kind from the builder stays and has to fit below.
            if (inferred && pk == ParameterKind.Trigger) kind = ConditionKind.TriggerSet;
            // Kinds other than the two named compare with a number, so they need a float
            // parameter.
            bool fits = kind switch
            {
                ConditionKind.BoolIs => pk == ParameterKind.Bool,
                ConditionKind.TriggerSet => pk == ParameterKind.Trigger,
                _ => pk == ParameterKind.Float,
            };
            if (!fits)
                throw new InvalidOperationException(
                    $"animation graph \"{Name}\": {where} tests the {pk.ToString().ToLowerInvariant()} parameter \"{name}\" " +
                    (pk == ParameterKind.Float ? "as a bool or trigger; test a float with Above or Below" : "with Above or Below, which only fit floats"));
            conditions[i] = new GraphCondition(p, kind, value);
        }
        // NaN stands for "no exit time" and equals nothing, itself included, hence IsNaN. With an
        // exit time, an empty list of conditions is allowed.
        if (conditions.Length == 0 && float.IsNaN(setup.ExitTime))
            throw new InvalidOperationException($"animation graph \"{Name}\": {where} has neither a condition nor an exit time, so it would be taken at once");
        return new GraphTransition(from, to, conditions, setup.ExitTime, setup.BlendSeconds);
    }

    /// <summary>
    /// The usedBy text becomes the middle of the message, so it has to read on into the quoted
    /// name, as in "its default state".
    /// </summary>
    private int StateNamed(string name, string usedBy) =>
        _stateIndex.TryGetValue(name, out int i)
            ? i
            : throw new InvalidOperationException($"animation graph \"{Name}\": {usedBy} \"{name}\", which is not one of its states");

    /// <summary>
    /// A parameter of the right name but another kind fails with the same message as a missing one.
    /// </summary>
    private int ParameterOf(string name, ParameterKind kind, string usedBy)
    {
        if (!_parameterIndex.TryGetValue(name, out int i) || _parameters[i].Kind != kind)
            throw new InvalidOperationException($"animation graph \"{Name}\": {usedBy} \"{name}\", which is not one of its {kind.ToString().ToLowerInvariant()} parameters");
        return i;
    }

    public override string ToString() => $"animation graph \"{Name}\"";
}
