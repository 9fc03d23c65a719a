using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>A shape on an object that takes part in contacts, overlaps and queries.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>A trigger reports overlaps and stops nothing.</summary>
    public bool IsTrigger { get; set; }

    public string Tag => Object.Tag;
    public int Layer => Object.Layer;
}
