namespace Zorvannic.Platform;

/// <summary>
/// Which physics layers collide with which, as data, by layer number (names are the engine's
/// <see cref="Layers"/>). Every pair collides unless switched off.
/// The game configures one at start-up with <c>engine.SetService(matrix)</c>; each scene's
/// <see cref="PhysicsWorld"/> takes a copy when it is created, so a scene may change its own.
/// The matrix also decides which pairs can overlap as triggers.
/// </summary>
public sealed class LayerMatrix
{
    private readonly uint[] _rows = new uint[Layers.Count];

    public LayerMatrix()
    {
        for (int i = 0; i < Layers.Count; i++) _rows[i] = uint.MaxValue;
    }

    /// <summary>Raised by every change, so a world re-checks the pairs it tracks.</summary>
    public int Version { get; private set; }

    public bool Collides(int a, int b) => (_rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Sets whether two layers collide; the relation is symmetric.</summary>
    public void SetCollides(int a, int b, bool collide)
    {
        if ((uint)a >= Layers.Count || (uint)b >= Layers.Count)
            throw new ArgumentOutOfRangeException(a >= 0 && a < Layers.Count ? nameof(b) : nameof(a), "layers are 0..31");
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
        Version++;
    }

    /// <summary>The mask of every layer that collides with <paramref name="layer"/>.</summary>
    public int CollisionMask(int layer) => (int)_rows[layer & 31];

    public LayerMatrix Clone()
    {
        var copy = new LayerMatrix();
        Array.Copy(_rows, copy._rows, Layers.Count);
        return copy;
    }
}
