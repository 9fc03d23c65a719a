namespace Zorvannic.Platform;

/// <summary>
/// The 32 physics layers of one engine and their names. The engine names two itself: layer 0
/// "Default", where every object starts, and layer 2 "Ignore Raycast", which rays skip unless told
/// otherwise. The game names the others at start-up (<see cref="Name"/>); a name, once given, stays,
/// so every scene of the run sees the same layers.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const string DefaultName = "Default";

    /// <summary>The layer named "Ignore Raycast".</summary>
    public const int IgnoreRaycast = 2;
    public const string IgnoreRaycastName = "Ignore Raycast";

    /// <summary>Every layer except "Ignore Raycast": what a ray sees unless told otherwise (a constant, so it can be a default argument).</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private readonly string[] _names = new string[Count];

    public Layers()
    {
        Array.Fill(_names, "");
        _names[Default] = DefaultName;
        _names[IgnoreRaycast] = IgnoreRaycastName;
    }

    /// <summary>
    /// Gives a layer its name. Naming a layer again with the name it has changes nothing, so a game may
    /// set itself up twice; any other renaming, and a name given to two layers, is refused.
    /// </summary>
    public void Name(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (_names[layer] == name) return;
        if (_names[layer].Length > 0)
            throw new InvalidOperationException($"layer {layer} is already named \"{_names[layer]}\"; it cannot become \"{name}\"");
        int holder = NameToLayer(name);
        if (holder >= 0)
            throw new InvalidOperationException($"layer {holder} is already named \"{name}\"; layer {layer} cannot take the same name");
        _names[layer] = name;
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name; "" for a layer nobody named or a number outside 0..31.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : "";

    /// <summary>A one-layer mask as the game's rules build it: 1 shifted by the layer number's low five bits.</summary>
    public int Mask(string name) => 1 << (NameToLayer(name) & 31);

    public int MaskOf(params string[] names)
    {
        int m = 0;
        foreach (var n in names) m |= Mask(n);
        return m;
    }
}
