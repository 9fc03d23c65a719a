namespace Zorvannic.Platform;

/// <summary>A scene being built in the background, held back from activation until released.</summary>
public sealed class SceneLoad
{
    private readonly Task<Scene> _build;

    internal SceneLoad(int index, Task<Scene> build)
    {
        SceneIndex = index;
        _build = build;
    }

    public int SceneIndex { get; }

    /// <summary>While false, the loaded scene waits and the current one keeps running.</summary>
    public bool AllowActivation { get; set; }

    /// <summary>The scene has been built (it may still be waiting for activation).</summary>
    public bool IsLoaded => _build.IsCompleted;

    /// <summary>The new scene replaced the old one.</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>Superseded by a later load before it activated.</summary>
    public bool IsAbandoned { get; internal set; }

    internal Scene Wait() => _build.GetAwaiter().GetResult();
}
