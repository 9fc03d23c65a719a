namespace Zorvannic.Platform;

/// <summary>The kinds of value an animation graph's parameters hold.</summary>
public enum ParameterKind
{
    Bool,
    Float,

    /// <summary>Set by code, stays set until a transition that tests it is taken.</summary>
    Trigger,
}

/// <summary>A named parameter of a graph and the value an animator starts with.</summary>
internal readonly record struct GraphParameter(string Name, ParameterKind Kind, float Default);
