namespace Zorvannic.Platform;

/// <summary>
/// Describes when a transition is taken: all of its conditions hold and, if it has one, its exit
/// time has come. Taking it consumes the triggers it tests.
/// </summary>
public sealed class TransitionBuilder
{
    private readonly List<(string Parameter, ConditionKind Kind, float Value, bool Inferred)> _conditions = new();

    internal TransitionBuilder(string graph, string? from, string to)
    {
        Graph = graph;
        From = from;
        To = to;
    }

    internal string Graph { get; }

    /// <summary>The state it leaves, or null for any state.</summary>
    internal string? From { get; }

    internal string To { get; }
    internal float ExitTime { get; private set; } = float.NaN;
    internal float BlendSeconds { get; private set; }
    internal List<(string Parameter, ConditionKind Kind, float Value, bool Inferred)> Conditions => _conditions;

    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    public TransitionBuilder When(string parameter)
    {
        _conditions.Add((parameter, ConditionKind.BoolIs, 1f, true));
        return this;
    }

    /// <summary>A bool parameter has this value.</summary>
    public TransitionBuilder When(string boolParameter, bool value)
    {
        _conditions.Add((boolParameter, ConditionKind.BoolIs, value ? 1f : 0f, false));
        return this;
    }

    /// <summary>A bool parameter is false.</summary>
    public TransitionBuilder WhenNot(string boolParameter) => When(boolParameter, false);

    /// <summary>A float parameter is strictly above the threshold.</summary>
    public TransitionBuilder Above(string floatParameter, float threshold)
    {
        _conditions.Add((floatParameter, ConditionKind.Above, threshold, false));
        return this;
    }

    /// <summary>A float parameter is strictly below the threshold.</summary>
    public TransitionBuilder Below(string floatParameter, float threshold)
    {
        _conditions.Add((floatParameter, ConditionKind.Below, threshold, false));
        return this;
    }

    /// <summary>
    /// Waits until the state has played this fraction of its length (1: its end). In a looping state
    /// the moment comes once per pass, and the conditions are tested then.
    /// </summary>
    public TransitionBuilder ExitAt(float normalizedTime)
    {
        if (!(normalizedTime > 0f) || float.IsInfinity(normalizedTime))
            throw new ArgumentException($"animation graph \"{Graph}\", transition {Describe()}: exit time {normalizedTime} must be above 0");
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Waits for the end of the state.</summary>
    public TransitionBuilder AtEnd() => ExitAt(1f);

    /// <summary>Moves the pose from where it was to the new state's over these seconds.</summary>
    public TransitionBuilder Blend(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentException($"animation graph \"{Graph}\", transition {Describe()}: blend of {seconds} s must be 0 or more");
        BlendSeconds = seconds;
        return this;
    }

    internal string Describe() => $"{(From == null ? "from any state" : $"\"{From}\"")} → \"{To}\"";
}
