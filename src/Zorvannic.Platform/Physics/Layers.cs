namespace Zorvannic.Platform;

/// <summary>The 32 physics layers by name. The names are project data and never change at run time.</summary>
public static class Layers
{
    public const int Count = 32;
    public const string IgnoreRaycastName = "Ignore Raycast";

    private static readonly string[] Names =
    {
        "Default", "TransparentFX", IgnoreRaycastName, "Water", "UI",
        "Ground", "Player", "Enemy", "Player3D", "Intangible", "IntangibleEnemy",
        "PlayerHit", "Effects", "Projectile", "Door", "Trigger",
        "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "",
    };

    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] : "";

    /// <summary>A one-layer mask as the game's rules build it: 1 shifted by the layer number's low five bits.</summary>
    public static int Mask(string name) => 1 << (NameToLayer(name) & 31);

    public static int MaskOf(params string[] names)
    {
        int m = 0;
        foreach (var n in names) m |= Mask(n);
        return m;
    }

    /// <summary>The layer named "Ignore Raycast".</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Every layer except "Ignore Raycast": what a ray sees unless told otherwise (a constant, so it can be a default argument).</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);
}
