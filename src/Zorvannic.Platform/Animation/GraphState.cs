namespace Zorvannic.Platform;

/// <summary>A state of a sealed graph: its clock, its events and the tracks that pose its object.</summary>
internal sealed class GraphState
{
    public GraphState(int index, string name, float length)
    {
        Index = index;
        Name = name;
        Length = length;
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; set; }
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed (a walk cycle following the walking speed).</summary>
    public string? SpeedParameterName { get; set; }
    public int SpeedParameter { get; set; } = -1;

    /// <summary>No transition leaves it, from-any ones included; only playing another state does (death).</summary>
    public bool Final { get; set; }

    /// <summary>Sorted by time; equal times keep the order they were written in.</summary>
    public GraphEvent[] Events { get; set; } = Array.Empty<GraphEvent>();

    public GraphTrack[] Tracks { get; set; } = Array.Empty<GraphTrack>();
    public GraphTransition[] Transitions { get; set; } = Array.Empty<GraphTransition>();

    /// <summary>For each channel of the graph, the track of this state that drives it, or null.</summary>
    public GraphTrack?[] TrackOfChannel { get; set; } = Array.Empty<GraphTrack?>();
}

/// <summary>An operation called by name when a state's clock reaches a time.</summary>
internal readonly record struct GraphEvent(float Time, string Operation, int Id);

/// <summary>The keys of one channel in one state: a curve, or spans in which a child is switched on.</summary>
internal sealed class GraphTrack
{
    public GraphTrack(string path, ChannelKind kind, Curve? curve, List<(float From, float To)>? spans, CustomProperty? custom)
    {
        Path = path;
        Kind = kind;
        Curve = curve;
        Spans = spans?.ToArray();
        Custom = custom;
    }

    public string Path { get; }
    public ChannelKind Kind { get; }
    public Curve? Curve { get; }
    public (float From, float To)[]? Spans { get; }
    public CustomProperty? Custom { get; }
    public Channel Channel { get; set; } = null!;

    /// <summary>Inside [from, to) of any span: switched on.</summary>
    public bool IsOnAt(float time)
    {
        var spans = Spans!;
        for (int i = 0; i < spans.Length; i++)
            if (time >= spans[i].From && time < spans[i].To) return true;
        return false;
    }
}
