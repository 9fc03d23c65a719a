using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>How a world body moves.</summary>
internal enum Motion : byte
{
    /// <summary>Simulated: velocity, forces, gravity, contacts.</summary>
    Dynamic,

    /// <summary>Placed by code each step: a kinematic body or colliders that follow their object.</summary>
    Placed,

    /// <summary>Level geometry: never moves by simulation.</summary>
    Static,
}

/// <summary>
/// The Jitter body of one scene object: its <see cref="Body"/> (if any) and its colliders as shapes.
/// It is in the simulation while its object is active and it has something to simulate.
/// </summary>
internal sealed class WorldBody
{
    public WorldBody(PhysicsWorld world, SceneObject obj)
    {
        World = world;
        Object = obj;
    }

    public readonly PhysicsWorld World;
    public readonly SceneObject Object;
    public readonly List<Collider> Colliders = new();
    public Body? Body;

    /// <summary>The Jitter body while in the simulation.</summary>
    public RigidBody? Rigid;

    /// <summary>
    /// The Jitter body of a switched-off object, kept static and without shapes (so out of every
    /// contact and query) for when it is switched on again: the hero's and the boss's forms switch
    /// all fight long, and building a body each time would allocate every switch.
    /// </summary>
    private RigidBody? _parked;
    private Vector3 _parkedScale;

    public Motion Motion;

    /// <summary>The body that carries this object's colliders: its own, else the nearest one above it.</summary>
    public Body? Carrier;

    /// <summary>Index in the world's list of simulated bodies, −1 when out.</summary>
    public int SimulatedIndex = -1;

    /// <summary>The step in which code last moved the body (a teleport).</summary>
    public long TeleportedStep = -1;

    /// <summary>A move by code shorter than this, right before a step, keeps a moving body's contacts.</summary>
    public const float Nudge = 0.05f;

    private long _stamp = -1;
    private Vector3 _scale;
    private bool _dirty;
    private bool _shapesDirty;

    public bool IsStatic => Motion == Motion.Static;
    public bool IsDynamic => Motion == Motion.Dynamic;
    public bool IsEmpty => Body == null && Colliders.Count == 0;

