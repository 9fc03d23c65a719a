using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Makes the cells of a grid from static geometry: casts down every column to find its floors,
/// keeps those gentle enough to stand on, tests each for obstacles with an upright capsule of the
/// agent's size, links floors that are a step apart, measures how much room every cell has and
/// numbers the regions that can reach each other. Floors buried inside a solid (the ground under a
/// step or a wall) stay as unwalkable cells, so the room around a wall is measured from its foot.
/// </summary>
internal sealed class NavCellsBuilder
{
    /// <summary>Most floors one column keeps, top down (ground, a platform, a bridge...).</summary>
    public const int MaxFloors = 6;

    /// <summary>How far below a floor the next cast starts, so it begins inside that floor's solid.</summary>
    private const float CastGap = 0.01f;

    /// <summary>A floor with solid this close above it is buried, not open ground.</summary>
    private const float BuriedProbeHeight = 0.05f, BuriedProbeRadius = 0.02f;

    private readonly INavGeometry _geometry;
    private readonly float _cellSize, _stepHeight, _minNormalY, _radius, _height, _touchRadius;

    public NavCellsBuilder(INavGeometry geometry, float cellSize, float stepHeight, float slopeLimitDegrees, float radius, float height)
    {
        _geometry = geometry;
        _cellSize = cellSize;
        _stepHeight = stepHeight;
        _minNormalY = MathF.Cos(slopeLimitDegrees * MathOps.Deg2Rad) - 1e-5f;
        _radius = radius;
        _height = height;
        // Every point of an obstacle lies within half a cell's diagonal of some cell's centre.
        _touchRadius = MathF.Min(radius, cellSize * MathF.Sqrt(0.5f));
    }

