using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>What the engine can tell a sound device, one kind per call of <see cref="IAudioDevice"/>.</summary>
public enum DeviceCallKind { Play, Pause, Resume, Stop, Volume, Pitch, Bus, Place, BusGain, Master }

/// <summary>
/// One call the engine made to its sound device, kept to be handed on later: by the window's device to
/// its mixer once the frame's calls are all in, by the sound tools to a mixer playing a run again.
/// </summary>
public readonly record struct DeviceCall(DeviceCallKind Kind, int Voice, AudioClip? Clip = null, float A = 0f, float B = 0f)
{
    /// <summary>The calls that concern one voice; the gains concern the whole mix.</summary>
    public bool IsVoice => Kind is not (DeviceCallKind.BusGain or DeviceCallKind.Master);

    public static DeviceCall Play(int voice, AudioClip clip, float volume, bool loop) => new(DeviceCallKind.Play, voice, clip, volume, loop ? 1f : 0f);
    public static DeviceCall Pause(int voice) => new(DeviceCallKind.Pause, voice);
    public static DeviceCall Resume(int voice) => new(DeviceCallKind.Resume, voice);
    public static DeviceCall Stop(int voice) => new(DeviceCallKind.Stop, voice);
    public static DeviceCall Volume(int voice, float volume) => new(DeviceCallKind.Volume, voice, null, volume);
    public static DeviceCall Pitch(int voice, float pitch) => new(DeviceCallKind.Pitch, voice, null, pitch);
    public static DeviceCall Bus(int voice, AudioBus bus) => new(DeviceCallKind.Bus, voice, null, (int)bus);
    public static DeviceCall Place(int voice, float pan, float gain) => new(DeviceCallKind.Place, voice, null, pan, gain);
    public static DeviceCall BusGain(AudioBus bus, float gain) => new(DeviceCallKind.BusGain, -1, null, (int)bus, gain);
    public static DeviceCall Master(float gain) => new(DeviceCallKind.Master, -1, null, gain);

    /// <summary>Makes the same call to <paramref name="device"/>.</summary>
    public void ApplyTo(IAudioDevice device)
    {
        switch (Kind)
        {
            case DeviceCallKind.Play: device.Play(Voice, Clip!, A, B != 0f); break;
            case DeviceCallKind.Pause: device.Pause(Voice); break;
            case DeviceCallKind.Resume: device.Resume(Voice); break;
            case DeviceCallKind.Stop: device.Stop(Voice); break;
            case DeviceCallKind.Volume: device.SetVolume(Voice, A); break;
            case DeviceCallKind.Pitch: device.SetPitch(Voice, A); break;
            case DeviceCallKind.Bus: device.SetBus(Voice, (AudioBus)(int)A); break;
            case DeviceCallKind.Place: device.SetPlace(Voice, A, B); break;
            case DeviceCallKind.BusGain: device.SetBusGain((AudioBus)(int)A, B); break;
            case DeviceCallKind.Master: device.SetMasterGain(A); break;
        }
    }
}

/// <summary>
/// The calls of a frame, kept in order until they are handed on together (<see cref="HandTo"/>). Its
/// room grows to the busiest frame and is then reused, so a frame's calls allocate nothing.
/// </summary>
public sealed class DeviceCallQueue : IAudioDevice
{
    private DeviceCall[] _calls = new DeviceCall[256];
    private int _count;

    public int Count => _count;

    /// <summary>The calls kept so far, in the order they came.</summary>
    public ReadOnlySpan<DeviceCall> Calls => _calls.AsSpan(0, _count);

    public void Play(int voice, AudioClip clip, float volume, bool loop) => Add(DeviceCall.Play(voice, clip, volume, loop));
    public void Pause(int voice) => Add(DeviceCall.Pause(voice));
    public void Resume(int voice) => Add(DeviceCall.Resume(voice));
    public void Stop(int voice) => Add(DeviceCall.Stop(voice));
    public void SetVolume(int voice, float volume) => Add(DeviceCall.Volume(voice, volume));
    public void SetPitch(int voice, float pitch) => Add(DeviceCall.Pitch(voice, pitch));
    public void SetBus(int voice, AudioBus bus) => Add(DeviceCall.Bus(voice, bus));
    public void SetPlace(int voice, float pan, float gain) => Add(DeviceCall.Place(voice, pan, gain));
    public void SetBusGain(AudioBus bus, float gain) => Add(DeviceCall.BusGain(bus, gain));
    public void SetMasterGain(float gain) => Add(DeviceCall.Master(gain));

    /// <summary>Nothing happens at the frame's end here: whoever holds the queue hands it on.</summary>
    public void Update() { }

    public void Dispose() => _count = 0;

    /// <summary>Makes every kept call to <paramref name="device"/>, in the order they came, and empties the queue.</summary>
    public void HandTo(IAudioDevice device)
    {
        for (int i = 0; i < _count; i++)
        {
            _calls[i].ApplyTo(device);
            _calls[i] = default; // lets go of the clip
        }
        _count = 0;
    }

    private void Add(DeviceCall call)
    {
        if (_count == _calls.Length) Array.Resize(ref _calls, 2 * _calls.Length);
        _calls[_count++] = call;
    }
}
