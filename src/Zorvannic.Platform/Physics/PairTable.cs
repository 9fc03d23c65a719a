namespace Zorvannic.Platform;

/// <summary>Two colliders that touch or overlap, as a world tracks them from one step to the next.</summary>
internal struct ColliderPair
{
    public Collider A;
    public Collider B;
    public long Key;

    /// <summary>The step in which the pair was last found touching.</summary>
    public long Seen;

    /// <summary>Found this step for the first time: its begin notification is due.</summary>
    public bool IsNew;

    public bool Live;

    public readonly Collider Other(Collider c) => c == A ? B : A;

    public readonly bool Involves(Collider c) => A == c || B == c;
}

/// <summary>
/// A set of collider pairs keyed without regard to order, stored in slots so that the world can
/// walk and update them in place without allocating.
/// </summary>
internal sealed class PairTable
{
    // Room for a busy level from the start, so pairs coming and going do not grow the table in play.
    private const int InitialCapacity = 512;

    private readonly Dictionary<long, int> _slotOf = new(InitialCapacity);
    private ColliderPair[] _slots = new ColliderPair[InitialCapacity];
    private int[] _free = new int[InitialCapacity];
    private int _freeCount;

    /// <summary>Slots in use or freed: walk 0..<see cref="SlotCount"/> and skip the ones not <see cref="ColliderPair.Live"/>.</summary>
    public int SlotCount { get; private set; }

    public int Count => _slotOf.Count;

    public ref ColliderPair this[int slot] => ref _slots[slot];

    public static long KeyOf(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>The pair's slot, created (marked new) if the pair was not there.</summary>
    public ref ColliderPair Touch(Collider a, Collider b)
    {
        long key = KeyOf(a, b);
        if (_slotOf.TryGetValue(key, out int slot)) return ref _slots[slot];
        slot = _freeCount > 0 ? _free[--_freeCount] : NextSlot();
        _slotOf.Add(key, slot);
        ref var pair = ref _slots[slot];
        pair = new ColliderPair { A = a, B = b, Key = key, IsNew = true, Live = true };
        return ref pair;
    }

    public bool Contains(Collider a, Collider b) => _slotOf.ContainsKey(KeyOf(a, b));

    public void Remove(int slot)
    {
        ref var pair = ref _slots[slot];
        if (!pair.Live) return;
        _slotOf.Remove(pair.Key);
        pair = default;
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }

    public void Clear()
    {
        _slotOf.Clear();
        Array.Clear(_slots, 0, SlotCount);
        SlotCount = 0;
        _freeCount = 0;
    }

    private int NextSlot()
    {
        if (SlotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        return SlotCount++;
    }
}
