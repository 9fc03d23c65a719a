namespace Zorvannic.Platform;

/// <summary>Where the preference file lives: a path given on the command line, the environment, or the user's configuration folder.</summary>
public static class PreferencePaths
{
    public const string FileName = "preferences.json";
    public const string FolderName = "zorvannic";
    public const string EnvironmentVariable = "ZORVANNIC_PREFS";

    /// <summary>
    /// The preference file's full path: <paramref name="cliPath"/> (<c>--prefs</c>), else <c>ZORVANNIC_PREFS</c>, else
    /// <c>$XDG_CONFIG_HOME/zorvannic/preferences.json</c>, else <c>~/.config/zorvannic/preferences.json</c>. A path naming an existing
    /// folder means the file <c>preferences.json</c> inside it. Null when no home folder is known at all.
    /// </summary>
    /// <param name="environment">Reads an environment variable; the process environment when omitted.</param>
    public static string? Resolve(string? cliPath, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;

        if (!string.IsNullOrWhiteSpace(cliPath)) return AsFile(cliPath, environment);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return AsFile(fromEnvironment, environment);

        // The XDG rules ignore a relative configuration home.
        var configHome = environment("XDG_CONFIG_HOME");
        if (!string.IsNullOrWhiteSpace(configHome) && Path.IsPathRooted(configHome))
            return Path.Combine(configHome, FolderName, FileName);

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) return null;
        return Path.Combine(home, ".config", FolderName, FileName);
    }

    private static string AsFile(string path, Func<string, string?> environment)
    {
        var full = Path.GetFullPath(ExpandHome(path, environment));
        return Directory.Exists(full) ? Path.Combine(full, FileName) : full;
    }

    // A shell expands "~" only at the start of a word, so "--prefs=~/x" arrives unexpanded.
    private static string ExpandHome(string path, Func<string, string?> environment)
    {
        if (path != "~" && !path.StartsWith("~/", StringComparison.Ordinal)) return path;
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? path : home + path[1..];
    }
}
