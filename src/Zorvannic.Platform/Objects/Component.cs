namespace Zorvannic.Platform;

/// <summary>
/// Something attached to a scene object. Engine kinds (bodies, colliders, audio sources, animators,
/// widgets) derive from it and hear the object's activity through the notifications below;
/// game rules derive from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    public SceneObject Object { get; internal set; } = null!;
    public Scene Scene => Object.Scene;
    public Engine Engine => Object.Scene.Engine;

    /// <summary>Called once when attached to its object (during building, before any activation).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>The object became active in the hierarchy (first time or again), after creation hooks.</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>The object stopped being active in the hierarchy, or is being destroyed while active.</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>The object is removed for good; runs after <see cref="OnDeactivated"/>.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>The object moved to another physics layer.</summary>
    protected internal virtual void OnLayerChanged(int oldLayer) { }

    /// <summary>A kept object moved from the scene it lived in to a newly activated one.</summary>
    protected internal virtual void OnSceneChanged(Scene previous) { }
}
