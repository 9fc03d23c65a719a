namespace Zorvannic.Platform;

/// <summary>What a track of a state drives on its target.</summary>
internal enum ChannelKind
{
    Position,
    Rotation,
    Scale,
    Tint,
    Active,
    Custom,
}

/// <summary>
/// One animated property of one target, shared by every state that animates it. A state that does
/// not animate a channel leaves it at rest (the value the scene built), so leaving a state early
/// puts its child back.
/// </summary>
internal sealed class Channel
{
    public Channel(int index, string path, ChannelKind kind, CustomProperty? custom)
    {
        Index = index;
        Path = path;
        Kind = kind;
        Custom = custom;
    }

    public int Index { get; }

    /// <summary>A slot bound by the animator, or a path of child names below its object; "" is the object itself.</summary>
    public string Path { get; }

    public ChannelKind Kind { get; }
    public CustomProperty? Custom { get; }
    public bool IsSelf => Path.Length == 0;

    public string Describe() => Kind == ChannelKind.Custom
        ? $"the {Custom!.Name} of \"{PathText}\""
        : $"the {Kind.ToString().ToLowerInvariant()} of \"{PathText}\"";

    private string PathText => IsSelf ? "(self)" : Path;
}

/// <summary>A number of a target that a custom track drives (a widget's slide, a curtain's alpha).</summary>
internal sealed record CustomProperty(string Name, Func<SceneObject, float> Read, Action<SceneObject, float> Write);
