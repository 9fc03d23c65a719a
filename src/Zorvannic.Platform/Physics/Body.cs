using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// Makes its object move by simulation: velocity, forces, gravity and contacts. The object's
/// colliders are its shapes. Placements set by code win: the body follows them before the next step
/// and keeps its velocity. A body (re-)activated starts at rest at its object's placement.
/// </summary>
public sealed class Body : Component
{
    private Vector3 _velocity;
    private Vector3 _force;
    private float _mass = 1f;
    private float _friction = DefaultFriction;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;

    /// <summary>Friction a body has unless told otherwise: it stands on a slope of up to about 31°.</summary>
    public const float DefaultFriction = 0.6f;

    internal WorldBody? Link;

    /// <summary>Velocity in world units per second. A kinematic body ignores writes; a write wakes the body.</summary>
    public Vector3 Velocity
    {
        get => Link?.Rigid is { } rigid && !_isKinematic ? (Vector3)rigid.Velocity : _velocity;
        set
        {
            if (_isKinematic) return;
            Finite(value, nameof(Velocity));
            _velocity = value;
            Link?.WriteVelocity(value);
        }
    }

    /// <summary>Changes the velocity at once (no mass involved); a kinematic body ignores it.</summary>
    public void AddVelocity(Vector3 change)
    {
        if (_isKinematic) return;
        Velocity += change;
    }

    /// <summary>
    /// A continuous force, accumulated until the next step: that step changes the velocity by
    /// force × step ÷ mass. A kinematic body ignores it.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (_isKinematic) return;
        Finite(force, nameof(force));
        _force += force;
        Link?.Wake();
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(Mass), value, "a body's mass must be positive");
            if (_mass == value) return;
            _mass = value;
            Link?.ApplyMass();
        }
    }

    /// <summary>Moved only by code (its object's placement): velocity writes, forces and gravity do nothing. Takes effect at the next step.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _force = Vector3.Zero;
            Link?.MarkDirty();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            Link?.ApplyGravity();
        }
    }

    /// <summary>Locks the rotation (infinite inertia): characters stay upright and turn only by code.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            Link?.ApplyMass();
        }
    }

    /// <summary>
    /// Friction against level geometry and followers (which have none of their own); between two
    /// bodies the larger friction counts. Characters keep it low so they slide along walls.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(Friction), value, "friction must be zero or more");
            _friction = value;
            Link?.ApplyFriction();
        }
    }

    /// <summary>Where the body is: its object's world position.</summary>
    public Vector3 Position => Object.Position;

    /// <summary>The force gathered since the last step, taken by the world when it steps.</summary>
    internal Vector3 TakeForce()
    {
        var f = _force;
        _force = Vector3.Zero;
        return f;
    }

    /// <summary>The body left the simulation: next time it starts at rest.</summary>
    internal void ResetMotion()
    {
        _velocity = Vector3.Zero;
        _force = Vector3.Zero;
    }

    internal Vector3 PendingVelocity => _velocity;

    private static void Finite(Vector3 v, string name)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{name} must be finite, got {v}", name);
    }

    // ---- the object's notifications -------------------------------------------------------

    protected internal override void OnAttached() => PhysicsWorld.Of(Scene).Register(this);

    protected internal override void OnActivated() => Link?.MarkDirty();

    protected internal override void OnDeactivated() => Link?.World.RemoveObjectNow(Link);

    protected internal override void OnDestroyed() => Link?.World.Unregister(this);

    protected internal override void OnSceneChanged(Scene previous)
    {
        Link = null;
        ResetMotion();
        PhysicsWorld.Of(Scene).Register(this);
    }
}
