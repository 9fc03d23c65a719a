namespace Zorvannic.Platform;

/// <summary>
/// A sound device the host provides. The engine keeps every source's clock itself and tells the
/// device what to sound; voices are numbers the engine hands out.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts the clip on the voice from the beginning (replacing what the voice played).</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Once per frame, after the engine's audio step (streams refill here).</summary>
    void Update();
}
