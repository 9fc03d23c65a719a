namespace Zorvannic.Core;

/// <summary>
/// The preference keys of the player's settings, all in one table and all with a prefix of their own,
/// beside (never among) the four progress keys of <see cref="MyTags"/>. Each holds a 32-bit integer:
/// a percentage, a frame rate, 0 or 1 for a switch, a key's or a pad button's number for a binding.
/// </summary>
public static class SettingKeys
{
    public const string Prefix = "ZorvannicSetting";

    public const string MasterVolume = "ZorvannicSettingMasterVolume";
    public const string MusicVolume = "ZorvannicSettingMusicVolume";
    public const string EffectsVolume = "ZorvannicSettingEffectsVolume";

    public const string FullScreen = "ZorvannicSettingFullScreen";
    public const string FrameCap = "ZorvannicSettingFrameCap";
    public const string VSync = "ZorvannicSettingVSync";
    public const string ControlsSize = "ZorvannicSettingControlsSize";

    public const string ReduceFlashes = "ZorvannicSettingReduceFlashes";
    public const string Hints = "ZorvannicSettingHints";

    /// <summary>The key each action takes, in the order of <see cref="GameAction"/>.</summary>
    public static readonly IReadOnlyList<string> KeyOf = new[]
    {
        "ZorvannicSettingKeyMoveUp", "ZorvannicSettingKeyMoveDown", "ZorvannicSettingKeyMoveLeft", "ZorvannicSettingKeyMoveRight",
        "ZorvannicSettingKeyJump", "ZorvannicSettingKeyAttack", "ZorvannicSettingKeyGuard",
        "ZorvannicSettingKeyForm3D", "ZorvannicSettingKeyForm2D", "ZorvannicSettingKeyForm1D", "ZorvannicSettingKeyForm0D",
        "ZorvannicSettingKeyOptions", "ZorvannicSettingKeyDoorOk", "ZorvannicSettingKeyDoorNotOk",
        "ZorvannicSettingKeyFullScreen", "ZorvannicSettingKeyScreenshot", "ZorvannicSettingKeySaveReplay",
    };

    /// <summary>The pad button each action takes, in the order of <see cref="GameAction"/>; none for moving, which is the left stick's.</summary>
    public static readonly IReadOnlyList<string?> PadOf = new[]
    {
        null, null, null, null,
        "ZorvannicSettingPadJump", "ZorvannicSettingPadAttack", "ZorvannicSettingPadGuard",
        "ZorvannicSettingPadForm3D", "ZorvannicSettingPadForm2D", "ZorvannicSettingPadForm1D", "ZorvannicSettingPadForm0D",
        "ZorvannicSettingPadOptions", "ZorvannicSettingPadDoorOk", "ZorvannicSettingPadDoorNotOk",
        "ZorvannicSettingPadFullScreen", "ZorvannicSettingPadScreenshot", "ZorvannicSettingPadSaveReplay",
    };
}
