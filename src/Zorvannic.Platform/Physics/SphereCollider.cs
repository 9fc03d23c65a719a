/*
 * Keeps a sphere's unscaled radius and builds the Jitter shape from it, reporting each real change
 * of radius through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Zorvannic.Platform;

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            value = Positive(value, nameof(Radius));
            // Setting the same radius again stops here, so no shape change is reported.
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape BuildPrimitive(Vector3 absScale, bool owned)
    {
        // A sphere can't stretch, so the largest axis decides: 0.5 at scale (1, 3, 2) gives 1.5.
        float radius = AtLeastSliver(_radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
        return owned ? new ColliderSphereShape(this, radius) : new SphereShape(radius);
    }
}
