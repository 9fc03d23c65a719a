using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// Sits on a scene's loading curtain and hands the curtain animation's two events to the scene
/// loader that survives every scene change; the curtain itself belongs to its scene.
/// </summary>
public sealed class LoadingCurtainRelay : Behaviour
{
    public void StartLoadingEffect() => LevelLoaderSingleton.Singleton?.StartLoadingEffect();

    public void LoadingEffectEnded() => LevelLoaderSingleton.Singleton?.LoadingEffectEnded();
}
