using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Walks its object over the scene's <see cref="NavigationGrid"/> to a destination: plans a path,
/// follows it at its speed and acceleration, turns the object towards where it walks and stops
/// within its stopping distance. It owns its object's placement while it walks, yet takes over any
/// move that code makes. It goes on walking to its last destination whatever the object's behaviours
/// do; only switching the agent off (or the object) stops it, and a time scale of 0 holds it still.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>What <see cref="RemainingDistance"/> reads while there is no path: farther than any distance.</summary>
    public const float NoPathDistance = float.PositiveInfinity;

    /// <summary>An agent halts this far inside its stopping distance, so a reach test at that distance holds.</summary>
    private const float ArrivalMargin = 0.01f;

    /// <summary>
    /// A destination counts as moved when it moved more than a cell and more than this share of the
    /// way left: a hero a few steps from a far agent changes its route too little to plan again.
    /// </summary>
    public const float ReplanShare = 0.1f;

    /// <summary>Slower than this (units per second) the agent keeps the facing it has.</summary>
    private const float TurningSpeed = 1e-3f;

    private readonly NavPath _path = new();
    private NavigationGrid _grid = null!;
    private int _cell = NavCells.None;
    private int _cellVersion = -1;
    private Vector3 _foot;
    private Vector3 _seenPosition;
    private long _seenStamp = -1;
    private float _speed;
    private bool _enabled = true;
    private bool _planPending;
    private Vector3 _plannedFor;
    private Vector3 _lastRequest;
    private float _maxSpeed = 3.5f, _acceleration = 8f, _angularSpeed = 120f, _stoppingDistance, _radius = 0.5f, _heightAboveGround;

    // ---- settings -------------------------------------------------------------------------

    /// <summary>Top walking speed, units per second.</summary>
    public float Speed { get => _maxSpeed; set => _maxSpeed = NotNegative(value, nameof(Speed)); }

    /// <summary>How fast the walking speed changes, units per second per second (also the braking before a stop).</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = value > 0f && !float.IsNaN(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(Acceleration), value, "an agent's acceleration must be positive");
    }

    /// <summary>How fast the object turns to face where it walks, degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NotNegative(value, nameof(AngularSpeed)); }

    /// <summary>The agent halts once its remaining distance is at most this.</summary>
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NotNegative(value, nameof(StoppingDistance)); }

    /// <summary>Room the agent keeps from obstacles when it plans; the grid keeps at least its own agent radius.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value > 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(Radius), value, "an agent's radius must be positive");
    }

    /// <summary>Height of the object's origin above the ground it walks on.</summary>
    public float HeightAboveGround
    {
        get => _heightAboveGround;
        set => _heightAboveGround = float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(HeightAboveGround), value, "the height above ground must be finite");
    }

    /// <summary>Switched off, the agent stays where it is and drives nothing; switched on again, it walks on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Halt();
        }
    }

    // ---- state ----------------------------------------------------------------------------

    /// <summary>The point last passed to <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    public bool HasPath => _path.IsValid;

    /// <summary>
    /// Distance left along the path, from the agent's foot to the path's end (the destination moved
    /// onto the ground the agent can reach); <see cref="NoPathDistance"/> while there is no path.
    /// </summary>
    public float RemainingDistance { get; private set; } = NoPathDistance;

    /// <summary>How the agent moved in its last step, units per second; zero while it stands or is off.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the path ends: the destination as it lies on walkable ground.</summary>
    public Vector3 PathEnd => _path.IsValid ? _path.End : Destination;

    /// <summary>Corners of the path, its start first and its end last (none while there is no path).</summary>
    public int CornerCount => _path.IsValid ? _path.Count : 0;

    public Vector3 GetCorner(int index) => _path.IsValid && (uint)index < (uint)_path.Count
        ? _path[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"the path has {CornerCount} corners");

    /// <summary>Paths planned so far (planning is the costly part; small moves of the destination reuse the path).</summary>
    public int PlanCount { get; private set; }

    // ---- the game's operations ----------------------------------------------------------------

    /// <summary>
    /// Sends the agent towards a point. The path is planned at once, so <see cref="RemainingDistance"/>
    /// is current when this returns. A destination that moved less than a cell (or less than
    /// <see cref="ReplanShare"/> of the way left) from the one planned for only moves the path's end,
    /// while the last leg still sees it; a destination off the walkable ground is taken to the nearest
    /// ground the agent can reach.
    /// </summary>
    public void SetDestination(Vector3 destination)
    {
        if (!float.IsFinite(destination.X) || !float.IsFinite(destination.Y) || !float.IsFinite(destination.Z))
            throw new ArgumentException($"a destination must be a finite point (got {destination})", nameof(destination));
        Destination = destination;
        bool first = !HasDestination;
        HasDestination = true;
        var cells = _grid.Cells;
        if (!_enabled || cells == null || !Locate(cells))
        {
            _planPending = true;
            return;
        }
        if (first || _planPending || MovedNoticeably(destination, cells.CellSize)) Plan(cells);
        else if (_path.IsValid && destination != _lastRequest) MoveEnd(cells);
        _lastRequest = destination;
    }

    private bool MovedNoticeably(Vector3 destination, float cellSize)
    {
        float moved = Vector3.Distance(destination, _plannedFor);
        if (moved <= cellSize) return false;
        return !_path.IsValid || moved > ReplanShare * RemainingDistance;
    }

    // ---- the engine's side ----------------------------------------------------------------------

    protected internal override void OnAttached()
    {
        _grid = Scene.GetSystem<NavigationGrid>();
        _grid.Register(this);
    }

    protected internal override void OnDestroyed() => _grid.Unregister(this);

    protected internal override void OnSceneChanged(Scene previous)
    {
        _grid.Unregister(this);
        _grid = Scene.GetSystem<NavigationGrid>();
        _grid.Register(this);
        _cell = NavCells.None;
        _cellVersion = -1;
        _path.Clear();
        RemainingDistance = NoPathDistance;
        _planPending = HasDestination;
        Halt();
    }

    /// <summary>One step of walking, on scaled time (the grid calls it after the frame hooks).</summary>
    internal void Advance(float dt)
    {
        if (!_enabled || !Object.IsActiveInWorld) return;
        var cells = _grid.Cells;
        if (cells == null) return;
        if (!Locate(cells))
        {
            Halt();
            return;
        }
        if (_planPending && HasDestination) Plan(cells);
        if (!_path.IsValid)
        {
            Halt();
            return;
        }
        Walk(cells, dt);
    }

    /// <summary>
    /// Makes sure the agent knows its cell: after a move made by code (or a new grid) it continues
    /// from where the object now is, snapping onto the grid if it was put off it. False when no
    /// walkable ground lies within reach.
    /// </summary>
    private bool Locate(NavCells cells)
    {
        long stamp = Object.EffectivePlacementStamp;
        bool sameGround = _cellVersion == _grid.Version;
        if (_cell >= 0 && sameGround && stamp == _seenStamp) return true;

        var position = Object.Position;
        if (_cell >= 0 && sameGround && position == _seenPosition)
        {
            _seenStamp = stamp; // code turned the object but left it where it was
            return true;
        }

        var foot = position - new Vector3(0f, _heightAboveGround, 0f);
        int cell = cells.CellAt(foot.X, foot.Y, foot.Z, _grid.AgentHeight);
        if (cells.IsWalkable(cell, 0f))
            _foot = new Vector3(foot.X, cells.GroundHeight(cell, foot.X, foot.Z), foot.Z);
        else
        {
            cell = cells.Nearest(foot, _grid.MaxSnapDistance, 0f, _grid.AgentHeight, NavCells.None, out var onGround);
            if (cell < 0)
            {
                _cell = NavCells.None;
                if (_path.IsValid) ForgetPath();
                _planPending = HasDestination;
                return false;
            }
            _foot = onGround;
            Object.Position = onGround + new Vector3(0f, _heightAboveGround, 0f);
        }
        _cell = cell;
        _cellVersion = _grid.Version;
        _seenPosition = Object.Position;
        _seenStamp = Object.EffectivePlacementStamp;

        if (_path.IsValid)
        {
            bool clear = sameGround ? LegClear(cells, _cell, _foot, _path[_path.Next]) : PathClear(cells);
            if (clear) RemainingDistance = _path.Remaining(_foot);
            else _planPending = true;
        }
        else if (HasDestination) _planPending = true;
        return true;
    }

    private void Plan(NavCells cells)
    {
        _planPending = false;
        _plannedFor = Destination;
        _lastRequest = Destination;
        PlanCount++;
        _path.Clear();
        int goal = cells.Nearest(Destination, _grid.MaxSnapDistance, _radius, _grid.AgentHeight, cells.Region[_cell], out var end);
        if (goal < 0 || !_grid.Plan(_cell, _foot, goal, Destination, end, _radius, _path.Corners))
        {
            ForgetPath();
            return;
        }
        _path.Finish();
        RemainingDistance = _path.Remaining(_foot);
    }

    /// <summary>The destination shifted a little: keep the path and move its end, if the last leg still reaches it.</summary>
    private void MoveEnd(NavCells cells)
    {
        int goal = cells.Nearest(Destination, _grid.MaxSnapDistance, _radius, _grid.AgentHeight, cells.Region[_cell], out var end);
        if (goal < 0)
        {
            Plan(cells);
            return;
        }
        bool onLastLeg = _path.IsLastLeg;
        var from = onLastLeg ? _foot : _path[_path.Count - 2];
        int fromCell = onLastLeg ? _cell : cells.CellAt(from.X, from.Y, from.Z, _grid.AgentHeight);
        if (!GridWalk.Trace(cells, fromCell, from.X, from.Z, end.X, end.Z, _radius, out int reached) || reached != goal)
        {
            Plan(cells);
            return;
        }
        _path.MoveEnd(end);
        RemainingDistance = _path.Remaining(_foot);
    }

    private void Walk(NavCells cells, float dt)
    {
        float remaining = _path.Remaining(_foot);
        float stopAt = _stoppingDistance > ArrivalMargin ? _stoppingDistance - ArrivalMargin : 0f;
        float toGo = remaining - stopAt;
        if (toGo <= 0f)
        {
            RemainingDistance = remaining;
            Halt();
            return;
        }

        // Brake in time to halt at the stop, never faster than the top speed.
        float wanted = MathF.Min(_maxSpeed, MathF.Sqrt(2f * _acceleration * toGo));
        _speed = MathOps.MoveTowards(_speed, wanted, _acceleration * dt);
        float travel = MathF.Min(_speed * dt, toGo);
        bool arrives = travel >= toGo;
        if (travel <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var start = _foot;
        var foot = _foot;
        int cell = _cell;
        bool blocked = false;
        while (travel > 0f)
        {
            var corner = _path[_path.Next];
            var leg = corner - foot;
            float length = leg.Length();
            bool reachesCorner = travel >= length;
            var to = reachesCorner ? corner : foot + leg * (travel / length);
            if (!GridWalk.Trace(cells, cell, foot.X, foot.Z, to.X, to.Z, 0f, out int reached))
            {
                blocked = true;
                break;
            }
            cell = reached;
            foot = to;
            travel = reachesCorner ? travel - length : 0f;
            if (!reachesCorner) break;
            if (_path.IsLastLeg) break;
            _path.Next++;
        }

        foot.Y = cells.GroundHeight(cell, foot.X, foot.Z);
        _foot = foot;
        _cell = cell;
        Velocity = (foot - start) / dt;
        if (blocked || arrives) _speed = 0f;
        if (blocked) _planPending = true;
        Place(dt);
        RemainingDistance = _path.Remaining(_foot);
    }

    /// <summary>Writes the walk into the object's placement and turns it towards its motion.</summary>
    private void Place(float dt)
    {
        var obj = Object;
        obj.Position = _foot + new Vector3(0f, _heightAboveGround, 0f);
        var v = Velocity;
        if (v.X * v.X + v.Z * v.Z > TurningSpeed * TurningSpeed && _angularSpeed > 0f)
        {
            var euler = obj.EulerAngles;
            float facing = MathF.Atan2(v.X, v.Z) * MathOps.Rad2Deg;
            float turn = DeltaAngle(euler.Y, facing);
            float most = _angularSpeed * dt;
            if (MathF.Abs(turn) > 1e-4f)
                obj.EulerAngles = new Vector3(euler.X, MathOps.Wrap360(euler.Y + Math.Clamp(turn, -most, most)), euler.Z);
        }
        _seenPosition = obj.Position;
        _seenStamp = obj.EffectivePlacementStamp;
    }

    private bool LegClear(NavCells cells, int fromCell, Vector3 from, Vector3 to) =>
        GridWalk.Trace(cells, fromCell, from.X, from.Z, to.X, to.Z, _radius, out int reached) &&
        reached == cells.CellAt(to.X, to.Y, to.Z, _grid.AgentHeight);

    /// <summary>After a new grid: whether every leg still left is walkable on it.</summary>
    private bool PathClear(NavCells cells)
    {
        if (!LegClear(cells, _cell, _foot, _path[_path.Next])) return false;
        for (int i = _path.Next; i < _path.Count - 1; i++)
        {
            var from = _path[i];
            int fromCell = cells.CellAt(from.X, from.Y, from.Z, _grid.AgentHeight);
            if (fromCell < 0 || !LegClear(cells, fromCell, from, _path[i + 1])) return false;
        }
        return true;
    }

    private void ForgetPath()
    {
        _path.Clear();
        RemainingDistance = NoPathDistance;
    }

    private void Halt()
    {
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>The signed turn from one yaw to another, −180..180 degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    private static float NotNegative(float value, string name) => value >= 0f && !float.IsNaN(value) ? value
        : throw new ArgumentOutOfRangeException(name, value, $"an agent's {name} must be zero or more");
}
