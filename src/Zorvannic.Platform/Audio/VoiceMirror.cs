namespace Zorvannic.Platform;

/// <summary>What the device was last told about one source, and how to bring it up to date.</summary>
internal sealed class VoiceMirror
{
    private enum Told { Nothing, Playing, Paused }

    private Told _told;
    private int _voice = -1;
    private AudioClip? _clip;
    private float _volume;
    private float _pitch = 1f;
    private bool _loop;
    private AudioBus _bus;
    private float _pan, _gain = 1f;

    /// <summary>Changes of place smaller than this are not told: a sound a hair's breadth away is heard the same.</summary>
    private const float PlaceStep = 0.002f;
    private int _starts;
    private int _wraps;

    public bool HasVoice => _voice >= 0;

    public void Update(AudioSource source, IAudioDevice device, AudioVoices voices, (float Pan, float Gain) place)
    {
        if (!source.IsPlaying && !source.IsPaused)
        {
            if (_told == Told.Nothing) return;
            device.Stop(_voice);
            voices.Release(_voice);
            _voice = -1;
            _told = Told.Nothing;
            return;
        }

        // A looping clip told to the device as a one-shot (the loop flag was set while it played)
        // ends there, so its wrap restarts it, now looping.
        bool restart = _told == Told.Nothing || _starts != source.Starts || !ReferenceEquals(_clip, source.Clip)
                       || (_wraps != source.Wraps && !_loop);
        if (restart) Start(source, device, voices);
        _wraps = source.Wraps;

        if (source.IsPaused && _told == Told.Playing)
        {
            device.Pause(_voice);
            _told = Told.Paused;
        }
        else if (source.IsPlaying && _told == Told.Paused)
        {
            device.Resume(_voice);
            _told = Told.Playing;
        }
        if (_volume != source.Volume)
        {
            _volume = source.Volume;
            device.SetVolume(_voice, _volume);
        }
        if (_pitch != source.Pitch)
        {
            _pitch = source.Pitch;
            device.SetPitch(_voice, _pitch);
        }
        if (_bus != source.Bus)
        {
            _bus = source.Bus;
            device.SetBus(_voice, _bus);
        }
        if (MathF.Abs(_pan - place.Pan) > PlaceStep || MathF.Abs(_gain - place.Gain) > PlaceStep
            || (place.Pan == 0f && _pan != 0f) || (place.Gain == 1f && _gain != 1f))
        {
            (_pan, _gain) = place;
            device.SetPlace(_voice, _pan, _gain);
        }
    }

    private void Start(AudioSource source, IAudioDevice device, AudioVoices voices)
    {
        if (_voice < 0) _voice = voices.Acquire();
        _clip = source.Clip!;
        _volume = source.Volume;
        _loop = source.Loop;
        _starts = source.Starts;
        _pitch = 1f;
        _bus = AudioBus.Effects;
        _pan = 0f;
        _gain = 1f;
        _told = Told.Playing;
        device.Play(_voice, _clip, _volume, _loop);
    }
}
