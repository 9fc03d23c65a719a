namespace Zorvannic.Platform;

/// <summary>
/// Follows a straight line across the grid from cell to cell through their links, so a walk stays
/// on one floor and stops where the ground ends, an obstacle's margin begins or a step is too high.
/// Every column the line touches must be walkable; a line through a corner needs both sides.
/// </summary>
internal static class GridWalk
{
    private const float CornerTie = 1e-6f;

    /// <summary>
    /// Walks from (<paramref name="ax"/>, <paramref name="az"/>) in <paramref name="startCell"/> to
    /// (<paramref name="bx"/>, <paramref name="bz"/>). True when the whole line is walkable;
    /// <paramref name="endCell"/> is the last cell reached either way.
    /// </summary>
    public static bool Trace(NavCells cells, int startCell, float ax, float az, float bx, float bz, float radius, out int endCell)
    {
        endCell = startCell;
        if (startCell < 0) return false;
        float size = cells.CellSize;
        float u0 = (ax - cells.MinX) / size, v0 = (az - cells.MinZ) / size;
        float u1 = (bx - cells.MinX) / size, v1 = (bz - cells.MinZ) / size;
        int ix = cells.CellX[startCell], iz = cells.CellZ[startCell];
        int tx = (int)MathF.Floor(u1), tz = (int)MathF.Floor(v1);
        float du = u1 - u0, dv = v1 - v0;
        int sx = du > 0f ? 1 : du < 0f ? -1 : 0;
        int sz = dv > 0f ? 1 : dv < 0f ? -1 : 0;
        // The point's own column can differ from its cell's by rounding; the walk then starts with a step.
        if (tx != ix && (tx - ix) * sx <= 0) sx = tx > ix ? 1 : -1;
        if (tz != iz && (tz - iz) * sz <= 0) sz = tz > iz ? 1 : -1;

        float tMaxX = sx == 0 ? float.PositiveInfinity : du * sx <= 0f ? 0f : ((sx > 0 ? ix + 1 : ix) - u0) / du;
        float tMaxZ = sz == 0 ? float.PositiveInfinity : dv * sz <= 0f ? 0f : ((sz > 0 ? iz + 1 : iz) - v0) / dv;
        float tDeltaX = du == 0f ? 0f : 1f / MathF.Abs(du);
        float tDeltaZ = dv == 0f ? 0f : 1f / MathF.Abs(dv);

        int cell = startCell;
        int guard = Math.Abs(tx - ix) + Math.Abs(tz - iz) + 2;
        while ((ix != tx || iz != tz) && guard-- > 0)
        {
            bool moveX = ix != tx, moveZ = iz != tz;
            int dir;
            if (moveX && moveZ && MathF.Abs(tMaxX - tMaxZ) <= CornerTie)
            {
                dir = Diagonal(sx, sz);
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
                ix += sx;
                iz += sz;
            }
            else if (moveX && (!moveZ || tMaxX < tMaxZ))
            {
                dir = sx > 0 ? 0 : 2;
                tMaxX += tDeltaX;
                ix += sx;
            }
            else
            {
                dir = sz > 0 ? 1 : 3;
                tMaxZ += tDeltaZ;
                iz += sz;
            }
            int next = cells.Step(cell, dir, radius);
            if (next < 0) return false;
            cell = next;
            endCell = cell;
        }
        return ix == tx && iz == tz;
    }

    private static int Diagonal(int sx, int sz) => sx > 0 ? (sz > 0 ? 4 : 7) : (sz > 0 ? 5 : 6);
}
