namespace Zorvannic.Platform;

/// <summary>
/// The gains of the mix, 0..1 each: the master over everything and one per <see cref="AudioBus"/>.
/// They scale what the device sounds, at once and on what already plays, and nothing else: a source's
/// own volume, its clock and "is playing" are untouched, so a bus at 0 is silent but every source on
/// it plays on. The engine's (<see cref="Engine.Audio"/>); set from the main thread.
/// </summary>
public sealed class AudioMix
{
    private readonly Engine _engine;
    private readonly float[] _buses = { 1f, 1f, 1f };
    private float _master = 1f;
    private IAudioDevice? _told;

    internal AudioMix(Engine engine) => _engine = engine;

    /// <summary>Over every bus.</summary>
    public float Master
    {
        get => _master;
        set
        {
            _master = Clamp01(value);
            DeviceToTell()?.SetMasterGain(_master);
        }
    }

    public float GainOf(AudioBus bus) => _buses[IndexOf(bus)];

    public void SetGain(AudioBus bus, float gain)
    {
        int index = IndexOf(bus);
        _buses[index] = Clamp01(gain);
        DeviceToTell()?.SetBusGain(bus, _buses[index]);
    }

    /// <summary>Brings a device the engine has not told yet up to date (the audio system calls it every frame).</summary>
    internal void Tell(IAudioDevice device)
    {
        if (ReferenceEquals(device, _told)) return;
        _told = device;
        device.SetMasterGain(_master);
        for (int i = 0; i < _buses.Length; i++) device.SetBusGain((AudioBus)i, _buses[i]);
    }

    /// <summary>The device, when it already knows the other gains; a new one hears them all at the end of the frame.</summary>
    private IAudioDevice? DeviceToTell()
    {
        var device = _engine.GetService<IAudioDevice>();
        return ReferenceEquals(device, _told) ? device : null;
    }

    private int IndexOf(AudioBus bus) => (uint)bus < (uint)_buses.Length
        ? (int)bus
        : throw new ArgumentOutOfRangeException(nameof(bus), bus, "not one of the mix's buses");

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
