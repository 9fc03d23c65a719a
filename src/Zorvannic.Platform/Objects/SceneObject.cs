using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// A thing in a scene: a placement in a hierarchy, a tag, a physics layer, and the components
/// that give it behaviour. World placements are derived from the parent chain on demand; the
/// hierarchies of this game are a few levels deep, so nothing is cached.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene Scene { get; internal set; }
    public SceneObject? Parent { get; private set; }
    public bool IsDestroyed { get; internal set; }
    public bool IsKeptAcrossLoads { get; private set; }

    /// <summary>Raised by code-set placements; physics bodies compare it to follow such moves.</summary>
    public long PlacementStamp { get; private set; }

    internal bool HasBeenActivated { get; set; }
    internal bool IsActiveInWorld { get; set; }

    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];

    // ---- activity -------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// Switches the object on or off. Switching on runs the creation hooks of behaviours that
    /// have never been active before this call returns.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Scene.RefreshActivity(this);
    }

    // ---- layer ----------------------------------------------------------------------------

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (_layer == value) return;
            int old = _layer;
            _layer = value;
            foreach (var c in _components) c.OnLayerChanged(old);
        }
    }

    /// <summary>Moves the object to the layer of that name in its engine; an unknown name is a scene-data error.</summary>
    public void SetLayer(string layerName) => Layer = Scene.Engine.Layers.NameToLayer(layerName) is var l && l >= 0
        ? l
        : throw new ArgumentException($"no physics layer is named \"{layerName}\"", nameof(layerName));

    // ---- hierarchy ------------------------------------------------------------------------

    /// <summary>Re-parents the object; by default its world placement stays where it was.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        if (parent != null && parent.Scene != Scene)
            throw new InvalidOperationException("parent belongs to another scene");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldEuler = EulerAngles;
        bool wasActive = ActiveInHierarchy;

        if (Parent != null) Parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else Scene.AddRoot(this);
        Scene.HierarchyVersion++;

        if (keepWorldPlacement)
        {
            Position = worldPos;
            if (parent == null || parent.Rotation == Quaternion.Identity) SetLocalRotationExact(worldEuler, worldRot);
            else Rotation = worldRot;
        }
        else Touch();

        if (wasActive != ActiveInHierarchy) Scene.RefreshActivity(this);
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
    }

    public bool IsChildOf(SceneObject ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Keeps this root object alive when another scene replaces the current one.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent != null) SetParent(null);
        IsKeptAcrossLoads = true;
    }

    public void Destroy() => Scene.Destroy(this);

    // ---- placement ------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _localEuler = MathOps.ToEuler(_localRotation); Touch(); }
    }

    /// <summary>Local Euler angles in degrees; they read back exactly as they were set.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set => SetLocalRotationExact(value, MathOps.FromEuler(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    private void SetLocalRotationExact(Vector3 euler, Quaternion rotation)
    {
        _localEuler = euler;
        _localRotation = rotation;
        Touch();
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set { _localPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix); Touch(); }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set
        {
            var local = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
            LocalRotation = local;
        }
    }

    /// <summary>World Euler angles in degrees. Under an unrotated parent they read back exactly as set.</summary>
    public Vector3 EulerAngles
    {
        get
        {
            if (Parent == null || IsUnrotatedChain(Parent)) return _localEuler;
            return MathOps.ToEuler(Rotation);
        }
        set
        {
            if (Parent == null || IsUnrotatedChain(Parent)) LocalEulerAngles = value;
            else Rotation = MathOps.FromEuler(value);
        }
    }

    private static bool IsUnrotatedChain(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
            if (o._localRotation != Quaternion.Identity) return false;
        return true;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object so that its forward axis points at the target, keeping up near +y.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathOps.LookRotation(dir, Vector3.UnitY);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Physics writes simulated placements through here: they are not moves made by code.</summary>
    internal void SetWorldPlacementFromSimulation(Vector3 position, Quaternion rotation, bool writeRotation)
    {
        _localPosition = Parent == null ? position : Vector3.Transform(position, Parent.WorldToLocalMatrix);
        if (writeRotation)
        {
            var local = Parent == null ? rotation : Quaternion.Inverse(Parent.Rotation) * rotation;
            _localRotation = Quaternion.Normalize(local);
            _localEuler = MathOps.ToEuler(_localRotation);
        }
    }

    /// <summary>The newest code-set placement stamp along the parent chain.</summary>
    public long EffectivePlacementStamp
    {
        get
        {
            long s = 0;
            for (var o = this; o != null; o = o.Parent) if (o.PlacementStamp > s) s = o.PlacementStamp;
            return s;
        }
    }

    private void Touch() => PlacementStamp = Scene.NextPlacementStamp();

    // ---- components -----------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component built by the caller (scene builders set its fields first).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.Object != null) throw new InvalidOperationException("component already attached");
        component.Object = this;
        _components.Add(component);
        component.OnAttached();
        Scene.OnComponentAdded(this, component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of the kind, in component order.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class => Parent?.GetComponent<T>();

    public T? GetComponentInFirstChild<T>() where T : class =>
        _children.Count > 0 ? _children[0].GetComponent<T>() : null;

    /// <summary>The first component of the kind on this object or any descendant, depth first.</summary>
    public T? GetComponentInDescendants<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInDescendants<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInDescendants<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(into);
        foreach (var child in _children) child.GetComponentsInDescendants(into, includeInactive);
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    internal List<SceneObject> ChildList => _children;
    internal List<Component> ComponentList => _components;

    public override string ToString() => $"{Name} ({Tag})";
}
