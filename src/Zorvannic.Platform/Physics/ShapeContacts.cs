using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>
/// Contacts of round shapes (spheres and capsules) with each other and with boxes, worked out exactly
/// from their segments and handed to Jitter as its own narrow phase would: the same arbiter, the
/// same order of the pair, the same sides. Jitter's general method probes the shapes' outlines and,
/// once they overlap by more than two centimetres, searches a polytope for the way out, which costs
/// tens of microseconds a pair: in a crowd, where walkers are pressed into one another and into those
/// the navigation walks, most of a step went there, and the more so the denser the crowd. Where a
/// capsule's segment itself reaches into a box, Jitter's method decides.
/// <para>
/// A contact lies between the closest points of the two cores. Where they run alongside each other
/// (a capsule lying on a box, two capsules side by side) and one side can turn, the ends of that
/// stretch touch too, as Jitter's fuller manifolds do, so the pair rests flat instead of rocking;
/// where neither can turn (figures upright by their frozen rotation, bodies placed by code), one
/// contact in the middle of the stretch pushes them apart alike at half the solver's work, which in a
/// crowd pressed together is most of the solving.
/// </para>
/// </summary>
internal static class ShapeContacts
{
    /// <summary>Below this squared sine of their angle two segments count as parallel.</summary>
    private const float ParallelSine2 = 1e-4f;

    /// <summary>Points of a segment closer than this count as one.</summary>
    private const float ShortStretch = 1e-3f;

    private const float Tiny = 1e-12f;

    /// <summary>
    /// Registers the contacts of a solid pair with the world, as Jitter would, when both shapes are
    /// round or one is round and the other a box; false when Jitter's own narrow phase must decide.
    /// </summary>
    public static bool TryCollide(World world, RigidBodyShape shapeA, in ShapeCore coreA, RigidBodyShape shapeB, in ShapeCore coreB)
    {
        if (coreA.Kind == CoreKind.Box && coreB.Kind == CoreKind.Box) return false;
        if (!shapeA.RigidBody.Data.IsActive && !shapeB.RigidBody.Data.IsActive) return true; // Jitter skips a pair at rest
        if (coreA.Kind == CoreKind.Round && coreB.Kind == CoreKind.Round)
        {
            RoundWithRound(world, shapeA, coreA, shapeB, coreB);
            return true;
        }
        return coreA.Kind == CoreKind.Round ? RoundWithBox(world, shapeA, coreA, shapeB, coreB) : RoundWithBox(world, shapeB, coreB, shapeA, coreA);
    }

    // ---- two round shapes ---------------------------------------------------------------------

    private static void RoundWithRound(World world, RigidBodyShape shapeA, in ShapeCore coreA, RigidBodyShape shapeB, in ShapeCore coreB)
    {
        Segment(shapeA.RigidBody.Data, coreA, out var a0, out var a1);
        Segment(shapeB.RigidBody.Data, coreB, out var b0, out var b1);
        var da = a1 - a0;
        var db = b1 - b0;
        float la = JVector.Dot(da, da), lb = JVector.Dot(db, db), dab = JVector.Dot(da, db);
        float cross2 = la * lb - dab * dab;
        if (la > Tiny && lb > Tiny && cross2 <= ParallelSine2 * la * lb && Alongside(a0, da, la, b0, b1, out float from, out float to))
        {
            if (!EitherTurns(shapeA, shapeB))
            {
                var middle = a0 + da * ((from + to) * 0.5f);
                TouchRounds(world, shapeA, coreA.Radius, middle, shapeB, coreB.Radius, ClosestOnSegment(middle, b0, db, lb));
                return;
            }
            var first = a0 + da * from;
            var last = a0 + da * to;
            TouchRounds(world, shapeA, coreA.Radius, first, shapeB, coreB.Radius, ClosestOnSegment(first, b0, db, lb));
            TouchRounds(world, shapeA, coreA.Radius, last, shapeB, coreB.Radius, ClosestOnSegment(last, b0, db, lb));
            return;
        }
        ClosestPoints(a0, da, la, b0, db, lb, dab, cross2, out var pa, out var pb);
        TouchRounds(world, shapeA, coreA.Radius, pa, shapeB, coreB.Radius, pb);
    }

    /// <summary>A round shape's segment in the world, where its body stands now.</summary>
    private static void Segment(in RigidBodyData body, in ShapeCore core, out JVector from, out JVector to)
    {
        var centre = body.Position + JVector.Transform(core.Centre, body.Orientation);
        if (core.HalfLength == 0f)
        {
            from = to = centre;
            return;
        }
        var half = JVector.Transform(new JVector(0f, core.HalfLength, 0f), body.Orientation);
        from = centre - half;
        to = centre + half;
    }

