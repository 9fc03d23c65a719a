using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Describes one state of an <see cref="AnimationGraph"/>: how its clock runs, which operations it
/// calls and when, and how it poses the animator's object and its children. Times are seconds of
/// the state's own clock, from 0 to its length. A path names a child below the animator's object
/// ("Model/Sword") or a slot the animator binds (<see cref="Animator.BindTarget"/>);
/// <see cref="AnimationGraph.Self"/> is the object itself, whose pose is drawn without moving it.
/// </summary>
public sealed class StateBuilder
{
    private readonly string _graph;
    private readonly List<(float Time, string Operation)> _events = new();
    private readonly List<GraphTrack> _tracks = new();

    internal StateBuilder(string graph, string name, float length)
    {
        _graph = graph;
        Name = name;
        Length = length;
    }

    public string Name { get; }
    public float Length { get; }

    internal bool IsLoop { get; private set; }
    internal float SpeedValue { get; private set; } = 1f;
    internal string? SpeedParameter { get; private set; }
    internal bool IsFinal { get; private set; }
    internal List<(float Time, string Operation)> Events => _events;
    internal List<GraphTrack> Tracks => _tracks;

    // ---- clock --------------------------------------------------------------------------------

    /// <summary>Starts again at its end; events fire once on every pass.</summary>
    public StateBuilder Loop()
    {
        IsLoop = true;
        return this;
    }

    /// <summary>Plays faster (above 1) or slower; 0 holds the pose.</summary>
    public StateBuilder Speed(float multiplier)
    {
        if (!(multiplier >= 0f) || float.IsInfinity(multiplier)) throw Fail($"speed {multiplier} must be 0 or more");
        SpeedValue = multiplier;
        return this;
    }

    /// <summary>Multiplies the speed by a float parameter, so a walk cycle keeps pace with the walker.</summary>
    public StateBuilder SpeedBy(string floatParameter)
    {
        SpeedParameter = floatParameter;
        return this;
    }

    /// <summary>No transition leaves this state, not even one from any state: only playing another does (death).</summary>
    public StateBuilder Final()
    {
        IsFinal = true;
        return this;
    }

    // ---- events -------------------------------------------------------------------------------

    /// <summary>
    /// Calls an operation without arguments (write it with <c>nameof</c>) of the behaviours on the
    /// animator's object, or of its event target, when the clock reaches the time. It fires once
    /// per pass, even when one frame jumps over it.
    /// </summary>
    public StateBuilder Event(float time, string operation)
    {
        if (!(time >= 0f && time <= Length)) throw Fail($"event \"{operation}\" at {time} s lies outside 0..{Length} s");
        if (string.IsNullOrWhiteSpace(operation)) throw Fail("an event needs the name of an operation");
        _events.Add((time, operation));
        return this;
    }

    /// <summary>Calls the operation when the state's clock reaches its end.</summary>
    public StateBuilder EventAtEnd(string operation) => Event(Length, operation);

    // ---- tracks -------------------------------------------------------------------------------

    /// <summary>Keyed local positions of a child (for <see cref="AnimationGraph.Self"/>: a drawn offset).</summary>
    public StateBuilder Position(string path, params (float Time, Vector3 Value)[] keys) => Position(path, Ease.Linear, keys);

    public StateBuilder Position(string path, Ease ease, params (float Time, Vector3 Value)[] keys) =>
        Add(path, ChannelKind.Position, Vectors(keys, ease), null);

    /// <summary>Keyed local Euler angles in degrees (roll z, pitch x, yaw y), interpolated per angle as written.</summary>
    public StateBuilder Rotation(string path, params (float Time, Vector3 Value)[] keys) => Rotation(path, Ease.Linear, keys);

    public StateBuilder Rotation(string path, Ease ease, params (float Time, Vector3 Value)[] keys) =>
        Add(path, ChannelKind.Rotation, Vectors(keys, ease), null);

    /// <summary>Keyed local scales (squash and stretch).</summary>
    public StateBuilder Scale(string path, params (float Time, Vector3 Value)[] keys) => Scale(path, Ease.Linear, keys);

