using System.Numerics;

namespace Zorvannic.Platform;

/// <summary>
/// The directional light of a scene. Its object's forward axis is the direction the sunlight
/// travels (an Euler pitch of 90 shines straight down); how high the sun stands sets the shading
/// and the colour of the sky.
/// </summary>
public sealed class SunLight : Component
{
    /// <summary>The direction sunlight travels, in world space.</summary>
    public Vector3 Direction => Object.Forward;

    /// <summary>Sky, light and ambient colours for the sun's direction now.</summary>
    public SkyColors Sky => SkyPalette.For(Direction);

    protected internal override void OnAttached() => Scene.GetSystem<SceneRenderer>().Track(this);
    protected internal override void OnDestroyed() => Scene.TryGetSystem<SceneRenderer>()?.Untrack(this);
    protected internal override void OnSceneChanged(Scene previous) => SceneRenderer.Move(this, previous);
}