    /// <summary>The stretch of segment A (as its parameters) that runs alongside the parallel segment B.</summary>
    private static bool Alongside(in JVector a0, in JVector da, float la, in JVector b0, in JVector b1, out float from, out float to)
    {
        float t0 = JVector.Dot(b0 - a0, da) / la, t1 = JVector.Dot(b1 - a0, da) / la;
        from = Math.Clamp(Math.Min(t0, t1), 0f, 1f);
        to = Math.Clamp(Math.Max(t0, t1), 0f, 1f);
        return (to - from) * MathF.Sqrt(la) > ShortStretch;
    }

    private static JVector ClosestOnSegment(in JVector point, in JVector start, in JVector along, float length2) =>
        start + along * Math.Clamp(JVector.Dot(point - start, along) / length2, 0f, 1f);

    /// <summary>The closest points of two segments (either may be a point), a on the first and b on the second.</summary>
    private static void ClosestPoints(in JVector a0, in JVector da, float la, in JVector b0, in JVector db, float lb, float dab, float cross2,
                                      out JVector pa, out JVector pb)
    {
        var r = a0 - b0;
        float f = JVector.Dot(db, r);
        float s, t;
        if (la <= Tiny && lb <= Tiny) s = t = 0f;
        else if (la <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / lb, 0f, 1f);
        }
        else
        {
            float c = JVector.Dot(da, r);
            if (lb <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / la, 0f, 1f);
            }
            else
            {
                s = cross2 > Tiny ? Math.Clamp((dab * f - c * lb) / cross2, 0f, 1f) : 0f;
                t = (dab * s + f) / lb;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / la, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((dab - c) / la, 0f, 1f);
                }
            }
        }
        pa = a0 + da * s;
        pb = b0 + db * t;
    }

    /// <summary>One contact between two points of the cores, if the round shapes overlap there.</summary>
    private static void TouchRounds(World world, RigidBodyShape shapeA, float radiusA, in JVector onA, RigidBodyShape shapeB, float radiusB, in JVector onB)
    {
        var between = onB - onA;
        float distance2 = JVector.Dot(between, between);
        float reach = radiusA + radiusB;
        if (distance2 >= reach * reach) return;
        var normal = distance2 > Tiny ? between * (1f / MathF.Sqrt(distance2)) : Apart(shapeA.RigidBody.Data.Position, shapeB.RigidBody.Data.Position);
        Register(world, shapeA, onA + normal * radiusA, shapeB, onB - normal * radiusB, normal);
    }

    /// <summary>For cores that cross: apart along the level line between the bodies, else along x.</summary>
    private static JVector Apart(in JVector a, in JVector b)
    {
        var level = new JVector(b.X - a.X, 0f, b.Z - a.Z);
        float length2 = JVector.Dot(level, level);
        return length2 > Tiny ? level * (1f / MathF.Sqrt(length2)) : JVector.UnitX;
    }

    // ---- a round shape and a box --------------------------------------------------------------

    /// <summary>
    /// Contacts where the round shape reaches into the box: while its segment stays outside (a walker
    /// on the ground, a dasher's line in a crowd) from the segment's nearest points; once the segment
    /// itself is inside (a figure walked through a dasher's line) by the axis that parts them soonest,
    /// if neither body can turn — else, false, Jitter's method decides. Worked in the box's frame,
    /// where it is the box of half extents h around the origin.
    /// </summary>
    private static bool RoundWithBox(World world, RigidBodyShape round, in ShapeCore roundCore, RigidBodyShape box, in ShapeCore boxCore)
    {
        ref var boxBody = ref box.RigidBody.Data;
        var boxCentre = boxBody.Position + JVector.Transform(boxCore.Centre, boxBody.Orientation);
        Segment(round.RigidBody.Data, roundCore, out var w0, out var w1);
        var p0 = JVector.ConjugatedTransform(w0 - boxCentre, boxBody.Orientation);
        var d = JVector.ConjugatedTransform(w1 - boxCentre, boxBody.Orientation) - p0;
        var h = boxCore.HalfExtents;
        float r = roundCore.Radius;

        float s = NearestToBox(p0, d, h, out float distance2);
        if (distance2 <= Tiny)
        {
            if (EitherTurns(round, box)) return false;
            TouchBoxFromInside(world, round, r, p0, p0 + d, box, h, boxCentre, boxBody.Orientation);
            return true;
        }
        if (distance2 >= r * r) return true;
        TouchBox(world, round, r, p0 + d * s, box, h, boxCentre, boxBody.Orientation);
        if (!EitherTurns(round, box)) return true;
        // The segment's ends touch too where it runs along a face.
        float length = d.Length();
        if (length * s > ShortStretch) TouchBox(world, round, r, p0, box, h, boxCentre, boxBody.Orientation);
        if (length * (1f - s) > ShortStretch) TouchBox(world, round, r, p0 + d, box, h, boxCentre, boxBody.Orientation);
        return true;
    }

    /// <summary>
    /// The parameter of segment p0 + s·d (s in 0..1) nearest to the box, and its squared distance.
    /// Between the points where the segment crosses the box's slab planes, which axes lie outside is
    /// fixed and the squared distance is one quadratic: each piece's least value, then the least of all.
    /// </summary>
    private static float NearestToBox(in JVector p0, in JVector d, in JVector h, out float distance2)
    {
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        Cut(p0.X, d.X, h.X, cuts, ref n);
        Cut(p0.Y, d.Y, h.Y, cuts, ref n);
        Cut(p0.Z, d.Z, h.Z, cuts, ref n);
        cuts[n++] = 1f;
        SortFew(cuts[..n]);

        float best = 0f;
        distance2 = float.MaxValue;
        for (int i = 0; i + 1 < n; i++)
        {
            float lo = cuts[i], hi = cuts[i + 1];
            float mid = (lo + hi) * 0.5f;
            // g(s) = Σ over the axes outside of (p0 + s·d − face)²: its least value in lo..hi.
            float slope = 0f, curve = 0f;
            Piece(p0.X + d.X * mid, p0.X, d.X, h.X, ref slope, ref curve);
            Piece(p0.Y + d.Y * mid, p0.Y, d.Y, h.Y, ref slope, ref curve);
            Piece(p0.Z + d.Z * mid, p0.Z, d.Z, h.Z, ref slope, ref curve);
            float s = curve > Tiny ? Math.Clamp(-slope / curve, lo, hi) : lo;
            float g = DistanceToBox2(p0 + d * s, h);
            if (g < distance2)
            {
                distance2 = g;
                best = s;
            }
        }
        return best;
    }

    /// <summary>Sorts a handful of numbers in place (the runtime's sort makes its comparer the first time, in play).</summary>
    private static void SortFew(Span<float> values)
    {
        for (int i = 1; i < values.Length; i++)
        {
            float v = values[i];
            int j = i - 1;
            for (; j >= 0 && values[j] > v; j--) values[j + 1] = values[j];
            values[j + 1] = v;
        }
    }

    /// <summary>Where a coordinate p0 + s·d crosses the slab's two planes ±h, inside 0..1.</summary>
    private static void Cut(float p0, float d, float h, Span<float> cuts, ref int n)
    {
        if (MathF.Abs(d) <= Tiny) return;
        float s1 = (h - p0) / d, s2 = (-h - p0) / d;
        if (s1 > 0f && s1 < 1f) cuts[n++] = s1;
        if (s2 > 0f && s2 < 1f) cuts[n++] = s2;
    }

    /// <summary>One axis's share of the piece's quadratic, if the coordinate lies outside the slab there.</summary>
    private static void Piece(float atMid, float p0, float d, float h, ref float slope, ref float curve)
    {
        float face;
        if (atMid > h) face = h;
        else if (atMid < -h) face = -h;
        else return;
        slope += d * (p0 - face);
        curve += d * d;
    }

    private static float DistanceToBox2(in JVector p, in JVector h)
    {
        var outside = p - Clamp(p, h);
        return JVector.Dot(outside, outside);
    }

    private static JVector Clamp(in JVector p, in JVector h) =>
        new(Math.Clamp(p.X, -h.X, h.X), Math.Clamp(p.Y, -h.Y, h.Y), Math.Clamp(p.Z, -h.Z, h.Z));

    /// <summary>One contact between a point of the round shape's segment and the box (both in the box's frame), if the shape reaches it.</summary>
    private static void TouchBox(World world, RigidBodyShape round, float radius, in JVector onSegment, RigidBodyShape box, in JVector h,
                                 in JVector boxCentre, in JQuaternion boxTurn)
    {
        var onBox = Clamp(onSegment, h);
        var toBox = onBox - onSegment;
        float distance2 = JVector.Dot(toBox, toBox);
        if (distance2 <= Tiny || distance2 >= radius * radius) return;
        var normal = JVector.Transform(toBox * (1f / MathF.Sqrt(distance2)), boxTurn);
        var pointOnBox = boxCentre + JVector.Transform(onBox, boxTurn);
        var pointOnRound = boxCentre + JVector.Transform(onSegment, boxTurn) + normal * radius;
        Register(world, round, pointOnRound, box, pointOnBox, normal);
    }

    /// <summary>Whether a contact's place matters to either body: a dynamic body whose rotation is free.</summary>
    private static bool EitherTurns(RigidBodyShape a, RigidBodyShape b) => Turns(a.RigidBody.Data) || Turns(b.RigidBody.Data);

    private static bool Turns(in RigidBodyData body)
    {
        if (body.MotionType != MotionType.Dynamic) return false;
        ref readonly var inertia = ref body.InverseInertiaWorld;
        return inertia.M11 != 0f || inertia.M22 != 0f || inertia.M33 != 0f;
    }

    /// <summary>
    /// One contact for a segment (grown by a radius) that reaches into the box: along the axis of
    /// least overlap — the box's three face normals and the segment crossed with each — which is the
    /// shapes' true penetration, the radius added to the segment's own.
    /// </summary>
    private static void TouchBoxFromInside(World world, RigidBodyShape round, float radius, in JVector p0, in JVector p1, RigidBodyShape box,
                                           in JVector h, in JVector boxCentre, in JQuaternion boxTurn)
    {
        var along = p1 - p0;
        var best = (Axis: JVector.UnitY, Depth: float.MaxValue);
        Axis(JVector.UnitX, p0, p1, h, radius, ref best);
        Axis(JVector.UnitY, p0, p1, h, radius, ref best);
        Axis(JVector.UnitZ, p0, p1, h, radius, ref best);
        Axis(JVector.Cross(along, JVector.UnitX), p0, p1, h, radius, ref best);
        Axis(JVector.Cross(along, JVector.UnitY), p0, p1, h, radius, ref best);
        Axis(JVector.Cross(along, JVector.UnitZ), p0, p1, h, radius, ref best);
        var n = best.Axis; // from the box toward the round shape
        float d0 = JVector.Dot(p0, n), d1 = JVector.Dot(p1, n);
        var deepest = MathF.Abs(d0 - d1) <= ShortStretch ? (p0 + p1) * 0.5f : d0 < d1 ? p0 : p1;
        var onRound = deepest - n * radius;
        var onBox = onRound + n * best.Depth;
        var normal = JVector.Transform(-n, boxTurn);
        Register(world, round, boxCentre + JVector.Transform(onRound, boxTurn), box, boxCentre + JVector.Transform(onBox, boxTurn), normal);
    }

    /// <summary>How far the segment (with its radius) and the box overlap along one axis, kept if least so far, signed toward the segment.</summary>
    private static void Axis(JVector axis, in JVector p0, in JVector p1, in JVector h, float radius, ref (JVector Axis, float Depth) best)
    {
        float length2 = JVector.Dot(axis, axis);
        if (length2 <= Tiny) return;
        axis *= 1f / MathF.Sqrt(length2);
        float reach = MathF.Abs(axis.X) * h.X + MathF.Abs(axis.Y) * h.Y + MathF.Abs(axis.Z) * h.Z;
        float d0 = JVector.Dot(p0, axis), d1 = JVector.Dot(p1, axis);
        float low = MathF.Min(d0, d1) - radius, high = MathF.Max(d0, d1) + radius;
        float outward = reach - low, inward = high + reach; // pushed along +axis, or along −axis
        if (outward <= inward && outward < best.Depth) best = (axis, outward);
        else if (inward < outward && inward < best.Depth) best = (-axis, inward);
    }

    // ---- handing a contact to Jitter -------------------------------------------------------------

    /// <summary>
    /// A contact as Jitter files it: under the smaller shape id first, its body the first body, the
    /// normal from the first body toward the second, each point on its own shape.
    /// </summary>
    private static void Register(World world, RigidBodyShape x, in JVector onX, RigidBodyShape y, in JVector onY, in JVector normalFromXToY)
    {
        if (x.ShapeId < y.ShapeId) world.RegisterContact(x.ShapeId, y.ShapeId, x.RigidBody, y.RigidBody, in onX, in onY, in normalFromXToY);
        else
        {
            var normal = -normalFromXToY;
            world.RegisterContact(y.ShapeId, x.ShapeId, y.RigidBody, x.RigidBody, in onY, in onX, in normal);
        }
    }
}
