namespace Zorvannic.Platform;

internal enum ConditionKind
{
    BoolIs,
    Above,
    Below,
    TriggerSet,
}

/// <summary>A test of one parameter; a transition is taken when all of its tests hold.</summary>
internal readonly record struct GraphCondition(int Parameter, ConditionKind Kind, float Value);

/// <summary>A way from one state (or from any state) to another.</summary>
internal sealed class GraphTransition
{
    public GraphTransition(int from, int to, GraphCondition[] conditions, float exitTime, float blend)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        Blend = blend;
        foreach (var c in conditions)
            if (c.Kind == ConditionKind.TriggerSet) HasTrigger = true;
    }

    /// <summary>-1 for a transition from any state.</summary>
    public int From { get; }

    public int To { get; }
    public GraphCondition[] Conditions { get; }

    /// <summary>Normalized time of the state from which the transition may be taken; NaN for none.</summary>
    public float ExitTime { get; }

    public bool HasExitTime => !float.IsNaN(ExitTime);

    /// <summary>Seconds over which the pose moves from where it was to the new state's.</summary>
    public float Blend { get; }

    /// <summary>Taking it consumes its triggers, which is what makes an any-state restart safe.</summary>
    public bool HasTrigger { get; }
}
