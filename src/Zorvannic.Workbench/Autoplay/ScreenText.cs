using Zorvannic.Platform;

namespace Zorvannic.Workbench.Autoplay;

/// <summary>What a player reads on a control: its caption, else the first label drawn on it.</summary>
internal static class ScreenText
{
    public static string Of(PressableControl control)
    {
        var caption = control.Caption;
        if (caption.Length > 0) return RichText.Parse(caption).PlainText.Trim();
        var label = control.Object.GetComponentInDescendants<Label>();
        return label != null ? label.PlainText.Trim() : string.Empty;
    }
}
