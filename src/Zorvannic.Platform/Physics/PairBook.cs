using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>
/// The contacts and trigger overlaps of one world, compared from one step to the next to find what
/// begins and what ends. Contacts come from Jitter's arbiters; overlaps are recorded by the pair
/// filter (and by scans of colliders that just arrived), since Jitter has no triggers.
/// </summary>
internal sealed class PairBook
{
    private readonly PhysicsWorld _world;
    private readonly ContactNotices _notices;

    public PairBook(PhysicsWorld world, ContactNotices notices)
    {
        _world = world;
        _notices = notices;
    }

    public readonly PairTable Contacts = new();
    public readonly PairTable Overlaps = new();

    // ---- rules -----------------------------------------------------------------------------

    /// <summary>Whether two simulated colliders can overlap as triggers: two static sides never do.</summary>
    public bool CanOverlap(Collider a, Collider b) =>
        (a.AppliedTrigger || b.AppliedTrigger) && a.Link != b.Link &&
        !(a.Link!.IsStatic && b.Link!.IsStatic) &&
        _world.Matrix.Collides(a.AppliedLayer, b.AppliedLayer) &&
        !SameCarrier(a.Link, b.Link!);

    /// <summary>
    /// Colliders carried by one body (on its object or below it) move together and never touch each
    /// other: a character's own sword volume does not hit the character or its shield.
    /// </summary>
    public static bool SameCarrier(WorldBody x, WorldBody y) => x.Carrier != null && x.Carrier == y.Carrier;

    /// <summary>The narrow phase's verdict on two simulated colliders as they stand now.</summary>
    public static bool ShapesOverlap(Collider a, Collider b)
    {
        RigidBodyShape sa = a.Shape!, sb = b.Shape!;
        var ra = a.Link!.Rigid!;
        var rb = b.Link!.Rigid!;
        JQuaternion oa = ra.Orientation, ob = rb.Orientation;
        JVector pa = ra.Position, pb = rb.Position;
        return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
    }

    private static bool Alive(Collider c) => c.Object.IsActiveInWorld && !c.Object.IsDestroyed;

    // ---- recording ---------------------------------------------------------------------------

    public void RecordOverlap(Collider a, Collider b, long step) => Overlaps.Touch(a, b).Seen = step;

    /// <summary>After a step: arbiters that appeared begin, pairs whose arbiter went away end.</summary>
    public void TrackContacts(World jitter, Dictionary<ulong, Collider> byShape, long step)
    {
        var contacts = jitter.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (!byShape.TryGetValue(contact.Key.Key1, out var a) || !byShape.TryGetValue(contact.Key.Key2, out var b)) continue;
            Contacts.Touch(a, b).Seen = step;
        }
        for (int slot = 0; slot < Contacts.SlotCount; slot++)
        {
            ref var p = ref Contacts[slot];
            if (!p.Live) continue;
            if (p.Seen != step)
            {
                _notices.Add(NoticeKind.CollisionExit, p.A, p.B);
                Contacts.Remove(slot);
            }
            else if (p.IsNew)
            {
                p.IsNew = false;
                _notices.Add(NoticeKind.CollisionEnter, p.A, p.B);
            }
        }
    }

    /// <summary>
    /// After a step: overlaps recorded for the first time begin; a pair not recorded this step ends
    /// unless it still overlaps — Jitter skips pairs whose bodies all rest, and those keep overlapping.
    /// </summary>
    public void TrackOverlaps(long step)
    {
        for (int slot = 0; slot < Overlaps.SlotCount; slot++)
        {
            ref var p = ref Overlaps[slot];
            if (!p.Live) continue;
            if (p.Seen != step)
            {
                if (!StillOverlapping(p.A, p.B, step))
                {
                    if (!p.IsNew) _notices.Add(NoticeKind.TriggerExit, p.A, p.B);
                    Overlaps.Remove(slot);
                    continue;
                }
                p.Seen = step;
            }
            if (p.IsNew)
            {
                p.IsNew = false;
                _notices.Add(NoticeKind.TriggerEnter, p.A, p.B);
            }
        }
    }

    private bool StillOverlapping(Collider a, Collider b, long step)
    {
        if (!a.IsSimulated || !b.IsSimulated || !CanOverlap(a, b)) return false;
        WorldBody la = a.Link!, lb = b.Link!;
        bool resting = !la.Rigid!.IsActive && !lb.Rigid!.IsActive && la.TeleportedStep != step && lb.TeleportedStep != step;
        return resting || ShapesOverlap(a, b);
    }

    // ---- ending pairs between steps ------------------------------------------------------------

    /// <summary>
    /// The collider leaves the simulation: every pair it is in ends now. The other side is told
    /// (after the next step); the collider's own object only if <paramref name="tellOwner"/>.
    /// </summary>
    public void EndPairsOf(Collider c, bool tellOwner)
    {
        End(Contacts, c, NoticeKind.CollisionExit, tellOwner);
        End(Overlaps, c, NoticeKind.TriggerExit, tellOwner);
    }

    private void End(PairTable table, Collider c, NoticeKind exit, bool tellOwner)
    {
        for (int slot = 0; slot < table.SlotCount; slot++)
        {
            ref var p = ref table[slot];
            if (!p.Live || !p.Involves(c)) continue;
            if (!p.IsNew)
            {
                bool toA = (p.A != c || tellOwner) && Alive(p.A);
                bool toB = (p.B != c || tellOwner) && Alive(p.B);
                _notices.Add(exit, p.A, p.B, toA, toB);
            }
            table.Remove(slot);
        }
    }

    /// <summary>
    /// The collider became a trigger or stopped being one: pairs that change kind end silently
    /// (contacts lose their arbiter), and begin again as the other kind when next found.
    /// </summary>
    public void SwitchKind(Collider c)
    {
        for (int slot = 0; slot < Contacts.SlotCount; slot++)
        {
            ref var p = ref Contacts[slot];
            if (!p.Live || !p.Involves(c) || !(p.A.AppliedTrigger || p.B.AppliedTrigger)) continue;
            _world.DropArbiter(p.A, p.B);
            Contacts.Remove(slot);
        }
        for (int slot = 0; slot < Overlaps.SlotCount; slot++)
        {
            ref var p = ref Overlaps[slot];
            if (!p.Live || !p.Involves(c) || p.A.AppliedTrigger || p.B.AppliedTrigger) continue;
            Overlaps.Remove(slot);
        }
    }

    /// <summary>Ends (with notifications to both sides) only the pairs the layer matrix now forbids; null checks every pair.</summary>
    public void EndForbidden(Collider? c)
    {
        EndForbidden(Contacts, c, NoticeKind.CollisionExit, dropArbiter: true);
        EndForbidden(Overlaps, c, NoticeKind.TriggerExit, dropArbiter: false);
    }

    private void EndForbidden(PairTable table, Collider? c, NoticeKind exit, bool dropArbiter)
    {
        var matrix = _world.Matrix;
        for (int slot = 0; slot < table.SlotCount; slot++)
        {
            ref var p = ref table[slot];
            if (!p.Live || (c != null && !p.Involves(c))) continue;
            if (matrix.Collides(p.A.AppliedLayer, p.B.AppliedLayer)) continue;
            if (dropArbiter) _world.DropArbiter(p.A, p.B);
            if (!p.IsNew) _notices.Add(exit, p.A, p.B, Alive(p.A), Alive(p.B));
            table.Remove(slot);
        }
    }

    public void Clear()
    {
        Contacts.Clear();
        Overlaps.Clear();
    }
}