    /// <summary>Something about the body changed: the world rebuilds it before the next step or query.</summary>
    public void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        World.QueueRebuild(this);
    }

    public void MarkShapesDirty()
    {
        _shapesDirty = true;
        MarkDirty();
    }

    // ---- entering and leaving the simulation ---------------------------------------------

    /// <summary>Brings the body in line with its object and components.</summary>
    public void Rebuild()
    {
        _dirty = false;
        bool wanted = WillBeActive(Object) && (Body != null || AnyColliderWanted());
        if (!wanted)
        {
            if (Rigid != null) World.RemoveObjectNow(this);
            else if (Object.IsDestroyed || IsEmpty) DropParked();
            return;
        }
        if (Rigid == null) Enter();
        else Refresh();
    }

    private bool AnyColliderWanted()
    {
        foreach (var c in Colliders)
            if (c.Enabled && WillBeActive(c.Object)) return true;
        return false;
    }

    /// <summary>
    /// Active, or — while its scene is still being built — about to be: so the builder's queries
    /// (the navigation grid sampling the ground) already meet the level.
    /// </summary>
    public static bool WillBeActive(SceneObject o) =>
        !o.IsDestroyed && (o.IsActiveInWorld || (!o.Scene.IsActivated && o.ActiveInHierarchy));

    private void Enter()
    {
        var rigid = _parked ?? NewRigid();
        rigid.Tag = this;
        Rigid = rigid;
        _scale = Object.LossyScale;
        if (_parked != null && (_shapesDirty || _scale != _parkedScale)) ForgetParkedShapes();
        _parked = null;
        _shapesDirty = false;
        foreach (var c in Colliders)
            if (c.Enabled && WillBeActive(c.Object)) AddShape(c);
        ForgetParkedShapes(); // a collider left out may have a new size by the time it comes back
        Motion = WantedMotion();
        rigid.Position = (JVector)Object.Position;
        rigid.Orientation = (JQuaternion)Object.Rotation;
        _stamp = Object.EffectivePlacementStamp;
        Carrier = FindCarrier();
        // Linear damping off: a force must change the velocity by exactly force × step ÷ mass.
        rigid.Damping = (0f, rigid.Damping.angular);
        ApplyMotion();
        if (IsDynamic && Body != null) rigid.Velocity = (JVector)Body.PendingVelocity;
        if (!IsStatic) rigid.SetActivationState(true);
        World.AddSimulated(this);
    }

    private RigidBody NewRigid()
    {
        var rigid = World.Jitter.CreateRigidBody();
        JitterPools.Reserve(rigid);
        return rigid;
    }

    /// <summary>
    /// Leaves the simulation; the world has already ended the colliders' pairs. A switched-off object
    /// keeps its Jitter body and shapes parked; a destroyed or emptied one lets them go.
    /// </summary>
    public void Leave()
    {
        if (Rigid == null)
        {
            if (Object.IsDestroyed || IsEmpty) DropParked();
            return;
        }
        bool keep = !Object.IsDestroyed && !IsEmpty;
        foreach (var c in Colliders)
        {
            if (c.Shape == null) continue;
            World.ForgetShape(c.Shape);
            if (keep)
            {
                Rigid.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
                c.ParkedShape = c.Shape;
            }
            c.Shape = null;
        }
        if (keep) Park(Rigid);
        else World.Jitter.Remove(Rigid);
        Rigid = null;
        World.RemoveSimulated(this);
        Body?.ResetMotion();
    }

    private void Park(RigidBody rigid)
    {
        rigid.MotionType = MotionType.Static;
        rigid.AffectedByGravity = false;
        _parked = rigid;
        _parkedScale = _scale;
    }

    private void DropParked()
    {
        if (_parked == null) return;
        World.Jitter.Remove(_parked);
        _parked = null;
        ForgetParkedShapes();
    }

    private void ForgetParkedShapes()
    {
        foreach (var c in Colliders) c.ParkedShape = null;
    }

    private void Refresh()
    {
        bool shapesChanged = false;
        var scale = Object.LossyScale;
        if (_shapesDirty || scale != _scale)
        {
            _scale = scale;
            _shapesDirty = false;
            foreach (var c in Colliders)
                if (c.Shape != null) { RemoveShape(c); shapesChanged = true; }
        }
        foreach (var c in Colliders)
        {
            bool wanted = c.Enabled && WillBeActive(c.Object);
            if (c.Shape != null && !wanted) { World.RemoveColliderNow(c); shapesChanged = true; }
            else if (c.Shape == null && wanted) { AddShape(c); shapesChanged = true; }
        }
        Carrier = FindCarrier();
        var motion = WantedMotion();
        if (motion != Motion || shapesChanged)
        {
            bool becameDynamic = motion == Motion.Dynamic && Motion != Motion.Dynamic;
            Motion = motion;
            ApplyMotion();
            if (becameDynamic) Rigid!.Velocity = (JVector)Body!.PendingVelocity;
        }
    }

    private Body? FindCarrier()
    {
        if (Body != null) return Body;
        for (var o = Object.Parent; o != null; o = o.Parent)
            if (o.GetComponent<Body>() is { } carrier) return carrier;
        return null;
    }

    private Motion WantedMotion()
    {
        if (Body != null) return Body.IsKinematic ? Motion.Placed : Motion.Dynamic;
        bool anyShape = false;
        foreach (var c in Colliders)
        {
            if (c.Shape == null) continue;
            if (!c.IsStatic) return Motion.Placed;
            anyShape = true;
        }
        return anyShape ? Motion.Static : Motion.Placed;
    }

    private void AddShape(Collider c)
    {
        var shape = c.ParkedShape ?? c.BuildShape(_scale);
        c.ParkedShape = null;
        Rigid!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        World.RememberShape(shape, c);
    }

    /// <summary>Swaps a shape out without ending its pairs (a resize keeps them).</summary>
    private void RemoveShape(Collider c)
    {
        Rigid!.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        World.ForgetShape(c.Shape!);
        c.Shape = null;
    }

    /// <summary>Takes a collider's shape out of the body (its pairs already ended).</summary>
    public void DetachShape(Collider c)
    {
        if (c.Shape == null || Rigid == null) return;
        RemoveShape(c);
    }

    // ---- motion properties ----------------------------------------------------------------

    private void ApplyMotion()
    {
        var rigid = Rigid!;
        var type = Motion switch
        {
            Motion.Dynamic => MotionType.Dynamic,
            Motion.Static => MotionType.Static,
            _ => MotionType.Kinematic,
        };
        if (rigid.MotionType != type) rigid.MotionType = type;
        if (type == MotionType.Kinematic)
        {
            rigid.Velocity = JVector.Zero;
            rigid.AngularVelocity = JVector.Zero;
        }
        ApplyMass();
        ApplyGravity();
        ApplyFriction();
    }

    public void ApplyMass()
    {
        if (Rigid == null || !IsDynamic || Body == null) return;
        if (Body.FreezeRotation)
        {
            Rigid.SetMassInertia(JSymmetricMatrix.Zero, 1f / Body.Mass, setAsInverse: true);
            Rigid.AngularVelocity = JVector.Zero;
        }
        else Rigid.SetMassInertia(Body.Mass);
    }

    public void ApplyGravity()
    {
        if (Rigid != null) Rigid.AffectedByGravity = Body?.UseGravity ?? false;
    }

    /// <summary>Jitter takes the larger friction of a pair, so what has no body of its own has none.</summary>
    public void ApplyFriction()
    {
        if (Rigid != null) Rigid.Friction = IsDynamic && Body != null ? Body.Friction : 0f;
    }

    public void WriteVelocity(Vector3 velocity)
    {
        if (Rigid == null || !IsDynamic) return;
        Rigid.Velocity = (JVector)velocity;
        Rigid.SetActivationState(true);
    }

    public void Wake()
    {
        if (Rigid != null && IsDynamic) Rigid.SetActivationState(true);
    }

    // ---- each step ----------------------------------------------------------------------

    /// <summary>
    /// Moves the body to its object's placement when code moved the object (dynamic bodies keep their
    /// velocity); placed bodies under a parent follow it every step, however the parent moved.
    /// Jitter forgets a body's saved contacts when it is placed, so only what changed is written: a
    /// walker that faces the way it already faced keeps its footing (and is woken, as by any
    /// placement set by code). Right before a step (<paramref name="stepping"/>), a moving dynamic
    /// body nudged less than <see cref="Nudge"/> — a walker kept on its plane, a dasher on its line —
    /// is moved without Jitter's placing, so it keeps its contacts too: pressed into a crowd, such a
    /// body was pushed off its plane and put back every step, and each time its contacts began anew;
    /// the step that follows brings its box up to date.
    /// </summary>
    public bool FollowPlacement(long step, bool stepping = false)
    {
        long stamp = Object.EffectivePlacementStamp;
        bool moved = stamp != _stamp;
        _stamp = stamp;
        if (!moved && (IsDynamic || Object.Parent == null)) return false;
        if (moved)
        {
            // Re-parenting counts as a move, so the carrier is found again here.
            Carrier = FindCarrier();
            if (Object.LossyScale != _scale) Refresh();
        }
        var rigid = Rigid!;
        var position = (JVector)Object.Position;
        var orientation = (JQuaternion)Object.Rotation;
        bool placed = rigid.Position != position, turned = (Quaternion)rigid.Orientation != (Quaternion)orientation;
        if (!placed && !turned)
        {
            if (moved) Wake();
            return false;
        }
        if (placed && !turned && stepping && IsDynamic && rigid.IsActive && Vector3.DistanceSquared((Vector3)rigid.Position, (Vector3)position) < Nudge * Nudge)
            rigid.Data.Position = position;
        else if (placed) rigid.Position = position;
        if (turned) rigid.Orientation = orientation;
        TeleportedStep = step;
        return true;
    }

    /// <summary>Turns the force gathered since the last step into velocity, now rather than a step late.</summary>
    public void ApplyForce(float step)
    {
        var force = Body!.TakeForce();
        if (force == Vector3.Zero || !IsDynamic) return;
        var rigid = Rigid!;
        rigid.Velocity += (JVector)(force * (step / Body.Mass));
        rigid.SetActivationState(true);
    }

    /// <summary>Writes where the step left a dynamic body back to its object.</summary>
    public void WriteBack()
    {
        var rigid = Rigid!;
        if (!rigid.IsActive) return;
        Object.SetWorldPlacementFromSimulation(rigid.Position, rigid.Orientation, writeRotation: !Body!.FreezeRotation);
    }
}
