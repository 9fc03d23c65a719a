using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Zorvannic.Platform;

/// <summary>
/// Jitter's broad-phase filter, called each step for each pair of shapes whose boxes overlap (in
/// either order): applies the layer matrix, lets solid pairs through to contact, and keeps every
/// pair with a trigger out of the solver — recording it as an overlap when the narrow phase says
/// the shapes overlap and one side can move. Only a dynamic body makes contacts, so a solid pair
/// without one (agents walked through each other, a lift along the ground) never reaches the narrow
/// phase: in a crowd, most pairs are such. Round shapes (spheres, capsules) get their contacts with
/// each other and with boxes from <see cref="ShapeContacts"/> rather than Jitter's general method.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly PairBook _book;

    public PairFilter(PhysicsWorld world, PairBook book)
    {
        _world = world;
        _book = book;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        Collider a = sa.Collider, b = sb.Collider;
        WorldBody la = a.Link!, lb = b.Link!;
        if (la.IsStatic && lb.IsStatic) return false;
        if (!_world.Matrix.Collides(a.AppliedLayer, b.AppliedLayer)) return false;
        if (PairBook.SameCarrier(la, lb)) return false;
        if (!a.AppliedTrigger && !b.AppliedTrigger)
        {
            if (!la.IsDynamic && !lb.IsDynamic) return false;
            return !ShapeContacts.TryCollide(_world.Jitter, (RigidBodyShape)proxyA, sa.Core, (RigidBodyShape)proxyB, sb.Core);
        }
        if (PairBook.ShapesOverlap(a, b)) _book.RecordOverlap(a, b, _world.StepIndex);
        return false;
    }
}
