using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// Whether the first-time hints may show, and which have been shown. The switch is the player's
/// setting "ZorvannicSettingHints", shown on the settings page: on unless it holds 0, so a missing
/// or unusable value reads as its default, on. This is the one place the hints read it.
/// </summary>
public static class Hints
{
    public const string SettingKey = "ZorvannicSettingHints";

    public static bool Enabled(Engine engine)
    {
        var prefs = engine.Preferences;
        return !prefs.HasKey(SettingKey) || prefs.GetInt(SettingKey) != 0;
    }

    public static bool WasShown(Engine engine, string key) => engine.Preferences.GetInt(key) == HintKeys.Shown;

    public static void MarkShown(Engine engine, string key) => engine.Preferences.SetInt(key, HintKeys.Shown);
}
