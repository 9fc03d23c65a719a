using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The walkable ground of a scene as a grid of square cells, and the agents that walk it. Build it
/// once the level's static geometry exists; agents plan on it, and it moves them after the frame hooks.
/// Settings are read when the grid is built.
/// </summary>
public sealed class NavigationGrid : SceneSystem
{
    /// <summary>Columns the grid may have; a bigger area needs bigger cells.</summary>
    public const int MaxColumns = 4_000_000;

    private readonly List<NavAgent> _agents = new();
    private readonly List<int> _chain = new();
    private readonly List<int> _turns = new();
    private NavCells? _cells;
    private PathSearch? _search;
    private float _cellSize = 0.5f, _stepHeight = 0.4f, _slopeLimit = 45f, _agentRadius = 0.5f, _agentHeight = 2f;
    private float _maxSnapDistance = 10f;
    private bool _buildPending;

    // ---- settings -------------------------------------------------------------------------

    /// <summary>Side of a cell in world units.</summary>
    public float CellSize { get => _cellSize; set => _cellSize = Positive(value, nameof(CellSize)); }

    /// <summary>Highest rise an agent steps up (or down) from one cell to the next.</summary>
    public float StepHeight { get => _stepHeight; set => _stepHeight = NotNegative(value, nameof(StepHeight)); }

