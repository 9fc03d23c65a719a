namespace Zorvannic.Platform;

/// <summary>
/// A* over the cells of a grid. Its cost and parent tables are sized once for the grid and marked
/// per search, so a search allocates nothing and does not clear the tables first.
/// </summary>
internal sealed class PathSearch
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    // Heuristic a hair above the true distance: among equally short paths it prefers the ones
    // that close in on the goal, which saves most of the ties an open floor produces.
    private const float GoalBias = 1.001f;

    private readonly NavCells _cells;
    private readonly Landmarks _landmarks;
    private readonly float[] _goalDistance = new float[Landmarks.Max];
    private readonly NodeHeap _open;
    private readonly float[] _cost;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _opened;
    private readonly int[] _closed;
    private int _search;

    public PathSearch(NavCells cells, Landmarks landmarks)
    {
        _cells = cells;
        _landmarks = landmarks;
        _open = new NodeHeap(cells.Count);
        _cost = new float[cells.Count];
        _estimate = new float[cells.Count];
        _parent = new int[cells.Count];
        _opened = new int[cells.Count];
        _closed = new int[cells.Count];
    }

    /// <summary>Cells expanded by the last search (for benchmarks and tuning).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// The cheapest chain of cells from <paramref name="start"/> to <paramref name="goal"/> that an
    /// agent of <paramref name="radius"/> can walk, written start first into <paramref name="path"/>.
    /// When the goal cannot be reached (an agent too wide for a gap), the chain leads to the reached
    /// cell nearest the goal instead; the chain's last cell tells which.
    /// </summary>
    public bool Find(int start, int goal, float radius, List<int> path)
    {
        path.Clear();
        LastExpanded = 0;
        if (start < 0 || goal < 0) return false;
        if (start == goal)
        {
            path.Add(start);
            return true;
        }
        var cells = _cells;
        NextSearch();
        int mark = _search;
        int gx = cells.CellX[goal], gz = cells.CellZ[goal];
        _landmarks.CopyGoal(goal, _goalDistance);
        // Agents no wider than the grid's own radius walk by the precomputed moves.
        bool narrow = radius <= cells.BuiltRadius;
        var moves = cells.Moves;
        var links = cells.Links;

        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = NavCells.None;
        _opened[start] = mark;
        _estimate[start] = Heuristic(start, gx, gz);
        _open.Push(start, _estimate[start]);
        int nearest = start;
        float nearestLeft = _estimate[start];

        while (_open.Count > 0)
        {
            int current = _open.Pop();
            if (current == goal) break;
            _closed[current] = mark;
            LastExpanded++;
            float left = _estimate[current];
            if (left < nearestLeft)
            {
                nearestLeft = left;
                nearest = current;
            }
            float here = _cost[current];
            int allowed = narrow ? moves[current] : 0xFF;
            for (int dir = 0; dir < NavCells.Directions; dir++)
            {
                if ((allowed & (1 << dir)) == 0) continue;
                int next = narrow ? links[current * NavCells.Directions + dir] : cells.Step(current, dir, radius);
                if (next < 0 || _closed[next] == mark) continue;
                float cost = here + StepCost(cells, current, next, dir);
                if (_opened[next] != mark)
                {
                    _opened[next] = mark;
                    _cost[next] = cost;
                    _parent[next] = current;
                    float estimate = Heuristic(next, gx, gz);
                    _estimate[next] = estimate;
                    _open.Push(next, cost + estimate);
                }
                else if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _parent[next] = current;
                    _open.Lower(next, cost + _estimate[next]);
                }
            }
        }
        int end = _opened[goal] == mark ? goal : nearest;
        for (int c = end; c != NavCells.None; c = _parent[c]) path.Add(c);
        path.Reverse();
        return true;
    }

    /// <summary>Length of one step between neighbouring cells, their difference in height included.</summary>
    public static float StepCost(NavCells cells, int from, int to, int direction)
    {
        float flat = direction < 4 ? cells.CellSize : cells.CellSize * Diagonal;
        float rise = cells.Height[to] - cells.Height[from];
        return MathF.Sqrt(flat * flat + rise * rise);
    }

    /// <summary>The larger of the straight-line (octile) and the landmark estimates; both never overestimate.</summary>
    private float Heuristic(int cell, int gx, int gz)
    {
        int dx = Math.Abs(_cells.CellX[cell] - gx), dz = Math.Abs(_cells.CellZ[cell] - gz);
        int straight = Math.Abs(dx - dz), diagonal = Math.Min(dx, dz);
        float octile = (straight + diagonal * Diagonal) * _cells.CellSize;
        return MathF.Max(octile, _landmarks.Estimate(cell, _goalDistance)) * GoalBias;
    }

    private void NextSearch()
    {
        if (_search == int.MaxValue)
        {
            Array.Clear(_opened);
            Array.Clear(_closed);
            _search = 0;
        }
        _search++;
    }
}
