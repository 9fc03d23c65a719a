using System.Reflection;
using Zorvannic.Platform;

namespace Zorvannic.Core;

/// <summary>Facts about the game that hosts show or go by.</summary>
public static class GameInfo
{
    public const string Title = "Zorvannic";

    /// <summary>
    /// The release number, set once in the build (<c>Version</c> in Directory.Build.props) and read
    /// from this assembly, without the source revision the build may append after a '+'.
    /// </summary>
    public static readonly string Version = ReleaseNumber(
        typeof(GameInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The game's folder in the user's configuration folder (its preference file) and in the state folder (logs, replays, bug reports).</summary>
    public const string PreferencesFolder = "zorvannic";

    /// <summary>The environment variable that names another preference file (or a folder to keep it in).</summary>
    public const string PreferencesVariable = "ZORVANNIC_PREFS";

    public static readonly PreferencePaths PreferencePaths = new(PreferencesFolder, PreferencesVariable);

    /// <summary>The preference keys that never go down (the rules' records), whichever copy of the game saves.</summary>
    public static readonly IReadOnlyList<string> PreferenceRecords = [MyTags.PLAYERPREF_RECORD_LEVEL, MyTags.PLAYERPREF_BEST_WIN_STREAK];

    private static string ReleaseNumber(string? informational)
    {
        if (string.IsNullOrEmpty(informational)) return "unknown";
        int plus = informational.IndexOf('+');
        return plus < 0 ? informational : informational[..plus];
    }
}
