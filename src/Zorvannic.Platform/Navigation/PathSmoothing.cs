using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Turns a chain of cells into few straight legs: from each corner the walker heads for the
/// farthest later point of the chain it can see. Only cells where the chain changes direction
/// (and the end) are tried as corners, so a long straight run costs one sight test, not one per cell.
/// </summary>
internal static class PathSmoothing
{
    public static void Build(NavCells cells, List<int> chain, Vector3 start, Vector3 end, float radius,
        List<int> turns, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        int last = chain.Count - 1;
        if (last <= 0)
        {
            corners.Add(end);
            return;
        }

        turns.Clear();
        for (int i = 1; i < last; i++)
        {
            int a = cells.Column[chain[i - 1]], b = cells.Column[chain[i]], c = cells.Column[chain[i + 1]];
            if (b - a != c - b) turns.Add(i);
        }
        turns.Add(last);

        int anchor = 0;
        var anchorPoint = start;
        int t = 0;
        while (true)
        {
            while (turns[t] <= anchor) t++;
            int farthest = -1;
            for (int j = t; j < turns.Count && Visible(cells, chain, anchor, anchorPoint, turns[j], end, radius); j++)
                farthest = j;

            int reach;
            if (farthest >= 0) reach = turns[farthest];
            else
            {
                // A start off its cell's centre can see past a corner the chain went round: go cell by cell.
                reach = anchor + 1;
                while (reach + 1 < turns[t] && Visible(cells, chain, anchor, anchorPoint, reach + 1, end, radius)) reach++;
            }

            if (reach == last)
            {
                corners.Add(end);
                return;
            }
            anchorPoint = cells.Centre(chain[reach]);
            corners.Add(anchorPoint);
            anchor = reach;
        }
    }

    private static bool Visible(NavCells cells, List<int> chain, int from, Vector3 fromPoint, int to, Vector3 end, float radius)
    {
        var target = to == chain.Count - 1 ? end : cells.Centre(chain[to]);
        return GridWalk.Trace(cells, chain[from], fromPoint.X, fromPoint.Z, target.X, target.Z, radius, out int reached)
               && reached == chain[to];
    }
}