    public NavCells Build(Vector3 min, Vector3 max)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / _cellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / _cellSize));
        var cells = new NavCells(min.X, min.Z, _cellSize, columns, rows, _radius);

        var floors = new List<Floor>(columns * rows + 16);
        float top = max.Y + 1f, depth = max.Y - min.Y + 2f;
        for (int column = 0; column < columns * rows; column++)
        {
            cells.ColumnStart[column] = floors.Count;
            float x = min.X + (column % columns + 0.5f) * _cellSize;
            float z = min.Z + (column / columns + 0.5f) * _cellSize;
            CastColumn(x, z, top, depth, floors);
        }
        cells.ColumnStart[columns * rows] = floors.Count;

        cells.Allocate(floors.Count);
        var touching = new List<int>();
        for (int column = 0; column < columns * rows; column++)
        {
            for (int c = cells.ColumnStart[column]; c < cells.ColumnStart[column + 1]; c++)
            {
                var f = floors[c];
                cells.Column[c] = column;
                cells.Height[c] = f.Height;
                cells.SlopeX[c] = f.SlopeX;
                cells.SlopeZ[c] = f.SlopeZ;
                cells.Clearance[c] = f.Obstructed ? NavCells.Unwalkable : float.MaxValue;
                if (f.Touching) touching.Add(c);
            }
        }
        LinkFloors(cells);
        KeepOffEdges(cells);
        MeasureClearance(cells, touching);
        cells.Finish();
        NumberRegions(cells);
        return cells;
    }

    /// <summary>A floor found in a column; touching means an obstacle comes within the touch radius of its centre.</summary>
    private readonly record struct Floor(float Height, float SlopeX, float SlopeZ, bool Obstructed, bool Touching);

    private void CastColumn(float x, float z, float top, float depth, List<Floor> floors)
    {
        var origin = new Vector3(x, top, z);
        float left = depth;
        int found = 0;
        while (found < MaxFloors && left > 0f && _geometry.CastDown(origin, left, out float ground, out var normal))
        {
            if (normal.Y >= _minNormalY && normal.Y > 0f)
            {
                // The capsule starts a step up, so the floor itself and what a step climbs do not count.
                var above = new Vector3(x, ground + _stepHeight, z);
                bool buried = _geometry.IsObstructed(new Vector3(x, ground + BuriedProbeHeight, z), BuriedProbeRadius, BuriedProbeRadius * 2f);
                bool blocked = _geometry.IsObstructed(above, _radius, _height - _stepHeight);
                bool touching = blocked && (_touchRadius >= _radius || _geometry.IsObstructed(above, _touchRadius, _height - _stepHeight));
                // A floor buried under something a step climbs (the ground under a low block) matters to no one.
                if (!buried || touching)
                {
                    floors.Add(new Floor(ground, -normal.X / normal.Y, -normal.Z / normal.Y, buried || blocked, touching));
                    found++;
                }
            }
            float next = ground - CastGap;
            left -= origin.Y - next;
            origin.Y = next;
        }
    }

    /// <summary>
    /// Links each floor to the floor of each neighbouring column that one step reaches. On a ramp the
    /// ground rises with its slope, so the rise expected from either cell's slope is allowed for.
    /// </summary>
    private void LinkFloors(NavCells cells)
    {
        Array.Fill(cells.Links, NavCells.None);
        for (int c = 0; c < cells.Count; c++)
        {
            int column = cells.Column[c];
            int ix = cells.ColumnX(column), iz = cells.ColumnZ(column);
            for (int dir = 0; dir < NavCells.Directions; dir++)
            {
                int other = cells.ColumnIndex(ix + NavCells.DirX[dir], iz + NavCells.DirZ[dir]);
                if (other < 0) continue;
                float dx = NavCells.DirX[dir] * _cellSize, dz = NavCells.DirZ[dir] * _cellSize;
                int best = NavCells.None;
                bool bestOpen = false;
                float bestMiss = _stepHeight;
                for (int n = cells.ColumnStart[other]; n < cells.ColumnStart[other + 1]; n++)
                {
                    float rise = cells.Height[n] - cells.Height[c];
                    float byMine = cells.SlopeX[c] * dx + cells.SlopeZ[c] * dz;
                    float byTheirs = cells.SlopeX[n] * dx + cells.SlopeZ[n] * dz;
                    float miss = MathF.Min(MathF.Abs(rise - byMine), MathF.Abs(rise - byTheirs));
                    if (miss > _stepHeight) continue;
                    // Open ground wins over a floor an obstacle stands on, then the closer height.
                    bool open = cells.Clearance[n] != NavCells.Unwalkable;
                    if (best >= 0 && (bestOpen && !open || bestOpen == open && miss > bestMiss)) continue;
                    best = n;
                    bestOpen = open;
                    bestMiss = miss;
                }
                cells.Links[c * NavCells.Directions + dir] = best;
            }
        }
    }

    /// <summary>
    /// Ground that ends at a drop, or at a rise no step climbs, has an edge an agent keeps its radius
    /// from, as it does from a wall: else a path along a ramp's open side runs a quarter of a cell from
    /// the edge and a walker on it steps off. The edge lies half a cell beyond the centre of a cell
    /// that has no floor to step to in a straight direction; every cell nearer to it than the radius
    /// is no place to stand.
    /// </summary>
    private void KeepOffEdges(NavCells cells)
    {
        float half = _cellSize * 0.5f;
        if (half >= _radius) return;
        var near = new List<(int Cell, float Distance)>();
        for (int c = 0; c < cells.Count; c++)
        {
            if (cells.Clearance[c] == NavCells.Unwalkable) continue;
            int column = cells.Column[c];
            int ix = cells.ColumnX(column), iz = cells.ColumnZ(column);
            for (int dir = 0; dir < 4; dir++)
                if (cells.Link(c, dir) < 0 && cells.ColumnIndex(ix + NavCells.DirX[dir], iz + NavCells.DirZ[dir]) >= 0)
                {
                    near.Add((c, half));
                    break;
                }
        }
        // Inward over the links, as far as the radius reaches.
        for (int i = 0; i < near.Count; i++)
        {
            var (c, distance) = near[i];
            if (cells.Clearance[c] == NavCells.Unwalkable) continue;
            cells.Clearance[c] = NavCells.Unwalkable;
            for (int dir = 0; dir < 4; dir++)
                if (cells.Link(c, dir) is int n and >= 0 && distance + _cellSize < _radius && cells.Clearance[n] != NavCells.Unwalkable)
                    near.Add((n, distance + _cellSize));
        }
    }

    /// <summary>
    /// Distance from every cell to the nearest cell an obstacle touches, over the links (so across a
    /// floor, not through the floor above). Every obstacle point lies within the touch radius of such a
    /// cell, so a cell that far away has at least that distance less the touch radius of room; never
    /// less than the radius it passed the capsule test with.
    /// </summary>
    private void MeasureClearance(NavCells cells, List<int> touching)
    {
        var distance = new float[cells.Count];
        var queue = new CostQueue(cells.Count);
        Array.Fill(distance, float.MaxValue);
        foreach (int c in touching)
        {
            distance[c] = 0f;
            queue.Push(c, 0f);
        }
        float diagonal = _cellSize * MathF.Sqrt(2f);
        while (queue.Count > 0)
        {
            int c = queue.Pop(out float here);
            if (here > distance[c]) continue;
            for (int dir = 0; dir < NavCells.Directions; dir++)
            {
                int n = cells.Link(c, dir);
                if (n < 0) continue;
                float d = here + (dir < 4 ? _cellSize : diagonal);
                if (d >= distance[n]) continue;
                distance[n] = d;
                queue.Push(n, d);
            }
        }
        for (int c = 0; c < cells.Count; c++)
        {
            if (cells.Clearance[c] == NavCells.Unwalkable) continue;
            cells.Clearance[c] = distance[c] == float.MaxValue ? float.MaxValue : MathF.Max(_radius, distance[c] - _touchRadius);
        }
    }

    private static void NumberRegions(NavCells cells)
    {
        Array.Fill(cells.Region, NavCells.None);
        var stack = new Stack<int>();
        int region = 0;
        for (int seed = 0; seed < cells.Count; seed++)
        {
            if (cells.Region[seed] != NavCells.None || !cells.IsWalkable(seed, cells.BuiltRadius)) continue;
            cells.Region[seed] = region;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                for (int dir = 0; dir < NavCells.Directions; dir++)
                {
                    int n = cells.Step(c, dir, cells.BuiltRadius);
                    if (n < 0 || cells.Region[n] != NavCells.None) continue;
                    cells.Region[n] = region;
                    stack.Push(n);
                }
            }
            region++;
        }
        cells.RegionCount = region;
    }
}
