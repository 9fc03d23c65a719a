namespace Zorvannic.Platform;

/// <summary>A key and a gamepad button that do the same thing; either may be None.</summary>
public readonly record struct InputBinding(Key Key, PadButton Pad)
{
    public override string ToString() => Key == Key.None ? Pad.ToString() : Pad == PadButton.None ? Key.ToString() : $"{Key}/{Pad}";
}
