using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>A Jitter shape that knows the collider it stands for, so filters and queries find it without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }

    /// <summary>The shape as simple geometry, for <see cref="ShapeContacts"/>.</summary>
    ShapeCore Core { get; }
}

internal enum CoreKind : byte
{
    /// <summary>A segment along the body's local up axis grown by a radius: a capsule, or a sphere (a segment of length zero).</summary>
    Round,

    /// <summary>A box along the body's axes.</summary>
    Box,
}

/// <summary>
/// A collider's shape as what it is, placed in its body's frame: a round shape (its segment's half
/// length and its radius) or a box (its half extents), around <see cref="Centre"/>.
/// </summary>
internal readonly record struct ShapeCore(CoreKind Kind, float Radius, float HalfLength, JVector HalfExtents, JVector Centre)
{
    public static ShapeCore Sphere(float radius) => new(CoreKind.Round, radius, 0f, JVector.Zero, JVector.Zero);

    public static ShapeCore Capsule(float radius, float length) => new(CoreKind.Round, radius, length * 0.5f, JVector.Zero, JVector.Zero);

    public static ShapeCore Box(JVector size) => new(CoreKind.Box, 0f, 0f, size * 0.5f, JVector.Zero);

    public static ShapeCore Of(RigidBodyShape shape) => shape switch
    {
        SphereShape s => Sphere(s.Radius),
        CapsuleShape c => Capsule(c.Radius, c.Length),
        BoxShape b => Box(b.Size),
        _ => throw new ArgumentException($"no core for a {shape.GetType().Name}", nameof(shape)),
    };
}

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider collider, JVector size) : base(size)
    {
        Collider = collider;
        Core = ShapeCore.Box(size);
    }

    public Collider Collider { get; }
    public ShapeCore Core { get; }
}

internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    public ColliderSphereShape(Collider collider, float radius) : base(radius)
    {
        Collider = collider;
        Core = ShapeCore.Sphere(radius);
    }

    public Collider Collider { get; }
    public ShapeCore Core { get; }
}

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider collider, float radius, float length) : base(radius, length)
    {
        Collider = collider;
        Core = ShapeCore.Capsule(radius, length);
    }

    public Collider Collider { get; }
    public ShapeCore Core { get; }
}

/// <summary>A collider's shape moved off its object's origin by the collider's centre.</summary>
internal sealed class ColliderOffsetShape : TransformedShape, IColliderShape
{
    public ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector offset) : base(shape, offset)
    {
        Collider = collider;
        Core = ShapeCore.Of(shape) with { Centre = offset };
    }

    public Collider Collider { get; }
    public ShapeCore Core { get; }
}
