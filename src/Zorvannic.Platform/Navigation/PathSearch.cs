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
    private readonly NodeHeap _open;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _opened;
    private readonly int[] _closed;
    private int _search;

    public PathSearch(NavCells cells)
    {
        _cells = cells;
        _open = new NodeHeap(cells.Count);
        _cost = new float[cells.Count];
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
        int goalColumn = cells.Column[goal];
        int gx = cells.ColumnX(goalColumn), gz = cells.ColumnZ(goalColumn);
        float size = cells.CellSize;

        _open.Clear();
        _cost[start] = 0f;
        _parent[start] = NavCells.None;
        _opened[start] = mark;
        _open.Push(start, Heuristic(start, gx, gz));
        int nearest = start;
        float nearestLeft = Heuristic(start, gx, gz);

        while (_open.Count > 0)
        {
            int current = _open.Pop();
            if (current == goal) break;
            _closed[current] = mark;
            LastExpanded++;
            float left = Heuristic(current, gx, gz);
            if (left < nearestLeft)
            {
                nearestLeft = left;
                nearest = current;
            }
            float here = _cost[current];
            float height = cells.Height[current];
            for (int dir = 0; dir < NavCells.Directions; dir++)
            {
                int next = cells.Step(current, dir, radius);
                if (next < 0 || _closed[next] == mark) continue;
                float flat = dir < 4 ? size : size * Diagonal;
                float rise = cells.Height[next] - height;
                float cost = here + MathF.Sqrt(flat * flat + rise * rise);
                if (_opened[next] != mark)
                {
                    _opened[next] = mark;
                    _cost[next] = cost;
                    _parent[next] = current;
                    _open.Push(next, cost + Heuristic(next, gx, gz));
                }
                else if (cost < _cost[next])
                {
                    _cost[next] = cost;
                    _parent[next] = current;
                    _open.Lower(next, cost + Heuristic(next, gx, gz));
                }
            }
        }
        int end = _opened[goal] == mark ? goal : nearest;
        for (int c = end; c != NavCells.None; c = _parent[c]) path.Add(c);
        path.Reverse();
        return true;
    }

    private float Heuristic(int cell, int gx, int gz)
    {
        int column = _cells.Column[cell];
        int dx = Math.Abs(_cells.ColumnX(column) - gx), dz = Math.Abs(_cells.ColumnZ(column) - gz);
        int straight = Math.Abs(dx - dz), diagonal = Math.Min(dx, dz);
        return (straight + diagonal * Diagonal) * _cells.CellSize * GoalBias;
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
