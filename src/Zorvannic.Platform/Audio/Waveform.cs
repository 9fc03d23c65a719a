namespace Zorvannic.Platform;

/// <summary>The shape of an oscillator's cycle.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>White noise, a new random value every sample, low-passed at the tone's frequency (0: left white): low frequencies rumble, high ones hiss.</summary>
    Noise,
    /// <summary>White noise through a band-pass centred on the tone's frequency: the whoosh of a blade or a sweep of wind.</summary>
    BandNoise,
}
