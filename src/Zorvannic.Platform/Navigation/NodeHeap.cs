namespace Zorvannic.Platform;

/// <summary>
/// A binary min-heap of cell numbers keyed by cost, whose keys can be lowered in place. Its arrays
/// are sized once for the grid and reused by every search.
/// </summary>
internal sealed class NodeHeap
{
    private struct Entry
    {
        public float Key;
        public int Node;
    }

    private readonly Entry[] _entries;
    private readonly int[] _position;

    public NodeHeap(int capacity)
    {
        _entries = new Entry[capacity];
        _position = new int[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key) => SiftUp(Count++, node, key);

    /// <summary>Lowers the key of a node the caller knows to be in the heap.</summary>
    public void Lower(int node, float key) => SiftUp(_position[node], node, key);

    public int Pop()
    {
        var entries = _entries;
        int top = entries[0].Node;
        int last = --Count;
        if (last > 0) SiftDown(entries[last].Node, entries[last].Key);
        return top;
    }

    private void SiftUp(int i, int node, float key)
    {
        var entries = _entries;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            ref var p = ref entries[parent];
            if (p.Key <= key) break;
            entries[i] = p;
            _position[p.Node] = i;
            i = parent;
        }
        entries[i].Key = key;
        entries[i].Node = node;
        _position[node] = i;
    }

    private void SiftDown(int node, float key)
    {
        var entries = _entries;
        int count = Count;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && entries[child + 1].Key < entries[child].Key) child++;
            ref var c = ref entries[child];
            if (c.Key >= key) break;
            entries[i] = c;
            _position[c.Node] = i;
            i = child;
        }
        entries[i].Key = key;
        entries[i].Node = node;
        _position[node] = i;
    }
}
