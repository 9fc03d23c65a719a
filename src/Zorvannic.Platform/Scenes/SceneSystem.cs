namespace Zorvannic.Platform;

/// <summary>
/// One engine kind's per-scene machinery (physics world, navigation grid, animation, interface,
/// particles, audio). The loop calls each stage in <see cref="Order"/>; a system overrides only the
/// stages it takes part in. Components reach their scene's system with <see cref="Scene.GetSystem{T}"/>.
/// </summary>
public abstract class SceneSystem
{
    public Scene Scene { get; internal set; } = null!;
    public Engine Engine => Scene.Engine;

    /// <summary>Lower runs first within a stage.</summary>
    public virtual int Order => 0;

    /// <summary>Created with the scene (or on first use); the scene's objects exist but are not yet active.</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>
    /// The builder has finished and the scene is about to start: every object it built exists, none
    /// has been activated yet. Kinds resolve names against the built objects here, so scene-data
    /// errors fail the load instead of a frame in play.
    /// </summary>
    protected internal virtual void OnSceneActivating() { }

    /// <summary>Step 1: devices have been read into the engine's input state.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>Step 3, before the physics-step hooks of one step.</summary>
    protected internal virtual void OnBeforePhysicsStep(float step) { }

    /// <summary>Step 3, after the physics-step hooks: simulate one step and deliver contacts.</summary>
    protected internal virtual void OnPhysicsStep(float step) { }

    /// <summary>Step 4, after the frame hooks (agents steer, particles move).</summary>
    protected internal virtual void OnAfterFrameHooks(float scaledDelta, float unscaledDelta) { }

    /// <summary>Step 6: animations advance and fire their events.</summary>
    protected internal virtual void OnAnimate(float scaledDelta, float unscaledDelta) { }

    /// <summary>Step 7, after destroyed objects are gone.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>The scene is being replaced: let go of everything.</summary>
    protected internal virtual void OnSceneUnloaded() { }
}
