namespace Zorvannic.Platform;

/// <summary>
/// Where a program keeps its preference file: a path given on the command line, its environment
/// variable, or its folder in the user's configuration folder. The program names the folder and the
/// variable; the rules are the engine's.
/// </summary>
public sealed class PreferencePaths
{
    public const string FileName = "preferences.json";

    /// <param name="folderName">The program's folder in the configuration folder: one name, not a path.</param>
    /// <param name="environmentVariable">The variable that names another file (or folder).</param>
    public PreferencePaths(string folderName, string environmentVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folderName);
        ArgumentException.ThrowIfNullOrWhiteSpace(environmentVariable);
        if (folderName is "." or ".." || folderName.IndexOfAny(new[] { '/', '\\' }) >= 0)
            throw new ArgumentException($"the preference folder must be one folder name, not \"{folderName}\"", nameof(folderName));
        if (environmentVariable.Contains('='))
            throw new ArgumentException($"an environment variable's name holds no '=': \"{environmentVariable}\"", nameof(environmentVariable));
        FolderName = folderName;
        EnvironmentVariable = environmentVariable;
    }

    public string FolderName { get; }
    public string EnvironmentVariable { get; }

    /// <summary>
    /// The preference file's full path: <paramref name="cliPath"/> (<c>--prefs</c>), else the <see cref="EnvironmentVariable"/>,
    /// else <c>$XDG_CONFIG_HOME/<see cref="FolderName"/>/preferences.json</c>, else <c>~/.config/<see cref="FolderName"/>/preferences.json</c>.
    /// A path naming an existing folder, or ending in a separator, means the file <c>preferences.json</c> inside it.
    /// Null when no home folder is known at all.
    /// </summary>
    /// <param name="environment">Reads an environment variable; the process environment when omitted.</param>
    public string? Resolve(string? cliPath, Func<string, string?>? environment = null)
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
        // "saves/" names a folder even before it exists: the file goes inside it, which is made at the first save.
        return Path.EndsInDirectorySeparator(full) || Directory.Exists(full) ? Path.Combine(full, FileName) : full;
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
