using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Menu;

/// <summary>
/// One setting on the settings page: a row the menu keys walk like a button, its name on the left and
/// its value on the right. The arrows across step the value (a volume by 5 %, a choice to the next);
/// Enter or a click moves a choice on (round past the last) and flips a switch; a volume's slider
/// takes the pointer.
/// </summary>
/// <param name="Slider">A volume's bar, dragged by the pointer in steps of the volume's rule.</param>
public sealed record SettingRow(Setting Setting, Button Button, Label Value, Slider? Slider)
{
    public const string On = "<b><color=green>On</color></b>", Off = "<b><color=red>Off</color></b>";

    public bool IsVolume => Slider != null;

    /// <summary>Shows the setting's value as it is now.</summary>
    public void Show(GameSettings settings)
    {
        int value = settings[Setting];
        Value.Text = Describe(Setting, value);
        if (Slider != null) Slider.Value = value / 100f;
    }

    /// <summary>A value as the page writes it: "80 %", "60 fps", "Unlimited", "On".</summary>
    public static string Describe(Setting setting, int value) => setting switch
    {
        Setting.MasterVolume or Setting.MusicVolume or Setting.EffectsVolume or Setting.ControlsSize => $"{value} %",
        Setting.FrameCap => value == GameSettings.Unlimited ? "Unlimited" : $"{value} fps",
        _ => value != 0 ? On : Off,
    };

    /// <summary>The volume a slider's place gives, on the steps of the volume's rule.</summary>
    public int VolumeAt(float share)
    {
        var rule = GameSettings.RuleOf(Setting);
        int percent = (int)MathF.Round(share * 100f / rule.Step) * rule.Step;
        return Math.Clamp(percent, rule.Min, rule.Max);
    }
}

/// <summary>One action on the settings page: its name, the key it takes and the pad button it takes (moving has the left stick).</summary>
/// <param name="Pad">None for moving, which is the left stick's.</param>
public sealed record BindingRow(GameAction Action, Button Key, Button? Pad)
{
    public const string WaitingCaption = "press...";

    public void Show(GameSettings settings)
    {
        Key.Caption = KeyNames.Of(settings.KeyOf(Action));
        if (Pad != null) Pad.Caption = KeyNames.Of(settings.PadOf(Action));
    }
}
