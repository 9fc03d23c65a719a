using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>
/// Whether the first-time hints may show, and which have been shown. The switch is the player's
/// setting on the settings page (<see cref="GameSettings.HintsOn"/>, on by default); this is the one
/// place the hints read it.
/// </summary>
public static class Hints
{
    public static bool Enabled(Engine engine) => GameSettings.Of(engine).HintsOn;

    public static bool WasShown(Engine engine, string key) => engine.Preferences.GetInt(key) == HintKeys.Shown;

    public static void MarkShown(Engine engine, string key) => engine.Preferences.SetInt(key, HintKeys.Shown);
}
