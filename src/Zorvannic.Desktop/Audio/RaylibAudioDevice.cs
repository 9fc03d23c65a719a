using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The sound device: our own mixer feeding one stereo float stream at 44 100 Hz. The system's audio
/// thread asks the mixer for sound whenever it needs some, however long the game's frames take, so a
/// slow frame or a low frame cap never leaves it without sound. The engine's calls of a frame are kept
/// on the game's thread and handed to the mixer together at the frame's end (<see cref="Update"/>),
/// so the audio thread never hears half a frame's changes.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// The device the audio thread fills: the stream's callback carries no data of its own, and the
    /// window library opens one sound device per process.
    /// </summary>
    private static RaylibAudioDevice? _filling;

    /// <summary>
    /// The window library scales a centred stream by its own pan law, 0.6875 (−3.3 dB) in each channel;
    /// our mixer has already panned every voice with equal power, so the stream plays that much louder to
    /// come out as mixed.
    /// </summary>
    private const float LibraryCentreLevel = 0.6875f;

    /// <summary>What the device waits on closing for the voices' fades to reach the speakers, past the system's own buffer.</summary>
    private static readonly TimeSpan ClosingFade = TimeSpan.FromMilliseconds(80);

    private readonly VoiceMixer _mixer = new(AudioClip.DefaultSampleRate);
    private readonly DeviceCallQueue _frame = new();
    private readonly object _gate = new();
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice() { }

    /// <summary>Opens the system's sound device, or says in one line that there is none and returns null.</summary>
    public static RaylibAudioDevice? TryOpen(Action<string> log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (QuietStderr.Begin())
        using (LibraryNotes.Listen())
            Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log("no sound device: the game runs silent");
            return null;
        }
        var device = new RaylibAudioDevice { _stream = Raylib.LoadAudioStream(AudioClip.DefaultSampleRate, 32, VoiceMixer.Channels), _open = true };
        if (!Raylib.IsAudioStreamValid(device._stream))
        {
            Raylib.CloseAudioDevice();
            log("no sound device: the sound stream could not open; the game runs silent");
            return null;
        }
        Volatile.Write(ref _filling, device);
        Raylib.SetAudioStreamVolume(device._stream, 1f / LibraryCentreLevel);
        Raylib.SetAudioStreamCallback(device._stream, &Fill);
        Raylib.PlayAudioStream(device._stream);
        return device;
    }

    public VoiceMixer Mixer => _mixer;

    public void Play(int voice, AudioClip clip, float volume, bool loop) => _frame.Play(voice, clip, volume, loop);
    public void Pause(int voice) => _frame.Pause(voice);
    public void Resume(int voice) => _frame.Resume(voice);
    public void Stop(int voice) => _frame.Stop(voice);
    public void SetVolume(int voice, float volume) => _frame.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _frame.SetPitch(voice, pitch);
    public void SetBus(int voice, AudioBus bus) => _frame.SetBus(voice, bus);
    public void SetPlace(int voice, float pan, float gain) => _frame.SetPlace(voice, pan, gain);
    public void SetBusGain(AudioBus bus, float gain) => _frame.SetBusGain(bus, gain);
    public void SetMasterGain(float gain) => _frame.SetMasterGain(gain);

    /// <summary>The frame's calls reach the mixer together.</summary>
    public void Update()
    {
        if (!_open || _frame.Count == 0) return;
        lock (_gate) _frame.HandTo(_mixer);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        lock (_gate)
        {
            _frame.HandTo(_mixer);
            _mixer.FadeOutAll();
        }
        Thread.Sleep(ClosingFade);
        Raylib.StopAudioStream(_stream);
        Volatile.Write(ref _filling, null);
        lock (_gate) _mixer.StopAll();
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    /// <summary>On the audio thread: the next frames of the mix, or silence once the device has closed.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * VoiceMixer.Channels);
        var device = Volatile.Read(ref _filling);
        if (device == null)
        {
            output.Clear();
            return;
        }
        lock (device._gate) device._mixer.Mix(output);
    }
}
