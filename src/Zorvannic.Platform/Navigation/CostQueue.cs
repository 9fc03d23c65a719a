namespace Zorvannic.Platform;

/// <summary>
/// A binary min-heap of cells by cost. A cell whose cost falls is pushed again rather than moved,
/// and the stale entry is skipped when it comes out: no table of heap positions to keep up, which
/// on a large grid saves a cache miss for every entry a push or pop moves. The array grows to the
/// largest search seen and is then reused.
/// </summary>
internal sealed class CostQueue
{
    private struct Entry
    {
        public float Cost;
        public int Cell;
    }

    private Entry[] _entries;

    public CostQueue(int capacity) => _entries = new Entry[Math.Max(16, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float cost)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        var entries = _entries;
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (entries[parent].Cost <= cost) break;
            entries[i] = entries[parent];
            i = parent;
        }
        entries[i].Cost = cost;
        entries[i].Cell = cell;
    }

    /// <summary>Takes out the cheapest entry; the caller skips cells it has already finished.</summary>
    public int Pop(out float cost)
    {
        var entries = _entries;
        int top = entries[0].Cell;
        cost = entries[0].Cost;
        int count = --Count;
        if (count == 0) return top;
        var last = entries[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && entries[child + 1].Cost < entries[child].Cost) child++;
            if (entries[child].Cost >= last.Cost) break;
            entries[i] = entries[child];
            i = child;
        }
        entries[i] = last;
        return top;
    }
}
