using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>
/// Ray casts and sphere overlaps over a world's tree. The filters are made once and read the
/// settings of the query under way from fields, so a query allocates nothing.
/// </summary>
internal sealed class WorldQueries
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    // Roomy from the start: a sphere over a crowd meets many shapes, and growing would allocate in play.
    private readonly List<IDynamicTreeProxy> _candidates = new(PhysicsWorld.RoomForShapes);
    private int _mask;
    private bool _staticOnly;
    private bool _hitTriggers;

    public WorldQueries()
    {
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayHit;
    }

    public bool Raycast(World jitter, Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance,
                        int layerMask, bool staticOnly, bool hitTriggers)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        var dir = direction / length;
        Begin(layerMask, staticOnly, hitTriggers);
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(origin, dir, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : jitter.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        var n = (Vector3)normal;
        float nl = n.Length();
        hit = new RayHit(shape.Collider, origin + dir * lambda, nl > 0f ? n / nl : -dir, lambda);
        return true;
    }

    public int SphereOverlap(World jitter, Vector3 centre, float radius, int layerMask, List<Collider> results, bool hitTriggers)
    {
        Begin(layerMask, staticOnly: false, hitTriggers);
        var box = new JBoundingBox(centre - new Vector3(radius), centre + new Vector3(radius));
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        jitter.DynamicTree.Query(ref sink, in box);
        // Jitter's sphere wants a radius; a zero one is a point, as good as.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!AcceptProxy(_candidates[i])) continue;
            var collider = ((IColliderShape)_candidates[i]).Collider;
            RigidBodyShape shape = collider.Shape!;
            var rigid = collider.Link!.Rigid!;
            JQuaternion orientation = rigid.Orientation;
            JVector offset = rigid.Position - (JVector)centre;
            if (NarrowPhase.Overlap(in sphere, in shape, in orientation, in offset)) results.Add(collider);
        }
        _candidates.Clear();
        return results.Count;
    }

    private void Begin(int mask, bool staticOnly, bool hitTriggers)
    {
        _mask = mask;
        _staticOnly = staticOnly;
        _hitTriggers = hitTriggers;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Collider;
        if (!c.IsSimulated || (_mask & (1 << c.Object.Layer)) == 0) return false;
        if (c.IsTrigger && !_hitTriggers) return false;
        return !_staticOnly || c.Link!.IsStatic;
    }

    // A ray that starts inside a shape meets it at once with no normal: such a shape is not reported.
    private static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
