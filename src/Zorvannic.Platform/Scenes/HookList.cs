namespace Zorvannic.Platform;

/// <summary>
/// The behaviours of a scene that have one kind of hook, in the order they joined: a plain array
/// the loop walks as a span. Behaviours that join during a walk wait for the next one; a walk that
/// sees the list emptied under it (a hook loading another scene) goes on over what it started with.
/// </summary>
internal sealed class HookList
{
    private Behaviour[] _items = new Behaviour[16];
    private int _count;
    private int _walks;

    public int Count => _count;

    /// <summary>The behaviours as they stand, without the care of a walk (benchmarks read them).</summary>
    public ReadOnlySpan<Behaviour> Items => new(_items, 0, _count);

    public void Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = b;
    }

    /// <summary>The behaviours to walk now; pair with <see cref="EndWalk"/>.</summary>
    public ReadOnlySpan<Behaviour> BeginWalk()
    {
        _walks++;
        return new ReadOnlySpan<Behaviour>(_items, 0, _count);
    }

    public void EndWalk() => _walks--;

    public void RemoveAll(Predicate<Behaviour> match)
    {
        // A walk in progress keeps its array: the survivors move to a new one.
        var into = _walks > 0 ? new Behaviour[_items.Length] : _items;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            var b = _items[i];
            if (!match(b)) into[kept++] = b;
        }
        if (into == _items) Array.Clear(_items, kept, _count - kept);
        _items = into;
        _count = kept;
    }
}
