namespace Zorvannic.Platform;

/// <summary>
/// A* over the cells of a grid. Its table of per-cell search state is sized once for the grid and
/// stamped per search, so a search allocates nothing and does not clear the table first.
/// </summary>
internal sealed class PathSearch
{
    private static readonly float Diagonal = MathF.Sqrt(2f);

    // Estimate a hair above the true distance: among equally short paths it prefers the ones
    // that close in on the goal, which saves most of the ties an open floor produces.
    private const float GoalBias = 1.001f;

    /// <summary>What a search knows of one cell; kept together, since a search is bound by memory, not arithmetic.</summary>
    private struct Node
    {
        public float Cost;
        public float Estimate;
        public int Parent;
        public int Opened;
        public int Closed;
    }

    private readonly NavCells _cells;
    private readonly Landmarks _landmarks;
    private readonly float[] _goalDistance = new float[Landmarks.Max];
    private readonly CostQueue _open;
    private readonly Node[] _nodes;
    private int _search;

    public PathSearch(NavCells cells, Landmarks landmarks)
    {
        _cells = cells;
        _landmarks = landmarks;
        _open = new CostQueue(cells.Count);
        _nodes = new Node[cells.Count];
    }

    /// <summary>
    /// The cheapest chain of cells from <paramref name="start"/> to <paramref name="goal"/> that an
    /// agent of <paramref name="radius"/> can walk, written start first into <paramref name="path"/>.
    /// When the goal cannot be reached (an agent too wide for a gap), the chain leads to the reached
    /// cell nearest the goal instead; the chain's last cell tells which.
    /// </summary>
    public bool Find(int start, int goal, float radius, List<int> path)
    {
        path.Clear();
        if (start < 0 || goal < 0) return false;
        if (start == goal)
        {
            path.Add(start);
            return true;
        }
        var cells = _cells;
        var nodes = _nodes;
        NextSearch();
        int mark = _search;
        int gx = cells.CellX[goal], gz = cells.CellZ[goal];
        _landmarks.CopyGoal(goal, _goalDistance);
        // Agents no wider than the grid's own radius walk by the precomputed moves.
        bool narrow = radius <= cells.BuiltRadius;
        var moves = cells.Moves;
        var links = cells.Links;
        var heights = cells.Height;
        float straight = cells.CellSize, diagonal = cells.CellSize * Diagonal;

        _open.Clear();
        ref var first = ref nodes[start];
        first.Cost = 0f;
        first.Parent = NavCells.None;
        first.Opened = mark;
        first.Estimate = Heuristic(start, gx, gz);
        _open.Push(start, first.Estimate);
        int nearest = start;
        float nearestLeft = first.Estimate;

        while (_open.Count > 0)
        {
            int current = _open.Pop(out _);
            ref var here = ref nodes[current];
            if (here.Closed == mark) continue; // an entry left behind by a cheaper way found later
            if (current == goal) break;
            here.Closed = mark;
            if (here.Estimate < nearestLeft)
            {
                nearestLeft = here.Estimate;
                nearest = current;
            }
            float cost0 = here.Cost, height = heights[current];
            int allowed = narrow ? moves[current] : 0xFF;
            for (int dir = 0; dir < NavCells.Directions; dir++)
            {
                if ((allowed & (1 << dir)) == 0) continue;
                int next = narrow ? links[current * NavCells.Directions + dir] : cells.Step(current, dir, radius);
                if (next < 0) continue;
                ref var there = ref nodes[next];
                if (there.Closed == mark) continue;
                float flat = dir < 4 ? straight : diagonal;
                float rise = heights[next] - height;
                float cost = cost0 + (rise == 0f ? flat : MathF.Sqrt(flat * flat + rise * rise));
                if (there.Opened != mark)
                {
                    there.Opened = mark;
                    there.Cost = cost;
                    there.Parent = current;
                    there.Estimate = Heuristic(next, gx, gz);
                    _open.Push(next, cost + there.Estimate);
                }
                else if (cost < there.Cost)
                {
                    there.Cost = cost;
                    there.Parent = current;
                    _open.Push(next, cost + there.Estimate);
                }
            }
        }

        int end = nodes[goal].Opened == mark ? goal : nearest;
        for (int c = end; c != NavCells.None; c = nodes[c].Parent) path.Add(c);
        path.Reverse();
        return true;
    }

    /// <summary>Length of one step between neighbouring cells, their difference in height included.</summary>
    public static float StepCost(NavCells cells, int from, int to, int direction)
    {
        float flat = direction < 4 ? cells.CellSize : cells.CellSize * Diagonal;
        float rise = cells.Height[to] - cells.Height[from];
        return rise == 0f ? flat : MathF.Sqrt(flat * flat + rise * rise);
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
            for (int i = 0; i < _nodes.Length; i++) _nodes[i].Opened = _nodes[i].Closed = 0;
            _search = 0;
        }
        _search++;
    }
}