    /// <summary>Steepest ground an agent stands on, in degrees from level.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = value is >= 0f and < 90f ? value
            : throw new ArgumentOutOfRangeException(nameof(SlopeLimit), value, "a slope limit is at least 0 and below 90 degrees");
    }

    /// <summary>Radius kept clear of obstacles around every walkable cell's centre.</summary>
    public float AgentRadius { get => _agentRadius; set => _agentRadius = Positive(value, nameof(AgentRadius)); }

    /// <summary>Headroom an agent needs above the ground.</summary>
    public float AgentHeight { get => _agentHeight; set => _agentHeight = Positive(value, nameof(AgentHeight)); }

    /// <summary>How far a destination or a stray agent is moved at most to find walkable ground.</summary>
    public float MaxSnapDistance { get => _maxSnapDistance; set => _maxSnapDistance = NotNegative(value, nameof(MaxSnapDistance)); }

    /// <summary>The part of the world to cover (corners, any order); null covers all static geometry.</summary>
    public (Vector3 Min, Vector3 Max)? Area { get; set; }

    // ---- state ----------------------------------------------------------------------------

    public bool IsBuilt => _cells != null;

    /// <summary>Raised by every build: agents check their paths against the new ground.</summary>
    public int Version { get; private set; }

    public int Columns => _cells?.Columns ?? 0;
    public int Rows => _cells?.Rows ?? 0;

    /// <summary>Floors found, walkable or not (a column may hold several).</summary>
    public int CellCount => _cells?.Count ?? 0;

    public int WalkableCellCount
    {
        get
        {
            if (_cells == null) return 0;
            int n = 0;
            for (int c = 0; c < _cells.Count; c++) if (_cells.IsWalkable(c, 0f)) n++;
            return n;
        }
    }

    /// <summary>Groups of cells that can reach each other.</summary>
    public int RegionCount => _cells?.RegionCount ?? 0;

    public IReadOnlyList<NavAgent> Agents => _agents;

    internal NavCells? Cells => _cells;

    /// <summary>Layers whose static colliders are ground and obstacles for <see cref="Build()"/>.</summary>
    public int GeometryLayers { get; set; } = Layers.DefaultRaycastMask;

    // ---- building -------------------------------------------------------------------------

    /// <summary>
    /// Builds the grid over the scene's static colliders. Colliders join the physics world when the
    /// scene activates, so a call while the scene is still being built is carried out at the start
    /// of its first frame, before any first-frame hook.
    /// </summary>
    public void Build()
    {
        if (!Scene.IsActivated)
        {
            _buildPending = true;
            return;
        }
        _buildPending = false;
        Build(new PhysicsNavGeometry(Scene.GetSystem<PhysicsWorld>(), GeometryLayers));
    }

    /// <summary>Whether a <see cref="Build()"/> waits for the scene's first frame.</summary>
    public bool IsBuildPending => _buildPending;

    protected internal override void OnInput()
    {
        if (_buildPending) Build();
    }

    /// <summary>Builds the grid from a geometry source now, replacing any earlier grid.</summary>
    public void Build(INavGeometry geometry)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        Vector3 min, max;
        if (Area is { } area)
        {
            min = Vector3.Min(area.Min, area.Max);
            max = Vector3.Max(area.Min, area.Max);
        }
        else if (!geometry.TryGetBounds(out min, out max))
        {
            Engine.Log("navigation: no static geometry to build a grid on; agents will stand still");
            min = max = Vector3.Zero;
        }
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z))
            throw new ArgumentException($"the navigation area must be finite (got {min} to {max})");
        double columns = Math.Ceiling((max.X - min.X) / _cellSize) * Math.Ceiling((max.Z - min.Z) / _cellSize);
        if (columns > MaxColumns)
            throw new InvalidOperationException(
                $"a navigation area of {max.X - min.X:0.#} × {max.Z - min.Z:0.#} at cells of {_cellSize} needs {columns:0} columns " +
                $"(at most {MaxColumns}); use bigger cells or set {nameof(Area)} to the walkable part");

        var cells = new NavCellsBuilder(geometry, _cellSize, _stepHeight, _slopeLimit, _agentRadius, _agentHeight).Build(min, max);
        _cells = cells;
        _search = new PathSearch(cells, Landmarks.Place(cells));
        _chain.Capacity = Math.Max(_chain.Capacity, 256);
        Version++;
    }

    // ---- queries ----------------------------------------------------------------------------

    /// <summary>Whether walkable ground lies under the point, within the agent height of it.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var cells = _cells;
        if (cells == null) return false;
        int c = cells.CellAt(point.X, point.Y, point.Z, _agentHeight);
        return cells.IsWalkable(c, 0f);
    }

    /// <summary>The nearest point on walkable ground within <see cref="MaxSnapDistance"/>.</summary>
    public bool TrySnap(Vector3 point, out Vector3 onGround)
    {
        onGround = point;
        var cells = _cells;
        if (cells == null) return false;
        return cells.Nearest(point, _maxSnapDistance, 0f, _agentHeight, NavCells.None, out onGround) >= 0;
    }

    /// <summary>Whether an agent could walk straight from one point on the ground to another.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to, float radius = 0f)
    {
        var cells = _cells;
        if (cells == null) return false;
        int start = cells.CellAt(from.X, from.Y, from.Z, _agentHeight);
        if (!cells.IsWalkable(start, radius)) return false;
        int goal = cells.CellAt(to.X, to.Y, to.Z, _agentHeight);
        return GridWalk.Trace(cells, start, from.X, from.Z, to.X, to.Z, radius, out int reached) && reached == goal;
    }

    /// <summary>
    /// The corners of the shortest smoothed path between two points (both snapped onto the ground),
    /// written into <paramref name="corners"/>, start first. False when no path joins them.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, float radius = 0f)
    {
        corners.Clear();
        var cells = _cells;
        if (cells == null) return false;
        int start = cells.Nearest(from, _maxSnapDistance, radius, _agentHeight, NavCells.None, out var startPoint);
        if (start < 0) return false;
        int goal = cells.Nearest(to, _maxSnapDistance, radius, _agentHeight, cells.Region[start], out var endPoint);
        if (goal < 0) return false;
        return Plan(start, startPoint, goal, to, endPoint, radius, corners);
    }

    /// <summary>
    /// Plans from a start cell to a goal cell. If the goal is out of the radius' reach the path
    /// ends at the reached cell nearest to it, at the point of that cell nearest the destination.
    /// </summary>
    internal bool Plan(int start, Vector3 startPoint, int goal, Vector3 destination, Vector3 endPoint, float radius, List<Vector3> corners)
    {
        var cells = _cells;
        if (cells == null || !_search!.Find(start, goal, radius, _chain)) return false;
        int reached = _chain[_chain.Count - 1];
        if (reached != goal) endPoint = cells.ClosestPoint(reached, destination);
        PathSmoothing.Build(cells, _chain, startPoint, endPoint, radius, _turns, corners);
        return true;
    }

    // ---- agents ------------------------------------------------------------------------------

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Step 4 of the frame: agents walk on scaled time, so a pause holds them where they are.</summary>
    protected internal override void OnAfterFrameHooks(float scaledDelta, float unscaledDelta)
    {
        if (scaledDelta <= 0f || _cells == null) return;
        var agents = _agents;
        for (int i = 0; i < agents.Count; i++) agents[i].Advance(scaledDelta);
    }

    protected internal override void OnSceneUnloaded() => _agents.Clear();

    private static float Positive(float value, string name) => value > 0f && float.IsFinite(value) ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a positive number");

    private static float NotNegative(float value, string name) => value >= 0f && float.IsFinite(value) ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be zero or more");
}
