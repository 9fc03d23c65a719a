/*
 * Answers navigation queries (ground below a point, room for an upright capsule, overall extent)
 * by scanning a list of turned boxes. Adding a box works out its inverse rotation and
 * world-aligned bounds once. The ground and obstruction queries reject boxes by those bounds
 * first, then carry the ray or segment into the box's own frame, where its faces line up with the
 * axes and the exact test is simple. Boxes can be added but not removed, and a query's cost grows
 * with their number.
 */
using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Static geometry described as boxes (turned freely): ground slabs, ramps, walls and pillars.
/// It lets a navigation grid be built without a physics world, for tests, tools and benchmarks.
/// </summary>
public sealed class BoxNavGeometry : INavGeometry
{
    private readonly List<Box> _boxes = new();

    private readonly struct Box
    {
        public readonly Vector3 Centre;
        public readonly Vector3 Half;
        public readonly Quaternion Rotation;
        public readonly Quaternion Inverse;
        public readonly Vector3 Min;
        public readonly Vector3 Max;

        public Box(Vector3 centre, Vector3 size, Quaternion rotation)
        {
            Centre = centre;
            Half = size * 0.5f;
            Rotation = Quaternion.Normalize(rotation);
            // The conjugate undoes a rotation only for a unit quaternion, hence the normalising
            // above.
            Inverse = Quaternion.Conjugate(Rotation);
            // The world-aligned box around the turned one: each axis gathers the reach of all three half sizes.
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            // Half sizes of 2 in x and 1 in z, turned 90 degrees about y, reach 1 in x and 2 in z.
            var reach = new Vector3(
                MathF.Abs(m.M11) * Half.X + MathF.Abs(m.M21) * Half.Y + MathF.Abs(m.M31) * Half.Z,
                MathF.Abs(m.M12) * Half.X + MathF.Abs(m.M22) * Half.Y + MathF.Abs(m.M32) * Half.Z,
                MathF.Abs(m.M13) * Half.X + MathF.Abs(m.M23) * Half.Y + MathF.Abs(m.M33) * Half.Z);
            Min = centre - reach;
            Max = centre + reach;
        }

        public Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Centre, Inverse);
    }

    public int Count => _boxes.Count;

    /// <summary>Adds a box of the given full size, turned by Euler angles in degrees.</summary>
    public BoxNavGeometry Add(Vector3 centre, Vector3 size, Vector3 eulerDegrees = default)
    {
        // NaN slips past the comparisons but makes the sum non-finite. AddBetween ends here too,
        // so corners sharing a coordinate throw.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), $"a box needs a positive, finite size (got {size})");
        if (!float.IsFinite(centre.X + centre.Y + centre.Z))
            throw new ArgumentOutOfRangeException(nameof(centre), $"a box needs a finite centre (got {centre})");
        _boxes.Add(new Box(centre, size, MathOps.FromEuler(eulerDegrees)));
        return this;
    }

    /// <summary>Adds the box spanning two corners, unturned.</summary>
    public BoxNavGeometry AddBetween(Vector3 cornerA, Vector3 cornerB) =>
        Add((cornerA + cornerB) * 0.5f, Vector3.Abs(cornerB - cornerA));

    /// <summary>
    /// Each hit shortens the ray for the boxes after it, so the highest surface below the origin
    /// wins whatever the order of adding. On a miss the height is the ray's lower end and the
    /// normal points up.
    /// </summary>
    public bool CastDown(Vector3 origin, float maxDistance, out float groundHeight, out Vector3 normal)
    {
        float best = maxDistance;
        bool found = false;
        normal = Vector3.UnitY;
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (origin.X < box.Min.X || origin.X > box.Max.X || origin.Z < box.Min.Z || origin.Z > box.Max.Z) continue;
            // Skips boxes wholly above the origin or below the best hit: from y 10 with a best of
            // 4, a top under 6 cannot matter.
            if (origin.Y < box.Min.Y || origin.Y - best > box.Max.Y) continue;
            if (!RayHitsBox(box, origin, best, out float t, out var n)) continue;
            best = t;
            normal = n;
            found = true;
        }
        groundHeight = origin.Y - best;
        return found;
    }

    private static bool RayHitsBox(in Box box, Vector3 origin, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.UnitY;
        var o = box.ToLocal(origin);
        var h = box.Half;
        // A ray that starts inside the solid does not see it, as physics queries behave.
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;

        // Turning keeps the direction's length at 1, so distances found in the box's frame are
        // world distances.
        var d = Vector3.Transform(-Vector3.UnitY, box.Inverse);
        // The ray is inside the box between the last slab it enters and the first it leaves; if
        // entry comes after exit, it misses.
        float enter = 0f, exit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Component(o, axis), da = Component(d, axis), ha = Component(h, axis);
            // A ray parallel to this pair of faces never crosses them: it either misses outright
            // or the axis sets no limit. This also avoids dividing by almost zero.
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            float sign = -1f; // the face at -h is entered when travelling towards +
            // From 5 towards - with a half size of 1, the crossings are 6 and 4; swapped, the ray
            // enters at 4 through the + face.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > enter) { enter = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (enterAxis < 0) return false;
        var local = enterAxis switch
        {
            0 => new Vector3(enterSign, 0, 0),
            1 => new Vector3(0, enterSign, 0),
            _ => new Vector3(0, 0, enterSign),
        };
        normal = Vector3.Transform(local, box.Rotation);
        distance = enter;
        return true;
    }

    public bool IsObstructed(Vector3 bottom, float radius, float height)
    {
        var a = bottom + new Vector3(0, radius, 0);
        // A radius of 0.5 and height of 2 put the end spheres' centres at 0.5 and 1.5 above the
        // bottom. A height under two radii leaves a single sphere.
        var b = bottom + new Vector3(0, MathF.Max(radius, height - radius), 0);
        for (int i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (a.X + radius < box.Min.X || a.X - radius > box.Max.X ||
                a.Z + radius < box.Min.Z || a.Z - radius > box.Max.Z ||
                b.Y + radius < box.Min.Y || a.Y - radius > box.Max.Y) continue;
            // Touching counts as obstructed.
            if (SegmentDistanceSquared(box, a, b) <= radius * radius) return true;
        }
        return false;
    }

    /// <summary>Squared distance from a segment to a box: convex along the segment, so a ternary search finds it.</summary>
    private static float SegmentDistanceSquared(in Box box, Vector3 a, Vector3 b)
    {
        var la = box.ToLocal(a);
        var lb = box.ToLocal(b);
        float lo = 0f, hi = 1f;
        // Each pass keeps two thirds of the range, so 40 leave about 1e-7 of the segment, near the
        // limit of float precision.
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (PointDistanceSquared(box.Half, Vector3.Lerp(la, lb, m1)) <= PointDistanceSquared(box.Half, Vector3.Lerp(la, lb, m2))) hi = m2;
            else lo = m1;
        }
        return PointDistanceSquared(box.Half, Vector3.Lerp(la, lb, (lo + hi) * 0.5f));
    }

    private static float PointDistanceSquared(Vector3 half, Vector3 p)
    {
        // An axis on which the point lies within the box adds nothing, so a point inside gives 0.
        // For half sizes of 1, the point (3, 0, 2) gives 4 + 0 + 1 = 5.
        var outside = Vector3.Max(Vector3.Abs(p) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        // Starting from reversed extremes lets the first box set both corners. With no boxes they
        // stay reversed and the result is false, so check it before using them.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int i = 0; i < _boxes.Count; i++)
        {
            min = Vector3.Min(min, _boxes[i].Min);
            max = Vector3.Max(max, _boxes[i].Max);
        }
        return _boxes.Count > 0;
    }
}
