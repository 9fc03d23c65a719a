/*
 * Picks the path by the first source that is not empty and only computes it: nothing here creates
 * or opens the file or its folder.
 */
namespace Zorvannic.Desktop;

/// <summary>Where the preference file lives: <c>--prefs</c>, else <c>ZORVANNIC_PREFS</c>, else the user's configuration folder.</summary>
public static class PreferencesLocation
{
    public const string FileName = "preferences.json";

    public static string Resolve(string? option, Func<string, string?> environment)
    {
        // A relative path is taken from the working directory: "p.json" in /tmp gives /tmp/p.json.
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(option);
        var fromEnvironment = environment("ZORVANNIC_PREFS");
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var config = environment("XDG_CONFIG_HOME");
        // A relative XDG_CONFIG_HOME is ignored, so the default location does not shift with the
        // working directory.
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config))
            config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(config, "zorvannic", FileName);
    }
}
