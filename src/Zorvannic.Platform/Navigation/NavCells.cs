using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The walkable ground as square columns of cells. A column may hold several floors (ground under
/// a platform, a bridge over a path), so a cell is one surface in one column. Each cell keeps its
/// height, the slope of its ground, the room it has around it and its links to the surfaces next to
/// it that a walker can step onto.
/// </summary>
internal sealed class NavCells
{
    public const int None = -1;

    /// <summary>Directions 0..3 are the four sides (+x, +z, −x, −z), 4..7 the diagonals between them.</summary>
    public const int Directions = 8;
    public static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    public static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };

    /// <summary>The two sides a diagonal passes between: walking it must not cut a blocked corner.</summary>
    public static readonly int[] DiagonalSideA = { 0, 2, 2, 0 };
    public static readonly int[] DiagonalSideB = { 1, 1, 3, 3 };

    /// <summary>Clearance of a cell an agent cannot stand on.</summary>
    public const float Unwalkable = -1f;

    public NavCells(float minX, float minZ, float cellSize, int columns, int rows, float builtRadius)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        BuiltRadius = builtRadius;
        ColumnStart = new int[columns * rows + 1];
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>The agent radius the obstacle test was made with; smaller agents are kept as far.</summary>
    public float BuiltRadius { get; }

    public int Count { get; private set; }

    /// <summary>Cells of column c are ColumnStart[c] .. ColumnStart[c+1]−1, lowest floor last.</summary>
    public readonly int[] ColumnStart;

    public int[] Column = Array.Empty<int>();
    public float[] Height = Array.Empty<float>();

    /// <summary>Rise of the ground per unit of x and of z at the cell, from its normal.</summary>
    public float[] SlopeX = Array.Empty<float>();
    public float[] SlopeZ = Array.Empty<float>();

    /// <summary>How far the nearest obstacle is from the cell's centre (at least the built radius), or <see cref="Unwalkable"/>.</summary>
    public float[] Clearance = Array.Empty<float>();

    /// <summary>Cells that can reach each other share a number; unwalkable cells have <see cref="None"/>.</summary>
    public int[] Region = Array.Empty<int>();

    public int RegionCount { get; set; }

    /// <summary>Eight neighbours per cell (index cell × 8 + direction), <see cref="None"/> where no step leads.</summary>
    public int[] Links = Array.Empty<int>();

    /// <summary>Per cell, a bit per direction that <see cref="Step"/> allows an agent of the built radius.</summary>
    public byte[] Moves = Array.Empty<byte>();

    /// <summary>The column's x and z index of each cell, kept apart so searches need no division.</summary>
    public int[] CellX = Array.Empty<int>();
    public int[] CellZ = Array.Empty<int>();

    public void Allocate(int count)
    {
        Count = count;
        Column = new int[count];
        Height = new float[count];
        SlopeX = new float[count];
        SlopeZ = new float[count];
        Clearance = new float[count];
        Region = new int[count];
        Links = new int[count * Directions];
        Moves = new byte[count];
        CellX = new int[count];
        CellZ = new int[count];
    }

    /// <summary>Fills the per-cell tables that depend on links and clearance; call once both are final.</summary>
    public void Finish()
    {
        for (int c = 0; c < Count; c++)
        {
            CellX[c] = Column[c] % Columns;
            CellZ[c] = Column[c] / Columns;
            int mask = 0;
            for (int dir = 0; dir < Directions; dir++)
                if (Step(c, dir, BuiltRadius) >= 0) mask |= 1 << dir;
            Moves[c] = (byte)mask;
        }
    }

    // ---- coordinates --------------------------------------------------------------------

    public int ColumnX(int column) => column % Columns;
    public int ColumnZ(int column) => column / Columns;

    public float CentreX(int cell) => MinX + (Column[cell] % Columns + 0.5f) * CellSize;
    public float CentreZ(int cell) => MinZ + (Column[cell] / Columns + 0.5f) * CellSize;

    public Vector3 Centre(int cell) => new(CentreX(cell), Height[cell], CentreZ(cell));

    /// <summary>The column under a point, or <see cref="None"/> outside the grid.</summary>
    public int ColumnAt(float x, float z)
    {
        float fx = (x - MinX) / CellSize, fz = (z - MinZ) / CellSize;
        if (!(fx >= 0f && fz >= 0f && fx < Columns && fz < Rows)) return None;
        return (int)fz * Columns + (int)fx;
    }

    public int ColumnIndex(int ix, int iz) => (uint)ix < (uint)Columns && (uint)iz < (uint)Rows ? iz * Columns + ix : None;

    /// <summary>The ground height under (x, z) on the cell's own surface, following its slope.</summary>
    public float GroundHeight(int cell, float x, float z)
    {
        float half = CellSize * 0.5f;
        float dx = Math.Clamp(x - CentreX(cell), -half, half);
        float dz = Math.Clamp(z - CentreZ(cell), -half, half);
        return Height[cell] + SlopeX[cell] * dx + SlopeZ[cell] * dz;
    }

    public bool IsWalkable(int cell, float radius) => cell >= 0 && Clearance[cell] >= radius && Clearance[cell] >= 0f;

    public int Link(int cell, int direction) => Links[cell * Directions + direction];

    /// <summary>The neighbour in a direction if an agent of the radius may step there (no corner cutting on diagonals).</summary>
    public int Step(int cell, int direction, float radius)
    {
        int next = Links[cell * Directions + direction];
        if (next < 0 || !IsWalkable(next, radius)) return None;
        if (direction >= 4)
        {
            int d = direction - 4;
            if (!IsWalkable(Links[cell * Directions + DiagonalSideA[d]], radius) ||
                !IsWalkable(Links[cell * Directions + DiagonalSideB[d]], radius)) return None;
        }
        return next;
    }

    // ---- finding cells ------------------------------------------------------------------

    /// <summary>The point of the cell's square nearest to <paramref name="p"/>, on its ground (a hair inside the square when p is outside it).</summary>
    public Vector3 ClosestPoint(int cell, Vector3 p)
    {
        if (ColumnAt(p.X, p.Z) == Column[cell]) return new Vector3(p.X, GroundHeight(cell, p.X, p.Z), p.Z);
        float half = CellSize * InsideFraction;
        float x = Math.Clamp(p.X, CentreX(cell) - half, CentreX(cell) + half);
        float z = Math.Clamp(p.Z, CentreZ(cell) - half, CentreZ(cell) + half);
        return new Vector3(x, GroundHeight(cell, x, z), z);
    }

    // Points are kept a hair inside their cell, so the cell a point is in is also the cell it is for.
    private const float InsideFraction = 0.4999f;

    /// <summary>
    /// The surface under (x, z) nearest in height to <paramref name="y"/>, if one lies within
    /// <paramref name="tolerance"/>; <see cref="None"/> otherwise.
    /// </summary>
    public int CellAt(float x, float y, float z, float tolerance)
    {
        int column = ColumnAt(x, z);
        if (column < 0) return None;
        int best = None;
        float bestGap = tolerance;
        for (int c = ColumnStart[column]; c < ColumnStart[column + 1]; c++)
        {
            float gap = MathF.Abs(GroundHeight(c, x, z) - y);
            if (gap <= bestGap) { bestGap = gap; best = c; }
        }
        return best;
    }

    /// <summary>
    /// The walkable cell nearest to a point, searching outwards ring by ring up to
    /// <paramref name="maxDistance"/> across. Height counts only beyond <paramref name="heightSlack"/>
    /// (a point held that far above its floor is on it). With a region given, only its cells count.
    /// The point returned is the nearest point of that cell's square, on its ground.
    /// </summary>
    public int Nearest(Vector3 p, float maxDistance, float radius, float heightSlack, int region, out Vector3 onGround)
    {
        onGround = p;
        int cx = (int)MathF.Floor((p.X - MinX) / CellSize), cz = (int)MathF.Floor((p.Z - MinZ) / CellSize);
        int maxRing = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        // Rings beyond the grid on every side hold nothing.
        int farthest = Math.Max(Math.Max(cx + 1, Columns - cx), Math.Max(cz + 1, Rows - cz));
        if (maxRing > farthest) maxRing = farthest;
        if (maxRing < 0) return None;

        int best = None;
        float bestScore = maxDistance * maxDistance;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float nearestPossible = MathF.Max(0f, (ring - 1) * CellSize);
            if (best >= 0 && nearestPossible * nearestPossible >= bestScore) break;
            if (nearestPossible > maxDistance) break;
            for (int iz = cz - ring; iz <= cz + ring; iz++)
            {
                bool edgeRow = iz == cz - ring || iz == cz + ring;
                int stride = edgeRow ? 1 : 2 * ring;
                for (int ix = cx - ring; ix <= cx + ring; ix += stride)
                {
                    int column = ColumnIndex(ix, iz);
                    if (column < 0) continue;
                    for (int c = ColumnStart[column]; c < ColumnStart[column + 1]; c++)
                    {
                        if (!IsWalkable(c, radius) || (region >= 0 && Region[c] != region)) continue;
                        var q = ClosestPoint(c, p);
                        float rise = MathF.Max(0f, MathF.Abs(p.Y - q.Y) - heightSlack);
                        float score = (p.X - q.X) * (p.X - q.X) + (p.Z - q.Z) * (p.Z - q.Z) + rise * rise;
                        if (score < bestScore || (best < 0 && score <= bestScore))
                        {
                            bestScore = score;
                            best = c;
                            onGround = q;
                        }
                    }
                }
            }
        }
        return best;
    }
}
