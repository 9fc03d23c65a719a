namespace Zorvannic.Platform;

/// <summary>
/// A binary min-heap of cell numbers keyed by cost, whose keys can be lowered in place. Its arrays
/// are sized once for the grid and reused by every search.
/// </summary>
internal sealed class NodeHeap
{
    private readonly int[] _nodes;
    private readonly float[] _keys;
    private readonly int[] _position;

    public NodeHeap(int capacity)
    {
        _nodes = new int[capacity];
        _keys = new float[capacity];
        _position = new int[capacity];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        int i = Count++;
        _nodes[i] = node;
        _keys[i] = key;
        _position[node] = i;
        SiftUp(i);
    }

    /// <summary>Lowers the key of a node the caller knows to be in the heap.</summary>
    public void Lower(int node, float key)
    {
        int i = _position[node];
        _keys[i] = key;
        SiftUp(i);
    }

    public int Pop()
    {
        int top = _nodes[0];
        int last = --Count;
        if (last > 0)
        {
            Place(0, _nodes[last], _keys[last]);
            SiftDown(0);
        }
        return top;
    }

    private void Place(int i, int node, float key)
    {
        _nodes[i] = node;
        _keys[i] = key;
        _position[node] = i;
    }

    private void SiftUp(int i)
    {
        int node = _nodes[i];
        float key = _keys[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            Place(i, _nodes[parent], _keys[parent]);
            i = parent;
        }
        Place(i, node, key);
    }

    private void SiftDown(int i)
    {
        int node = _nodes[i];
        float key = _keys[i];
        int count = Count;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            Place(i, _nodes[child], _keys[child]);
            i = child;
        }
        Place(i, node, key);
    }
}
