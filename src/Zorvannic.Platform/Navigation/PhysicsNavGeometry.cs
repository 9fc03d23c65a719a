using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The static colliders of a scene's <see cref="PhysicsWorld"/> as navigation geometry: the ground
/// is found by ray casts that meet only static colliders, obstacles by sphere overlaps filtered to
/// static ones. Bodies, kinematic colliders and triggers are not ground and not obstacles.
/// </summary>
public sealed class PhysicsNavGeometry : INavGeometry
{
    private readonly PhysicsWorld _world;
    private readonly int _layerMask;
    private readonly List<Collider> _found = new();

    public PhysicsNavGeometry(PhysicsWorld world, int layerMask = Layers.DefaultRaycastMask)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        _layerMask = layerMask;
    }

    public bool CastDown(Vector3 origin, float maxDistance, out float groundHeight, out Vector3 normal)
    {
        if (!_world.RaycastStatic(origin, -Vector3.UnitY, out var hit, maxDistance, _layerMask))
        {
            groundHeight = 0f;
            normal = Vector3.UnitY;
            return false;
        }
        groundHeight = hit.Point.Y;
        normal = hit.Normal;
        return true;
    }

    /// <summary>
    /// The capsule is tested as a row of spheres half a radius apart (which leaves it at least 97 %
    /// of its radius everywhere), after one sphere round all of it has found something near at all.
    /// </summary>
    public bool IsObstructed(Vector3 bottom, float radius, float height)
    {
        var low = bottom + new Vector3(0f, radius, 0f);
        float length = MathF.Max(0f, height - 2f * radius);
        var mid = low + new Vector3(0f, length * 0.5f, 0f);
        if (!TouchesStatic(mid, radius + length * 0.5f)) return false;
        int spheres = (int)MathF.Ceiling(length / (radius * 0.5f)) + 1;
        for (int i = 0; i < spheres; i++)
        {
            float t = spheres == 1 ? 0f : (float)i / (spheres - 1);
            if (TouchesStatic(low + new Vector3(0f, length * t, 0f), radius)) return true;
        }
        return false;
    }

    private bool TouchesStatic(Vector3 centre, float radius)
    {
        _world.SphereOverlap(centre, radius, _layerMask, _found);
        for (int i = 0; i < _found.Count; i++)
            if (IsLevelGeometry(_found[i])) return true;
        return false;
    }

    private static bool IsLevelGeometry(Collider c) => c.IsStatic && c.AttachedBody == null && !c.IsTrigger;

    /// <summary>The box round every active static collider on the masked layers, from their shapes and placements.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        bool any = false;
        var scene = _world.Scene;
        var colliders = new List<Collider>();
        foreach (var obj in scene.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || (_layerMask & (1 << obj.Layer)) == 0) continue;
            colliders.Clear();
            obj.GetComponents(colliders);
            foreach (var c in colliders)
            {
                if (!c.Enabled || !IsLevelGeometry(c)) continue;
                var half = HalfExtents(c);
                var world = obj.LocalToWorldMatrix;
                for (int corner = 0; corner < 8; corner++)
                {
                    var local = c.Center + new Vector3(
                        (corner & 1) == 0 ? -half.X : half.X,
                        (corner & 2) == 0 ? -half.Y : half.Y,
                        (corner & 4) == 0 ? -half.Z : half.Z);
                    var p = Vector3.Transform(local, world);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                any = true;
            }
        }
        return any;
    }

    private static Vector3 HalfExtents(Collider c) => c switch
    {
        BoxCollider box => box.Size * 0.5f,
        SphereCollider sphere => new Vector3(sphere.Radius),
        CapsuleCollider capsule => new Vector3(capsule.Radius, MathF.Max(capsule.Height * 0.5f, capsule.Radius), capsule.Radius),
        _ => Vector3.Zero,
    };
}
