namespace Zorvannic.Platform;

/// <summary>
/// Advances a scene's animators in the frame's animation step and binds them when the scene
/// starts, so a wrong operation name or child path fails the load of the scene.
/// </summary>
public sealed class AnimationSystem : SceneSystem
{
    private readonly List<Animator> _animators = new();
    private readonly List<Animator> _leaving = new();
    private bool _animating;

    public int Count => _animators.Count;

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        if (_animating) _leaving.Add(animator);
        else _animators.Remove(animator);
    }

    protected internal override void OnSceneActivating()
    {
        for (int i = 0; i < _animators.Count; i++) _animators[i].EnsureBound();
    }

    protected internal override void OnAnimate(float scaledDelta, float unscaledDelta)
    {
        _animating = true;
        try
        {
            // Animators that events spawn join the list and start moving next frame.
            int count = _animators.Count;
            for (int i = 0; i < count; i++)
            {
                var a = _animators[i];
                if (a.Object.IsActiveInWorld) a.Advance(scaledDelta, unscaledDelta);
            }
        }
        finally
        {
            _animating = false;
        }
        if (_leaving.Count > 0)
        {
            for (int i = 0; i < _leaving.Count; i++) _animators.Remove(_leaving[i]);
            _leaving.Clear();
        }
    }

    protected internal override void OnSceneUnloaded() => _animators.Clear();
}
