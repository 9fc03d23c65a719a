using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Zorvannic.Platform;

/// <summary>
/// A shape on an object that takes part in contacts, overlaps and queries. Its object's
/// <see cref="Body"/>, if any, carries it; otherwise it follows its object's placement each step
/// (a kinematic body), or, marked <see cref="IsStatic"/>, it is level geometry. Sizes scale with the
/// object's lossy scale. Changes (trigger, layer, size, enabling) take effect at the next step.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;
    private bool _isStatic;
    private bool _enabled = true;

    /// <summary>
    /// Identifies the collider in its world's pair keys: given by the world in the order colliders
    /// join it, so nothing about a world depends on what other worlds of the process did before.
    /// </summary>
    internal int Id;

    /// <summary>The world body of this collider's object (set while registered with a world).</summary>
    internal WorldBody? Link;

    /// <summary>The collider's shape while it is in the simulation.</summary>
    internal RigidBodyShape? Shape;

    /// <summary>Its shape while its object is switched off, kept to be put back as it was.</summary>
    internal RigidBodyShape? ParkedShape;

    /// <summary>What the world last acted on, to see what changed since.</summary>
    internal bool AppliedTrigger;
    internal int AppliedLayer;
    internal bool ChangeQueued;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"collider centre must be finite, got {value}", nameof(value));
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A trigger reports overlaps and stops nothing. Switching ends the collider's contacts (or
    /// overlaps) without end notifications; what it then touches begins anew in the other kind.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Link?.World.QueueChange(this);
        }
    }

    /// <summary>Level geometry that never moves by simulation; ignored on an object with a <see cref="Body"/>.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            Link?.MarkDirty();
        }
    }

    /// <summary>A disabled collider leaves the simulation: its pairs end (both sides are told).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Link == null) return;
            if (!value) Link.World.RemoveColliderNow(this);
            Link.MarkDirty();
        }
    }

    public string Tag => Object.Tag;
    public int Layer => Object.Layer;

    /// <summary>The body on the collider's object, or null for a following or static collider.</summary>
    public Body? AttachedBody => Link?.Body;

    /// <summary>Takes part in the simulation now: enabled, on an active object, with its shape built.</summary>
    internal bool IsSimulated => Shape != null;

    /// <summary>Builds the Jitter shape for the given lossy scale of the object.</summary>
    internal RigidBodyShape BuildShape(Vector3 scale)
    {
        var abs = Vector3.Abs(scale);
        var shape = BuildPrimitive(abs, _center == Vector3.Zero);
        if (_center == Vector3.Zero) return shape;
        return new ColliderOffsetShape(this, shape, (JVector)(_center * scale));
    }

    /// <summary>The primitive shape; it carries this collider unless it will be wrapped with an offset.</summary>
    private protected abstract RigidBodyShape BuildPrimitive(Vector3 absScale, bool owned);

    /// <summary>Size or centre changed: rebuild the shape at the next step (its pairs go on).</summary>
    private protected void ShapeChanged() => Link?.MarkShapesDirty();

    private protected static float Positive(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "must be a finite size of zero or more");

    /// <summary>Jitter refuses empty shapes; a zero size becomes a sliver.</summary>
    private protected static float AtLeastSliver(float size) => MathF.Max(size, 1e-4f);

    // ---- the object's notifications -------------------------------------------------------

    protected internal override void OnAttached() => PhysicsWorld.Of(Scene).Register(this);

    protected internal override void OnActivated() => Link?.MarkDirty();

    protected internal override void OnDeactivated() => Link?.World.RemoveObjectNow(Link);

    protected internal override void OnDestroyed() => Link?.World.Unregister(this);

    protected internal override void OnLayerChanged(int oldLayer) => Link?.World.QueueChange(this);

    protected internal override void OnSceneChanged(Scene previous)
    {
        Link = null;
        Shape = null;
        ChangeQueued = false;
        PhysicsWorld.Of(Scene).Register(this);
    }
}
