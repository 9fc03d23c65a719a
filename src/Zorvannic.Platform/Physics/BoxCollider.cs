/*
 * Scales a box's full extents by its object's scale to build a Jitter shape; resizing only marks
 * the built shape for rebuilding.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>A box of <see cref="Size"/> (full extents), turned with its object; level geometry and slopes are these.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            // A bad extent throws here, before the stored size changes.
            value = new Vector3(Positive(value.X, nameof(Size)), Positive(value.Y, nameof(Size)), Positive(value.Z, nameof(Size)));
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape BuildPrimitive(Vector3 absScale, bool owned)
    {
        var s = _size * absScale;
        var size = new JVector(AtLeastSliver(s.X), AtLeastSliver(s.Y), AtLeastSliver(s.Z));
        // Not owned means the centre is off origin: the offset shape wrapping this plain box
        // carries the collider instead.
        return owned ? new ColliderBoxShape(this, size) : new BoxShape(size);
    }
}
