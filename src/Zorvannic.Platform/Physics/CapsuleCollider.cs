using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvannic.Platform;

/// <summary>
/// An upright capsule: <see cref="Height"/> from the bottom of one cap to the top of the other,
/// along the object's up axis. The radius scales with the larger horizontal scale, the height with
/// the vertical one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;

    /// <summary>Full height, caps included; a height under two radii makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set
        {
            value = Positive(value, nameof(Height));
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            value = Positive(value, nameof(Radius));
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape BuildPrimitive(Vector3 absScale, bool owned)
    {
        float radius = AtLeastSliver(_radius * MathF.Max(absScale.X, absScale.Z));
        // Jitter's capsule length is the straight part only, between the two caps.
        float length = MathF.Max(0f, _height * absScale.Y - 2f * radius);
        return owned ? new ColliderCapsuleShape(this, radius, length) : new CapsuleShape(radius, length);
    }
}
