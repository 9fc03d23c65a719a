using Raylib_cs;
using Zorvannic.Platform;

namespace Zorvannic.Desktop;

/// <summary>
/// The sound device: our own mixer feeding one stereo float stream at 44 100 Hz. The engine calls
/// <see cref="Update"/> at the end of each frame; it refills the blocks the device has played, so
/// mixing stays on the game's thread.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per block: two blocks are queued, about 23 ms each.</summary>
    public const int BlockFrames = 1024;

    /// <summary>A device without a clock of its own (a null sink) would take blocks without end; a frame refills a few.</summary>
    private const int MaxBlocksPerUpdate = 4;

    private readonly VoiceMixer _mixer = new(AudioClip.DefaultSampleRate);
    private readonly float[] _block = new float[BlockFrames * VoiceMixer.Channels];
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
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        var device = new RaylibAudioDevice { _stream = Raylib.LoadAudioStream(AudioClip.DefaultSampleRate, 32, VoiceMixer.Channels), _open = true };
        if (!Raylib.IsAudioStreamValid(device._stream))
        {
            Raylib.CloseAudioDevice();
            log("no sound device: the sound stream could not open; the game runs silent");
            return null;
        }
        device.Update();
        Raylib.PlayAudioStream(device._stream);
        return device;
    }

    public VoiceMixer Mixer => _mixer;

    public void Play(int voice, AudioClip clip, float volume, bool loop) => _mixer.Play(voice, clip, volume, loop);
    public void Pause(int voice) => _mixer.Pause(voice);
    public void Resume(int voice) => _mixer.Resume(voice);
    public void Stop(int voice) => _mixer.Stop(voice);
    public void SetVolume(int voice, float volume) => _mixer.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => _mixer.SetPitch(voice, pitch);
    public void SetBus(int voice, AudioBus bus) => _mixer.SetBus(voice, bus);
    public void SetPlace(int voice, float pan, float gain) => _mixer.SetPlace(voice, pan, gain);
    public void SetBusGain(AudioBus bus, float gain) => _mixer.SetBusGain(bus, gain);
    public void SetMasterGain(float gain) => _mixer.SetMasterGain(gain);

    public void Update()
    {
        if (!_open) return;
        for (int i = 0; i < MaxBlocksPerUpdate && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_block);
            fixed (float* data = _block) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        _mixer.StopAll();
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
