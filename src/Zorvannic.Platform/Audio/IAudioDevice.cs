namespace Zorvannic.Platform;

/// <summary>
/// A sound device the host provides. The engine keeps every source's clock itself and tells the
/// device what to sound; voices are numbers the engine hands out.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts the clip on the voice from the beginning at pitch 1 (replacing what the voice played).</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>Playback rate of the voice (1 is the clip as made); the engine sets it after <see cref="Play"/> when it is not 1.</summary>
    void SetPitch(int voice, float pitch) { }

    /// <summary>The bus the voice plays on; <see cref="Play"/> puts it on <see cref="AudioBus.Effects"/>, and the engine tells it after when it is another.</summary>
    void SetBus(int voice, AudioBus bus) { }

    /// <summary>
    /// Where the voice sounds: <paramref name="pan"/> from −1 (the left of the screen) to 1 (its right), and a
    /// <paramref name="gain"/> 0..1 that softens it with distance. <see cref="Play"/> centres it at gain 1; the
    /// engine tells a placed source's place after it and whenever it changes.
    /// </summary>
    void SetPlace(int voice, float pan, float gain) { }

    /// <summary>A bus's gain (0..1) over every voice on it, from now on (<see cref="AudioMix"/>).</summary>
    void SetBusGain(AudioBus bus, float gain) { }

    /// <summary>The master gain (0..1) over every bus, from now on.</summary>
    void SetMasterGain(float gain) { }

    /// <summary>Once per frame, after the engine's audio step (streams refill here); the host calls it after <see cref="Engine.Frame"/>.</summary>
    void Update();
}
