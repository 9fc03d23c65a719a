using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>What a ray cast met first.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; only meaningful when the cast returned true.</summary>
    public Collider Collider { get; }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Collider?.Tag ?? "";

    public Vector3 Point { get; }

    /// <summary>The surface's outward unit normal at the point.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float Distance { get; }
}
