using Zorvannic.Core;

namespace Zorvannic.Desktop;

/// <summary>
/// Where F12 puts its pictures: the user's pictures folder — as <c>xdg-user-dir PICTURES</c> answers,
/// else as <c>user-dirs.dirs</c> names it, else <c>~/Pictures</c> — in a folder of the game's own.
/// Finding it never hangs and never throws: a command that fails or is slow, a file that cannot be
/// read, no home folder, each gives way to the next source, and a fault says so in one line.
/// </summary>
public static class ScreenshotFolder
{
    /// <summary>Asks the system's command for a user folder: its answer, or null with the problem (none when the command is not there).</summary>
    public delegate (string? Answer, string? Problem) AskCommand(Func<string, string?> environment);

    public const string SettingsFile = "user-dirs.dirs";
    private const string PicturesKey = "XDG_PICTURES_DIR";

    /// <param name="environment">The environment the folders are read from (HOME, XDG_CONFIG_HOME, PATH).</param>
    /// <param name="say">Told, in one line, of each fault that made the search fall back.</param>
    /// <param name="ask">The pictures folder from the system's command; <see cref="UserDirCommand.Ask"/> when omitted.</param>
    public static string Resolve(Func<string, string?> environment, Action<string> say, AskCommand? ask = null)
    {
        var home = Home(environment);
        if (home == null)
        {
            var here = Path.Combine(Directory.GetCurrentDirectory(), GameInfo.Title);
            say($"no home folder: screenshots go to {here}");
            return here;
        }
        var pictures = FromCommand(ask ?? UserDirCommand.Ask, environment, home, say)
                       ?? FromSettings(environment, home, say)
                       ?? Path.Combine(home, "Pictures");
        return Path.Combine(pictures, GameInfo.Title);
    }

    /// <summary>A file in <paramref name="folder"/> named after <paramref name="now"/>, with a number after it when that name is taken.</summary>
    public static string NextFile(string folder, DateTime now)
    {
        // A picture's name: the game's, the date and the time to the second.
        string stem = StateFiles.Stamped(GameInfo.Title, now);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}_{n}.png");
        return path;
    }

    private static string? Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home) && OperatingSystem.IsWindows()) home = environment("USERPROFILE");
        return string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home) ? null : home;
    }

    private static string? FromCommand(AskCommand ask, Func<string, string?> environment, string home, Action<string> say)
    {
        var (answer, problem) = ask(environment);
        if (problem != null) say($"{problem}: looking for the pictures folder in {SettingsFile}");
        return Chosen(answer, home);
    }

    /// <summary>The line <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> of the user's folder settings, in the configuration folder.</summary>
    private static string? FromSettings(Func<string, string?> environment, string home, Action<string> say)
    {
        var configHome = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(configHome) || !Path.IsPathRooted(configHome)) configHome = Path.Combine(home, ".config");
        var file = Path.Combine(configHome, SettingsFile);
        try
        {
            // Anything at that path is read, so that a folder standing there is said, not passed over.
            if (!Path.Exists(file)) return null;
            foreach (var line in File.ReadLines(file))
            {
                var text = line.Trim();
                if (!text.StartsWith(PicturesKey + "=", StringComparison.Ordinal)) continue;
                var value = text[(PicturesKey.Length + 1)..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                return Chosen(value, home);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            say($"could not read {file} ({e.Message}): screenshots go to {Path.Combine(home, "Pictures", GameInfo.Title)}");
            return null;
        }
    }

    /// <summary>
    /// A folder a source named, or null when it named none: nothing, a relative path, or the home
    /// folder itself, which is what the settings give when no pictures folder is set.
    /// </summary>
    private static string? Chosen(string? folder, string home)
    {
        folder = folder?.Trim();
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder)) return null;
        return Path.TrimEndingDirectorySeparator(folder) == Path.TrimEndingDirectorySeparator(home) ? null : folder;
    }
}
