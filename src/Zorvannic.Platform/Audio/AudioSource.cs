namespace Zorvannic.Platform;

/// <summary>
/// Plays a clip on its object. The source keeps its own playback clock, on unscaled time, so
/// <see cref="IsPlaying"/>, pausing and a clip's end behave the same with or without a sound device
/// and go on while the game is paused, as a real device would. The scene's <see cref="AudioSystem"/>
/// advances the clock and tells the device.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _enabled = true;
    private bool _started;
    private bool _paused;
    private double _time;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of the mix it plays on, whose gain a player sets (<see cref="AudioMix"/>); effects unless the scene says otherwise.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>
    /// Heard from its object's place: panned by where the camera shows it and softened with distance.
    /// Off for sounds heard as one's own (the hero's); sources on the music and interface buses are always centred.
    /// </summary>
    public bool Positional { get; set; } = true;

    /// <summary>Whether the clip starts over when it reaches its end.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback rate: 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "an audio source's pitch must be a positive number");
            _pitch = value;
        }
    }

    /// <summary>Starts when its object is activated (and when it is enabled on an active object).</summary>
    public bool PlayOnActivate { get; set; }

    /// <summary>A disabled source is silent: disabling stops it and it ignores <see cref="Play"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!value) Stop();
            else if (PlayOnActivate && IsOnActiveObject) Play();
        }
    }

    /// <summary>Playing now by the source's own clock (false while paused).</summary>
    public bool IsPlaying => _started && !_paused;

    public bool IsPaused => _started && _paused;

    /// <summary>Playback position in seconds of the clip; 0 when stopped.</summary>
    public float Time => (float)_time;

    /// <summary>
    /// Resumes a paused source; otherwise starts the clip from the beginning (restarting one that plays).
    /// Does nothing without a clip, while disabled, or while its object is inactive.
    /// </summary>
    public void Play()
    {
        if (_clip == null || !_enabled || !IsOnActiveObject) return;
        if (_started && _paused)
        {
            _paused = false;
            return;
        }
        _started = true;
        _paused = false;
        _time = 0;
        Starts++;
    }

    /// <summary>Holds the position; <see cref="Play"/> resumes from it.</summary>
    public void Pause()
    {
        if (_started) _paused = true;
    }

    public void Stop()
    {
        _started = false;
        _paused = false;
        _time = 0;
    }

    // ---- what the audio system reads ---------------------------------------------------------

    /// <summary>Counts starts from the beginning, so that a restart within one frame still restarts the device.</summary>
    internal int Starts { get; private set; }

    /// <summary>Counts the times a looping clip came round to its start.</summary>
    internal int Wraps { get; private set; }

    internal bool IsRemoved { get; private set; }
    internal AudioSystem? System { get; set; }
    internal readonly VoiceMirror Mirror = new();

    private bool IsOnActiveObject => Object is { IsActiveInWorld: true, IsDestroyed: false };

    /// <summary>Moves the clock on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        if (!_started || _paused || _clip == null) return;
        _time += seconds * (double)_pitch;
        double length = _clip.Length;
        if (_time < length) return;
        if (Loop && length > 0)
        {
            _time %= length;
            Wraps++;
        }
        else
        {
            _started = false;
            _time = 0;
        }
    }

    // ---- object notifications ------------------------------------------------------------------

    protected internal override void OnAttached() => Scene.GetSystem<AudioSystem>().Add(this);

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void OnDestroyed()
    {
        Stop();
        IsRemoved = true;
    }

    protected internal override void OnSceneChanged(Scene previous)
    {
        System?.Remove(this);
        Scene.GetSystem<AudioSystem>().Add(this);
    }

    public override string ToString() => $"audio source on {Object?.Name} ({_clip?.Name ?? "no clip"})";
}