    public StateBuilder Scale(string path, Ease ease, params (float Time, Vector3 Value)[] keys) =>
        Add(path, ChannelKind.Scale, Vectors(keys, ease), null);

    /// <summary>Keyed tints that multiply the colour of every shape of the target and its children (flashes, fades).</summary>
    public StateBuilder Tint(string path, params (float Time, Rgba Value)[] keys) => Tint(path, Ease.Linear, keys);

    public StateBuilder Tint(string path, Ease ease, params (float Time, Rgba Value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = Tinting.ToVector(keys[i].Value);
        }
        return Add(path, ChannelKind.Tint, (times, values, ease), null);
    }

    /// <summary>
    /// Switches a child on within [from, to) of the state and off outside it, also when the state
    /// is left early (how a swing arms its hitting volume). Several spans may switch the same child.
    /// The child must be built inactive.
    /// </summary>
    public StateBuilder Active(string path, float from, float to)
    {
        if (path.Length == 0) throw Fail("an animator cannot switch its own object off; switch a child");
        if (!(from >= 0f && from < to && to <= Length)) throw Fail($"span {from}..{to} s of \"{path}\" must lie within 0..{Length} s and not be empty");
        for (int i = 0; i < _tracks.Count; i++)
        {
            var t = _tracks[i];
            if (t.Path != path || t.Kind != ChannelKind.Active) continue;
            var spans = new List<(float, float)>(t.Spans!) { (from, to) };
            _tracks[i] = new GraphTrack(path, ChannelKind.Active, null, spans, null);
            return this;
        }
        _tracks.Add(new GraphTrack(path, ChannelKind.Active, null, new List<(float, float)> { (from, to) }, null));
        return this;
    }

    /// <summary>
    /// Keyed values of any number of a target, read at binding (its rest value) and written as the
    /// state plays: a widget's slide, a curtain's opacity. Pass operations that capture nothing.
    /// </summary>
    public StateBuilder Custom(string path, string property, Func<SceneObject, float> read, Action<SceneObject, float> write,
                               Ease ease, params (float Time, float Value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f, 0f, 0f);
        }
        return Add(path, ChannelKind.Custom, (times, values, ease), new CustomProperty(property, read, write));
    }

    public StateBuilder Custom(string path, string property, Func<SceneObject, float> read, Action<SceneObject, float> write,
                               params (float Time, float Value)[] keys) =>
        Custom(path, property, read, write, Ease.Linear, keys);

    // ---- checks ---------------------------------------------------------------------------------

    private static (float[] Times, Vector4[] Values, Ease Ease) Vectors((float Time, Vector3 Value)[] keys, Ease ease)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = new Vector4(keys[i].Value, 0f);
        }
        return (times, values, ease);
    }

    private StateBuilder Add(string path, ChannelKind kind, (float[] Times, Vector4[] Values, Ease Ease) keys, CustomProperty? custom)
    {
        ArgumentNullException.ThrowIfNull(path);
        string what = custom?.Name ?? kind.ToString().ToLowerInvariant();
        if (keys.Times.Length == 0) throw Fail($"the {what} track of \"{path}\" has no keys");
        for (int i = 0; i < keys.Times.Length; i++)
        {
            float t = keys.Times[i];
            if (!(t >= 0f && t <= Length)) throw Fail($"a key of the {what} track of \"{path}\" at {t} s lies outside 0..{Length} s");
            if (i > 0 && t < keys.Times[i - 1]) throw Fail($"the keys of the {what} track of \"{path}\" must be in time order");
        }
        foreach (var t in _tracks)
            if (t.Path == path && t.Kind == kind && (custom == null || t.Custom!.Name == custom.Name))
                throw Fail($"\"{path}\" already has a {what} track in this state");
        _tracks.Add(new GraphTrack(path, kind, new Curve(keys.Times, keys.Values, keys.Ease), null, custom));
        return this;
    }

    private ArgumentException Fail(string problem) =>
        new($"animation graph \"{_graph}\", state \"{Name}\": {problem}");
}
