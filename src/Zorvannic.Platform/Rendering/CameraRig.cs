namespace Zorvannic.Platform;

/// <summary>
/// The main camera. The game places its object every frame; its rotation comes from the scene.
/// The first active rig of a scene is the one the world is seen through.
/// </summary>
public sealed class CameraRig : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>The camera is also the scene's ear: sounds within this distance of it are heard at full level, farther ones softer.</summary>
    public float HearingDistance { get; set; } = 12f;

    protected internal override void OnAttached() => Scene.GetSystem<SceneRenderer>().Track(this);
    protected internal override void OnDestroyed() => Scene.TryGetSystem<SceneRenderer>()?.Untrack(this);
    protected internal override void OnSceneChanged(Scene previous) => SceneRenderer.Move(this, previous);
}
