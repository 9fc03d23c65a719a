namespace Zorvannic.Platform;

/// <summary>The shape of an oscillator's cycle.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    /// <summary>Random values held for one cycle of the tone's frequency: low frequencies rumble, high ones hiss.</summary>
    Noise,
}
