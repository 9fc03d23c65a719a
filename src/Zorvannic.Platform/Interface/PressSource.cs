namespace Zorvannic.Platform;

/// <summary>What holds a widget's press: a pointer (mouse or a touch), a key or a gamepad button.</summary>
internal readonly record struct PressSource(PressSource.Kinds Kind, int Index)
{
    public enum Kinds : byte { None, Pointer, Key, Pad }

    public static readonly PressSource None = default;
    public static PressSource Pointer(int slot) => new(Kinds.Pointer, slot);
    public static PressSource FromKey(Key key) => new(Kinds.Key, (int)key);
    public static PressSource FromPad(PadButton button) => new(Kinds.Pad, (int)button);

    public bool IsNone => Kind == Kinds.None;

    /// <summary>The key or pad button behind the press is no longer down.</summary>
    public bool IsLetGo(InputState input) => Kind switch
    {
        Kinds.Key => !input.IsDown((Key)Index),
        Kinds.Pad => !input.IsDown((PadButton)Index),
        _ => false,
    };
}
