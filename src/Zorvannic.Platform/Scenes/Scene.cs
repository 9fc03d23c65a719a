/*
 * Owns a scene's objects, systems and hook lists, and carries them from building through running
 * to unloading. While a suspension counter is above zero, new objects stay inactive; Activate
 * clears it and RefreshActivity then brings trees to life, telling components first and creating
 * behaviours second. Created behaviours wait in a queue for their first-frame hook, and Walk calls
 * the step and frame hooks of those that are ready. Destroy only queues an object, and
 * RemoveDestroyed later tears it down and compacts the lists. On a scene change, Unload returns
 * the kept roots and Adopt moves such a tree into another scene.
 */
using System.Numerics;
using System.Reflection;

namespace Zorvannic.Platform;

/// <summary>
/// A world of objects with its own systems (physics, navigation, animation...), its timed tasks and
/// delayed calls. A scene is built by a builder while inactive; activation starts its objects.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _objects = new();
    private readonly HookList _frameHooks = new();
    private readonly HookList _stepHooks = new();
    /// <summary>
    /// Created behaviours whose first-frame hook has not run; one that is not live stays here until
    /// it can start.
    /// </summary>
    private readonly List<Behaviour> _firstFrameQueue = new();
    private readonly List<SceneObject> _toDestroy = new();
    private readonly Dictionary<Type, SceneSystem> _systemsByType = new();
    private readonly List<SceneSystem> _systems = new();
    /// <summary>
    /// Systems created since Systems was last read. Holding them apart means that GetSystem itself
    /// does not alter the sorted list while it is being walked.
    /// </summary>
    private readonly List<SceneSystem> _newSystems = new();
    /// <summary>
    /// Shared by nested RefreshActivity calls: each works on its own range at the end and removes
    /// it before returning.
    /// </summary>
    private readonly List<SceneObject> _activityScratch = new();
    /// <summary>
    /// A depth counter, not a flag, because the creating methods nest; objects start only when it
    /// is back at 0.
    /// </summary>
    private int _suspendActivation;
    private long _placementStamp;
    /// <summary>
    /// Set by Teardown while destroyed objects still sit in the lists, cleared by Compact.
    /// </summary>
    private bool _objectsRemoved;

    internal Scene(Engine engine, int index, string name)
    {
        Engine = engine;
        Index = index;
        Name = name;
        Tasks = new TaskRunner(engine.Time);
        DelayedCalls = new DelayedCalls(engine.Time);
        _suspendActivation = 1; // building: nothing starts before the scene activates
    }

    public Engine Engine { get; }
    public int Index { get; }
    public string Name { get; }
    public bool IsActivated { get; private set; }
    public bool IsUnloaded { get; private set; }
    public TaskRunner Tasks { get; }
    public DelayedCalls DelayedCalls { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every object of the scene, active or not, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// Increments before returning, so the first stamp is 1 and 0 means that none was handed out
    /// yet.
    /// </summary>
    internal long NextPlacementStamp() => ++_placementStamp;

    /// <summary>Raised whenever an object changes parent: the canvas orders its widgets again only then.</summary>
    internal int HierarchyVersion;

    /// <summary>The newest placement stamp handed out: physics skips looking for moves when it has not changed.</summary>
    internal long PlacementStampNow => _placementStamp;

    // ---- creating -----------------------------------------------------------------------

    /// <summary>An empty, active object; under an active parent in a running scene it starts at once.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        if (parent == null) _roots.Add(obj);
        else obj.SetParent(parent, keepWorldPlacement: false);
        if (_suspendActivation == 0) RefreshActivity(obj);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 localPosition, SceneObject? parent = null)
    {
        // Holds the inner call's activation back, so that hooks already see the object at its
        // position.
        _suspendActivation++;
        var obj = CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        _suspendActivation--;
        if (_suspendActivation == 0) RefreshActivity(obj);
        return obj;
    }

    /// <summary>Builds a copy of the template at a world position and rotation, then starts it.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        _suspendActivation++;
        SceneObject root;
        try
        {
            root = template.Build(this);
            // Parenting comes before placing: the position and rotation are world values and must
            // be set under the final parent.
            if (parent != null) root.SetParent(parent, keepWorldPlacement: false);
            root.Position = position;
            root.Rotation = rotation;
        }
        finally
        {
            // Lowered even when building throws, or the scene would never start another object.
            _suspendActivation--;
        }
        if (_suspendActivation == 0) RefreshActivity(root);
        return root;
    }

    public SceneObject Spawn(Template template, Vector3 position, Vector3 eulerDegrees, SceneObject? parent = null)
    {
        // The outer hold keeps the inner Spawn from starting the object before its rotation is
        // set. In a running scene the counter goes 0, 1, 2, 1, 0, and only the last step
        // refreshes.
        _suspendActivation++;
        SceneObject root;
        try
        {
            root = Spawn(template, position, Quaternion.Identity, parent);
            root.EulerAngles = eulerDegrees;
        }
        finally
        {
            _suspendActivation--;
        }
        if (_suspendActivation == 0) RefreshActivity(root);
        return root;
    }

    /// <summary>Builds a template into this scene without starting it (scene builders use this).</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        _suspendActivation++;
        try
        {
            var root = template.Build(this);
            if (parent != null) root.SetParent(parent, keepWorldPlacement: false);
            return root;
        }
        finally
        {
            _suspendActivation--;
            // Before activation the constructor's hold keeps the counter at 1 or more, so nothing
            // starts. In a running scene it can reach 0 here, and the refresh then starts the
            // copy.
            if (_suspendActivation == 0) RefreshAll();
        }
    }

    /// <summary>
    /// A root listed twice would also be drawn twice.
    /// </summary>
    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    // ---- finding -----------------------------------------------------------------------

    /// <summary>The first component of a kind in the scene, on active or inactive objects alike.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var o in _objects)
        {
            // Destroyed objects stay listed until Compact. One that is merely queued by Destroy is
            // still found.
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Hands the same list to one object after another and does not clear it first.
    /// </summary>
    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed) o.GetComponents(into);
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    // ---- systems -----------------------------------------------------------------------

    /// <summary>The scene's system of that kind, created on first use.</summary>
    public T GetSystem<T>() where T : SceneSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Scene = this };
        // Registered before OnCreated, so a request for the same kind from inside that hook gets
        // this instance instead of creating another.
        _systemsByType[typeof(T)] = sys;
        _newSystems.Add(sys);
        sys.OnCreated();
        return sys;
    }

    /// <summary>
    /// The lookup goes by exact type: asking for a base class does not find a derived system.
    /// </summary>
    public T? TryGetSystem<T>() where T : SceneSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal List<SceneSystem> Systems
    {
        get
        {
            if (_newSystems.Count > 0)
            {
                _systems.AddRange(_newSystems);
                _newSystems.Clear();
                // Sorted only when systems have joined. The sort is not stable, so systems with
                // equal Order have no guaranteed sequence.
                _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            }
            return _systems;
        }
    }

    // ---- activity ------------------------------------------------------------------------

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        if (component is Behaviour b)
        {
            // The hook lists take the behaviour whether or not it is active; Walk decides at each
            // call who is ready.
            var kind = HookKinds.Of(b.GetType());
            if (kind.HasFrame) _frameHooks.Add(b);
            if (kind.HasStep) _stepHooks.Add(b);
        }
        if (component is Behaviour added) added.RefreshLive();
        // On an active object the component starts at once; otherwise RefreshActivity does this
        // when the object becomes active.
        if (obj.IsActiveInWorld)
        {
            component.OnActivated();
            if (component is Behaviour beh) Create(beh);
        }
    }

    /// <summary>Starts the scene: every active object comes to life, in creation order.</summary>
    internal void Activate()
    {
        var systems = Systems;
        // Systems are told before any object comes to life, while activation is still held back.
        for (int i = 0; i < systems.Count; i++) systems[i].OnSceneActivating();
        IsActivated = true;
        _suspendActivation = 0;
        RefreshAll();
    }

    private void RefreshAll()
    {
        if (_suspendActivation > 0) return;
        // Walks by index because a hook may add or remove roots meanwhile, which would make a
        // foreach throw.
        for (int i = 0; i < _roots.Count; i++) RefreshActivity(_roots[i]);
    }

    /// <summary>
    /// Brings the tree under top in line with its active flags and sends hooks to the objects whose
    /// state changed. An object whose state stayed the same gets none.
    /// </summary>
    internal void RefreshActivity(SceneObject top)
    {
        if (_suspendActivation > 0) return;
        var changed = _activityScratch;
        int start = changed.Count;
        // A root counts as having an active parent. The flags of the whole tree are settled here,
        // before the first hook runs.
        Collect(top, top.Parent == null || top.Parent.ActiveInHierarchy, changed);
        int end = changed.Count;

        // Engine kinds hear of it first, so a creation hook finds its body and animator ready.
        for (int i = start; i < end; i++)
        {
            var o = changed[i];
            // Taken once, so that the object's components get the same kind of hook even if one of
            // them switches the object meanwhile.
            bool nowActive = o.IsActiveInWorld;
            // The live state of all the object's behaviours is renewed before its first component
            // hook.
            foreach (var c in o.ComponentList)
                if (c is Behaviour lb) lb.RefreshLive();
            var comps = o.ComponentList;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (nowActive) c.OnActivated();
                else
                {
                    c.OnDeactivated();
                    // Deactivation ends the behaviour's tasks; activating the object again does
                    // not resume them here.
                    if (c is Behaviour b) Tasks.StopAll(b);
                }
            }
        }
        for (int i = start; i < end; i++)
        {
            var o = changed[i];
            // Checked again, as is the condition in the inner loop, because an earlier hook may
            // have deactivated the object.
            if (!o.IsActiveInWorld) continue;
            o.HasBeenActivated = true;
            var comps = o.ComponentList;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Behaviour b && o.IsActiveInWorld) Create(b);
        }
        changed.RemoveRange(start, end - start);
    }

    private static void Collect(SceneObject o, bool parentActive, List<SceneObject> changed)
    {
        // Activity needs the whole chain: a child with its own flag set is still inactive under an
        // inactive parent. Parents enter the list before their children.
        bool active = parentActive && o.ActiveSelf && !o.IsDestroyed;
        if (active != o.IsActiveInWorld)
        {
            o.IsActiveInWorld = active;
            changed.Add(o);
        }
        foreach (var child in o.ChildList) Collect(child, active, changed);
    }

    private void Create(Behaviour b)
    {
        if (b.LifecycleCreated) return;
        // Set before the hook, so that a refresh triggered from inside it cannot create the
        // behaviour twice.
        b.LifecycleCreated = true;
        b.RunCreated();
        if (!b.LifecycleStarted) _firstFrameQueue.Add(b);
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        // The queue keeps behaviours that could not start yet, so the check for an existing entry
        // avoids a duplicate.
        if (b.Enabled && b.LifecycleCreated && !b.LifecycleStarted && !_firstFrameQueue.Contains(b)) _firstFrameQueue.Add(b);
    }

    // ---- the frame's steps ---------------------------------------------------------------

    internal void RunFirstFrameHooks()
    {
        // The count is read again on each turn, so behaviours created by these hooks get their
        // first frame in the same pass.
        for (int i = 0; i < _firstFrameQueue.Count; i++)
        {
            var b = _firstFrameQueue[i];
            EnsureStarted(b);
        }
        _firstFrameQueue.RemoveAll(static b => b.LifecycleStarted || b.Object.IsDestroyed);
    }

    /// <summary>
    /// Tells whether the behaviour has started, starting it now if it is live and created. The flag
    /// is set before the hook, so a nested call does not run it again.
    /// </summary>
    private static bool EnsureStarted(Behaviour b)
    {
        if (b.LifecycleStarted) return true;
        if (!b.IsLive || !b.LifecycleCreated) return false;
        b.LifecycleStarted = true;
        b.RunFirstFrame();
        return true;
    }

    /// <summary>The behaviours with a frame hook, in the order the loop calls them.</summary>
    internal ReadOnlySpan<Behaviour> FrameHooks => _frameHooks.Items;

    // Not ready: not live, or live but not started yet (created during this frame, after the
    // first-frame pass): its first-frame hook runs before its first step or frame hook.
    private static bool StartsNow(Behaviour b) => b.IsLive && EnsureStarted(b);

    internal void RunPhysicsStepHooks() => Walk<StepHook>(_stepHooks);

    internal void RunFrameHooks() => Walk<FrameHook>(_frameHooks);

    private static void Walk<THook>(HookList list) where THook : struct, IHook
    {
        // The span covers the behaviours present at the start; later ones wait for the next walk.
        // The finally matters because HookList copies its array on removal for as long as a walk
        // is open.
        var hooks = list.BeginWalk();
        try
        {
            foreach (var b in hooks)
                if (b.HookReady || StartsNow(b)) THook.Run(b);
        }
        finally
        {
            list.EndWalk();
        }
    }

    // One walk for both kinds of hook, compiled for each: the call stays as direct as written out.
    private interface IHook
    {
        static abstract void Run(Behaviour b);
    }

    private struct FrameHook : IHook
    {
        public static void Run(Behaviour b) => b.RunFrame();
    }

    private struct StepHook : IHook
    {
        public static void Run(Behaviour b) => b.RunPhysicsStep();
    }

    // ---- destroying -----------------------------------------------------------------------

    /// <summary>Marks an object and its children for removal at the end of the frame.</summary>
    internal void Destroy(SceneObject obj)
    {
        // The object stays active and can be found until RemoveDestroyed runs; repeated requests
        // are ignored.
        if (obj.IsDestroyed || _toDestroy.Contains(obj)) return;
        _toDestroy.Add(obj);
    }

    internal void RemoveDestroyed()
    {
        if (_toDestroy.Count == 0)
        {
            if (_objectsRemoved) Compact();
            return;
        }
        // Objects that teardown hooks queue during the loop are removed in the same pass.
        for (int i = 0; i < _toDestroy.Count; i++)
        {
            var obj = _toDestroy[i];
            // A queued child may already have gone with its parent.
            if (obj.IsDestroyed) continue;
            RemoveNow(obj);
        }
        _toDestroy.Clear();
        Compact();
    }

    private void RemoveNow(SceneObject obj)
    {
        // Read before detaching, so that Teardown goes by the state the object had in the tree.
        bool wasActive = obj.IsActiveInWorld;
        obj.DetachFromParentForDestroy();
        _roots.Remove(obj);
        Teardown(obj, wasActive);
    }

    private void Teardown(SceneObject obj, bool wasActive)
    {
        // Children go before their parent. Both loops walk copies, since hooks may change the
        // lists.
        foreach (var child in obj.ChildList.ToArray()) Teardown(child, wasActive && child.IsActiveInWorld);
        foreach (var c in obj.ComponentList.ToArray())
        {
            // Deactivation is announced before destruction, and only to components of an object
            // that was active.
            if (wasActive || obj.IsActiveInWorld) c.OnDeactivated();
            c.OnDestroyed();
            if (c is Behaviour b)
            {
                Tasks.StopAll(b);
                DelayedCalls.Forget(b);
            }
        }
        // Changed after the hooks, which therefore still see the object as not destroyed. The live
        // states are renewed afterwards because they must reflect these flags.
        obj.IsActiveInWorld = false;
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList)
            if (c is Behaviour b) b.RefreshLive();
        _objectsRemoved = true;
    }

    /// <summary>
    /// Filters the lists once for a whole batch of removed objects, instead of searching them for
    /// each one.
    /// </summary>
    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _frameHooks.RemoveAll(static b => b.Object.IsDestroyed);
        _stepHooks.RemoveAll(static b => b.Object.IsDestroyed);
        _firstFrameQueue.RemoveAll(static b => b.Object.IsDestroyed);
        _objectsRemoved = false;
    }

    // ---- scene changes ---------------------------------------------------------------------

    /// <summary>Removes every object that is not kept across loads and returns the kept roots.</summary>
    internal List<SceneObject> Unload()
    {
        var kept = new List<SceneObject>();
        foreach (var root in _roots.ToArray())
        {
            // The keep flag is read on roots only, so a child goes or stays with its root. Kept
            // roots remain listed here until Adopt takes them.
            if (root.IsKeptAcrossLoads && !root.IsDestroyed) kept.Add(root);
            else RemoveNow(root);
        }
        // Systems hear of the unload after the removed objects' hooks have run, so those hooks
        // still find them filled.
        foreach (var s in Systems) s.OnSceneUnloaded();
        Tasks.Clear();
        Compact();
        IsUnloaded = true;
        return kept;
    }

    /// <summary>Takes over an object tree kept from the previous scene, hooks and all.</summary>
    internal void Adopt(SceneObject root, Scene previous)
    {
        var all = new List<SceneObject>();
        Gather(root, all);
        foreach (var o in all)
        {
            foreach (var c in o.ComponentList)
            {
                // Sent while the object still belongs to the previous scene, so components can let
                // go of what they hold there.
                if (o.IsActiveInWorld) c.OnDeactivated();
            }
            previous._objects.Remove(o);
            previous._roots.Remove(o);
            previous._frameHooks.RemoveAll(b => b.Object == o);
            previous._stepHooks.RemoveAll(b => b.Object == o);
            previous._firstFrameQueue.RemoveAll(b => b.Object == o);
            o.Scene = this;
            // Cleared so that the next refresh in this scene sees a change and sends OnActivated.
            // Behaviours already created are not created again.
            o.IsActiveInWorld = false;
            foreach (var c in o.ComponentList)
                if (c is Behaviour lb) lb.RefreshLive();
            _objects.Add(o);
            foreach (var c in o.ComponentList)
            {
                if (c is Behaviour b)
                {
                    var kind = HookKinds.Of(b.GetType());
                    if (kind.HasFrame) _frameHooks.Add(b);
                    if (kind.HasStep) _stepHooks.Add(b);
                    // A behaviour moved before its first frame keeps its place in waiting; one
                    // that has started does not start again.
                    if (b.LifecycleCreated && !b.LifecycleStarted) _firstFrameQueue.Add(b);
                }
                // Comes after the scene is reassigned, because handlers such as SceneRenderer.Move
                // look up the new scene through the component.
                c.OnSceneChanged(previous);
            }
        }
        // Only the top of the tree is a root; its descendants are reached through it.
        _roots.Add(root);
    }

    private static void Gather(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.ChildList) Gather(c, into);
    }

    public override string ToString() => $"scene {Index} ({Name})";
}

/// <summary>Which hooks a behaviour type overrides, so the loop calls only those.</summary>
internal readonly record struct HookKinds(bool HasFrame, bool HasStep)
{
    private static readonly Dictionary<Type, HookKinds> Cache = new();
    /// <summary>
    /// The cache is static and shared by scenes, so access is locked; reflection runs once per
    /// type.
    /// </summary>
    private static readonly object Gate = new();

    public static HookKinds Of(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var k)) return k;
            k = new HookKinds(Overrides(type, "OnFrame"), Overrides(type, "OnPhysicsStep"));
            Cache[type] = k;
            return k;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        // An override in an intermediate base class counts too. When no class below Behaviour
        // overrides the method, the declaring type is Behaviour and the hook is left out.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
