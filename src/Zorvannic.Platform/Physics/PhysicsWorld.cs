using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>
/// The physics of one scene: a Jitter world stepped single-threaded at the loop's fixed step, so a
/// run repeats. Each step: rebuild what changed, follow placements set by code, turn forces into
/// velocity, step, write simulated placements back, then tell behaviours what began and ended.
/// Reach it with <c>scene.GetSystem&lt;PhysicsWorld&gt;()</c>.
/// <para>
/// A run repeats also after other worlds in the same process: the order of everything here comes
/// from the order things were added and found, never from hash codes or process-wide counters.
/// Jitter's shape ids do come from one counter for the whole process, but Jitter only compares two
/// of them (which shape of a pair comes first, how contacts of one island are ordered) or looks them
/// up, and since the counter only rises, shapes made in the same order compare the same way
/// whatever was made before them.
/// </para>
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    /// <summary>How many bodies, colliders and shapes met at once the world's lists hold without growing.</summary>
    internal const int RoomForShapes = 256;

    // Roomy from the start: a level's first steps bring every body and collider in at once.
    private readonly List<WorldBody> _simulated = new(RoomForShapes);
    private readonly List<WorldBody> _rebuild = new(RoomForShapes);
    private readonly List<Collider> _changes = new(64);
    private readonly List<Collider> _fresh = new(RoomForShapes);
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly ContactNotices _notices = new();
    private readonly WorldQueries _queries = new();
    private readonly List<IDynamicTreeProxy> _scanCandidates = new(RoomForShapes);
    private PairBook _book = null!;
    private int _matrixVersion;
    private int _lastColliderId;
    private long _queriedStamp = -1;
    private bool _unloaded;
    private bool _sawActivation;

    /// <summary>The standard gravity of every world.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    internal World Jitter { get; private set; } = null!;

    /// <summary>
    /// Bytes allocated inside Jitter's steps (its own pools and sets growing, now and then, when
    /// bodies meet in new ways), so tests and benchmarks can tell Jitter's allocations from ours.
    /// </summary>
    internal long JitterAllocatedBytes { get; private set; }

    /// <summary>Counts the steps taken; pairs remember the step they were last seen in.</summary>
    internal long StepIndex { get; private set; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>This scene's copy of the engine's layer matrix; changes re-check the tracked pairs at the next step.</summary>
    public LayerMatrix Matrix { get; private set; } = null!;

    /// <summary>Whether ray casts and sphere overlaps see trigger colliders (they do not, by default).</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Objects in the simulation now.</summary>
    public int SimulatedCount => _simulated.Count;

    public int ContactCount => _book.Contacts.Count;
    public int OverlapCount => _book.Overlaps.Count;

    /// <summary>The scene's world, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene) => scene.GetSystem<PhysicsWorld>();

    protected internal override void OnCreated()
    {
        Matrix = Engine.GetService<LayerMatrix>()?.Clone() ?? new LayerMatrix();
        _matrixVersion = Matrix.Version;
        _book = new PairBook(this, _notices);
        Jitter = new World
        {
            Gravity = DefaultGravity,
            AllowDeactivation = true,
        };
        Jitter.BroadPhaseFilter = new PairFilter(this, _book);
        JitterPools.Warm(Jitter);
        BroadPhaseChance.SeedAlike(Jitter.DynamicTree);
    }

    /// <summary>The scene starts on the thread that will step it: its narrow phase is made ready there.</summary>
    protected internal override void OnSceneActivating() => JitterPools.WarmNarrowPhase();

    protected internal override void OnSceneUnloaded()
    {
        if (_unloaded) return;
        _unloaded = true;
        _notices.Clear();
        _book.Clear();
        _simulated.Clear();
        _rebuild.Clear();
        _changes.Clear();
        _fresh.Clear();
        _byShape.Clear();
        Jitter.Dispose();
    }

    // ---- the step -----------------------------------------------------------------------------

    protected internal override void OnPhysicsStep(float step)
    {
        if (_unloaded) return;
        JitterPools.WarmNarrowPhase(); // a world stepped on another thread than the one it started on
        StepIndex++;
        Sync(StepIndex, stepping: true);
        ScanFresh();
        for (int i = 0; i < _simulated.Count; i++)
        {
            var body = _simulated[i];
            if (body.Body != null) body.ApplyForce(step);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        Jitter.Step(step, multiThread: false);
        JitterAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        for (int i = 0; i < _simulated.Count; i++)
        {
            var body = _simulated[i];
            if (body.IsDynamic) body.WriteBack();
        }
        FollowParents();
        _book.TrackContacts(Jitter, _byShape, StepIndex);
        _book.TrackOverlaps(StepIndex);
        _queriedStamp = Scene.PlacementStampNow;
        _notices.Deliver();
    }

    /// <summary>
    /// Applies what changed since the last step: structure, trigger and layer switches, moves made by
    /// code — which count as made in <paramref name="moveStep"/> (the coming step, for a query).
    /// Right before a step (<paramref name="stepping"/>) a moving body nudged by code keeps its contacts.
    /// </summary>
    private void Sync(long moveStep, bool stepping = false)
    {
        if (!_sawActivation && Scene.IsActivated)
        {
            // Objects the builder switched off never hear of the activation: look at everything once.
            _sawActivation = true;
            foreach (var o in Scene.Objects)
                if (LinkOfExisting(o) is { } link) link.MarkDirty();
        }
        for (int i = 0; i < _rebuild.Count; i++) _rebuild[i].Rebuild();
        _rebuild.Clear();

        if (Matrix.Version != _matrixVersion)
        {
            _matrixVersion = Matrix.Version;
            _book.EndForbidden(null);
        }

        for (int i = 0; i < _changes.Count; i++) ApplyChange(_changes[i]);
        _changes.Clear();

        for (int i = 0; i < _simulated.Count; i++)
        {
            var body = _simulated[i];
            if (body.FollowPlacement(moveStep, stepping) && body.IsStatic) MarkTriggersFresh(body);
        }
    }

    private void ApplyChange(Collider c)
    {
        c.ChangeQueued = false;
        bool trigger = c.IsTrigger;
        int layer = c.Object.Layer;
        if (!c.IsSimulated)
        {
            c.AppliedTrigger = trigger;
            c.AppliedLayer = layer;
            return;
        }
        if (c.AppliedTrigger != trigger)
        {
            c.AppliedTrigger = trigger;
            _book.SwitchKind(c);
            _fresh.Add(c);
        }
        if (c.AppliedLayer != layer)
        {
            c.AppliedLayer = layer;
            _book.EndForbidden(c);
            _fresh.Add(c);
        }
    }

    /// <summary>Colliders placed under a parent follow it at once, so queries between steps see them where they are.</summary>
    private void FollowParents()
    {
        for (int i = 0; i < _simulated.Count; i++)
        {
            var body = _simulated[i];
            if (!body.IsDynamic && body.Object.Parent != null) body.FollowPlacement(StepIndex);
        }
    }

    /// <summary>
    /// Jitter never tests pairs whose bodies all rest, so a collider that just arrived, switched or
    /// changed layer, or a static trigger moved by code, looks for its overlaps itself.
    /// </summary>
    private void ScanFresh()
    {
        for (int i = 0; i < _fresh.Count; i++)
        {
            var c = _fresh[i];
            if (!c.IsSimulated) continue;
            var box = c.Shape!.WorldBoundingBox;
            _scanCandidates.Clear();
            var sink = new ProxySink(_scanCandidates);
            Jitter.DynamicTree.Query(ref sink, in box);
            for (int k = 0; k < _scanCandidates.Count; k++)
            {
                if (_scanCandidates[k] is not IColliderShape s) continue;
                var other = s.Collider;
                if (other == c || !other.IsSimulated || !_book.CanOverlap(c, other)) continue;
                if (PairBook.ShapesOverlap(c, other)) _book.RecordOverlap(c, other, StepIndex);
            }
        }
        _scanCandidates.Clear();
        _fresh.Clear();
    }

    private void MarkTriggersFresh(WorldBody body)
    {
        foreach (var c in body.Colliders)
            if (c.IsSimulated && c.AppliedTrigger) _fresh.Add(c);
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>
    /// The first collider on the masked layers that a ray meets within <paramref name="maxDistance"/>.
    /// Triggers are skipped (unless <see cref="QueriesHitTriggers"/>), and so is a collider that contains the origin.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
                        int layerMask = Layers.DefaultRaycastMask)
    {
        SyncForQuery();
        return _queries.Raycast(Jitter, origin, direction, out hit, maxDistance, layerMask, staticOnly: false, QueriesHitTriggers);
    }

    /// <summary>As <see cref="Raycast"/>, but meets only static level geometry (navigation samples the ground with it).</summary>
    public bool RaycastStatic(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
                              int layerMask = Layers.DefaultRaycastMask)
    {
        SyncForQuery();
        return _queries.Raycast(Jitter, origin, direction, out hit, maxDistance, layerMask, staticOnly: true, QueriesHitTriggers);
    }

    /// <summary>
    /// Every collider on the masked layers that a sphere overlaps (a sphere cast of zero length),
    /// each once, into <paramref name="results"/> (cleared first); returns how many. Triggers are
    /// skipped unless <see cref="QueriesHitTriggers"/>.
    /// </summary>
    public int SphereOverlap(Vector3 centre, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!float.IsFinite(radius) || radius < 0f) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sphere's radius must be finite and not negative");
        results.Clear();
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !float.IsFinite(centre.Z)) return 0;
        SyncForQuery();
        return _queries.SphereOverlap(Jitter, centre, radius, layerMask, results, QueriesHitTriggers);
    }

    /// <summary>Queries see the world as code left it: pending changes apply, moved objects are followed.</summary>
    private void SyncForQuery()
    {
        if (_unloaded) throw new InvalidOperationException("the scene of this physics world has been unloaded");
        long stamp = Scene.PlacementStampNow;
        if (_rebuild.Count == 0 && _changes.Count == 0 && stamp == _queriedStamp && _matrixVersion == Matrix.Version &&
            _sawActivation == Scene.IsActivated) return;
        Sync(StepIndex + 1);
        _queriedStamp = stamp;
    }

    // ---- bookkeeping for bodies and colliders ---------------------------------------------------

    internal void Register(Collider c)
    {
        var link = LinkOf(c.Object);
        link.Colliders.Add(c);
        c.Link = link;
        c.Id = ++_lastColliderId;
        c.AppliedTrigger = c.IsTrigger;
        c.AppliedLayer = c.Object.Layer;
        link.MarkDirty();
    }

    internal void Register(Body b)
    {
        var link = LinkOf(b.Object);
        if (link.Body != null) throw new InvalidOperationException($"\"{b.Object.Name}\" already has a body; an object carries one");
        link.Body = b;
        b.Link = link;
        link.MarkDirty();
    }

    private WorldBody LinkOf(SceneObject obj) => LinkOfExisting(obj) ?? new WorldBody(this, obj);

    private WorldBody? LinkOfExisting(SceneObject obj)
    {
        foreach (var component in obj.ComponentList)
        {
            if (component is Collider { Link: { } cl } && cl.World == this) return cl;
            if (component is Body { Link: { } bl } && bl.World == this) return bl;
        }
        return null;
    }

    internal void Unregister(Collider c)
    {
        var link = c.Link;
        if (link == null) return;
        if (!_unloaded && c.Shape != null)
        {
            _book.EndPairsOf(c, tellOwner: false);
            link.DetachShape(c);
        }
        link.Colliders.Remove(c);
        c.Link = null;
        c.Shape = null;
        Forget(link);
    }

    internal void Unregister(Body b)
    {
        var link = b.Link;
        if (link == null) return;
        link.Body = null;
        b.Link = null;
        Forget(link);
    }

    private void Forget(WorldBody link)
    {
        if (_unloaded) return;
        if (link.IsEmpty) RemoveObjectNow(link);
        else link.MarkDirty();
    }

    /// <summary>The object left the simulation (switched off or destroyed): its pairs end, its body goes.</summary>
    internal void RemoveObjectNow(WorldBody link)
    {
        if (_unloaded) return;
        foreach (var c in link.Colliders)
            if (c.Shape != null) _book.EndPairsOf(c, tellOwner: false);
        link.Leave();
    }

    /// <summary>A collider was disabled on a live object: its pairs end, both sides are told.</summary>
    internal void RemoveColliderNow(Collider c)
    {
        if (_unloaded || c.Shape == null) return;
        _book.EndPairsOf(c, tellOwner: true);
        c.Link!.DetachShape(c);
        c.Link.MarkDirty();
    }

    internal void QueueRebuild(WorldBody link)
    {
        if (!_unloaded) _rebuild.Add(link);
    }

    internal void QueueChange(Collider c)
    {
        if (_unloaded || c.ChangeQueued) return;
        c.ChangeQueued = true;
        _changes.Add(c);
    }

    internal void RememberShape(RigidBodyShape shape, Collider c)
    {
        _byShape[shape.ShapeId] = c;
        c.AppliedTrigger = c.IsTrigger;
        c.AppliedLayer = c.Object.Layer;
        _fresh.Add(c);
    }

    internal void ForgetShape(RigidBodyShape shape) => _byShape.Remove(shape.ShapeId);

    internal void AddSimulated(WorldBody body)
    {
        body.SimulatedIndex = _simulated.Count;
        _simulated.Add(body);
    }

    internal void RemoveSimulated(WorldBody body)
    {
        int i = body.SimulatedIndex;
        if (i < 0) return;
        int last = _simulated.Count - 1;
        var moved = _simulated[last];
        _simulated[i] = moved;
        moved.SimulatedIndex = i;
        _simulated.RemoveAt(last);
        body.SimulatedIndex = -1;
    }

    /// <summary>Takes Jitter's arbiter of two colliders away, so a pair that may no longer touch stops pushing at once.</summary>
    internal void DropArbiter(Collider a, Collider b)
    {
        if (a.Shape == null || b.Shape == null) return;
        ulong ia = a.Shape.ShapeId, ib = b.Shape.ShapeId;
        if (Jitter.GetArbiter(Math.Min(ia, ib), Math.Max(ia, ib), out var arbiter)) Jitter.Remove(arbiter);
    }
}
