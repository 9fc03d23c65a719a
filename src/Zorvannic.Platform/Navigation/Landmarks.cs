namespace Zorvannic.Platform;

/// <summary>
/// Walking distances from a few far-apart cells (landmarks) to every cell, measured when the grid is
/// built. By the triangle inequality |d(L, goal) − d(L, n)| never exceeds the walk from n to the goal,
/// so the largest such difference is an estimate for A* that stays admissible yet sees round walls:
/// on a long level with landmarks at its ends it is close to exact, and a search expands little more
/// than the path itself.
/// </summary>
internal sealed class Landmarks
{
    /// <summary>Most landmarks a grid keeps (memory: count × cells floats).</summary>
    public const int Max = 8;

    /// <summary>Regions smaller than this share of the walkable cells get none: a search there is short anyway.</summary>
    private const int MinRegionShare = 50;

    private readonly float[] _distance;

    private Landmarks(int count, float[] distance)
    {
        Count = count;
        _distance = distance;
    }

    public int Count { get; }

    /// <summary>The landmark estimate of the walk from a cell to the goal whose distances are given.</summary>
    public float Estimate(int cell, float[] goalDistance)
    {
        float best = 0f;
        int row = cell * Count;
        for (int k = 0; k < Count; k++)
        {
            float g = goalDistance[k];
            if (float.IsPositiveInfinity(g)) continue;
            float d = MathF.Abs(g - _distance[row + k]);
            if (d > best) best = d;
        }
        return best;
    }

    public void CopyGoal(int goal, float[] into)
    {
        int row = goal * Count;
        for (int k = 0; k < Count; k++) into[k] = _distance[row + k];
    }

    /// <summary>
    /// Places landmarks: in each big region (largest first) the two ends of its longest sweep, then
    /// the rest in the largest region, each as far as possible from those already placed.
    /// </summary>
    public static Landmarks Place(NavCells cells)
    {
        var sizes = new int[cells.RegionCount];
        int walkable = 0;
        for (int c = 0; c < cells.Count; c++)
        {
            if (cells.Region[c] < 0) continue;
            sizes[cells.Region[c]]++;
            walkable++;
        }
        var order = new List<int>();
        for (int r = 0; r < sizes.Length; r++)
            if (sizes[r] > 0 && sizes[r] * MinRegionShare >= walkable) order.Add(r);
        order.Sort((a, b) => sizes[b].CompareTo(sizes[a]));

        var sweep = new Sweep(cells);
        var chosen = new List<float[]>();
        foreach (int region in order)
        {
            if (chosen.Count + 2 > Max) break;
            int seed = FirstCellOf(cells, region);
            int a = sweep.Farthest(sweep.Run(seed));
            var fromA = (float[])sweep.Run(a).Clone();
            chosen.Add(fromA);
            int b = sweep.Farthest(fromA);
            chosen.Add((float[])sweep.Run(b).Clone());
        }
        if (order.Count > 0)
        {
            int main = order[0];
            var nearest = new float[cells.Count];
            Array.Fill(nearest, float.PositiveInfinity);
            foreach (var d in chosen) Lower(nearest, d);
            while (chosen.Count < Max)
            {
                int next = NavCells.None;
                float far = 0f;
                for (int c = 0; c < cells.Count; c++)
                    if (cells.Region[c] == main && nearest[c] > far && !float.IsPositiveInfinity(nearest[c])) { far = nearest[c]; next = c; }
                if (next < 0 || far <= 0f) break;
                var d = (float[])sweep.Run(next).Clone();
                chosen.Add(d);
                Lower(nearest, d);
            }
        }

        int count = chosen.Count;
        var distance = new float[cells.Count * count];
        for (int k = 0; k < count; k++)
        {
            var d = chosen[k];
            for (int c = 0; c < cells.Count; c++) distance[c * count + k] = d[c];
        }
        return new Landmarks(count, distance);
    }

    private static int FirstCellOf(NavCells cells, int region)
    {
        for (int c = 0; c < cells.Count; c++) if (cells.Region[c] == region) return c;
        return NavCells.None;
    }

    private static void Lower(float[] nearest, float[] d)
    {
        for (int c = 0; c < nearest.Length; c++) if (d[c] < nearest[c]) nearest[c] = d[c];
    }

    /// <summary>Dijkstra from one cell over the walk an agent of the built radius can make, with the search's step costs.</summary>
    private sealed class Sweep
    {
        private readonly NavCells _cells;
        private readonly float[] _distance;
        private readonly CostQueue _queue;

        public Sweep(NavCells cells)
        {
            _cells = cells;
            _distance = new float[cells.Count];
            _queue = new CostQueue(cells.Count);
        }

        public float[] Run(int source)
        {
            var cells = _cells;
            Array.Fill(_distance, float.PositiveInfinity);
            _queue.Clear();
            _distance[source] = 0f;
            _queue.Push(source, 0f);
            while (_queue.Count > 0)
            {
                int c = _queue.Pop(out float here);
                if (here > _distance[c]) continue;
                for (int dir = 0; dir < NavCells.Directions; dir++)
                {
                    int n = cells.Step(c, dir, cells.BuiltRadius);
                    if (n < 0) continue;
                    float d = here + PathSearch.StepCost(cells, c, n, dir);
                    if (d >= _distance[n]) continue;
                    _distance[n] = d;
                    _queue.Push(n, d);
                }
            }
            return _distance;
        }

        public int Farthest(float[] distance)
        {
            int best = NavCells.None;
            float far = -1f;
            for (int c = 0; c < distance.Length; c++)
                if (!float.IsPositiveInfinity(distance[c]) && distance[c] > far) { far = distance[c]; best = c; }
            return best;
        }
    }
}
