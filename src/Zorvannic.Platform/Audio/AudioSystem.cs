namespace Zorvannic.Platform;

/// <summary>
/// The audio of one scene: moves every source's clock on at the start of each frame, by the frame's
/// unscaled time (sound goes on while the game is paused, as a device would), and at the end of the
/// frame tells the host's <see cref="IAudioDevice"/> (an engine service) what changed, and where each
/// placed source sounds from the camera. Without a device the clocks run all the same and the game is silent.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    private readonly List<AudioSource> _sources = new();

    /// <summary>Every source of the scene, active or not, in the order they were attached.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource source)
    {
        if (source.System == this) return;
        source.System = this;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        if (source.System != this) return;
        source.System = null;
        _sources.Remove(source);
    }

    protected internal override void OnInput()
    {
        float seconds = Engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(seconds);
    }

    protected internal override void OnEndOfFrame() => MirrorToDevice();

    /// <summary>The scene's objects are gone: silence their voices now, as this system hears no later frame.</summary>
    protected internal override void OnSceneUnloaded() => MirrorToDevice();

    private static readonly (float Pan, float Gain) Centred = (0f, 1f);

    private static bool IsPlaced(AudioSource source) =>
        source.Positional && source.Bus == AudioBus.Effects && (source.IsPlaying || source.IsPaused) && !source.Object.IsDestroyed;

    private void MirrorToDevice()
    {
        var device = Engine.GetService<IAudioDevice>();
        var voices = device == null ? null : AudioVoices.Of(Engine);
        bool heard = false;
        AudioListener listener = default;
        if (device != null)
        {
            Engine.Audio.Tell(device);
            heard = AudioListener.TryOf(Scene, out listener);
        }
        int kept = 0;
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (device != null) source.Mirror.Update(source, device, voices!, heard && IsPlaced(source) ? listener.Place(source.Object.Position) : Centred);
            if (source.IsRemoved && !source.Mirror.HasVoice)
            {
                source.System = null;
                continue;
            }
            _sources[kept++] = source;
        }
        if (kept < _sources.Count) _sources.RemoveRange(kept, _sources.Count - kept);
    }
}
