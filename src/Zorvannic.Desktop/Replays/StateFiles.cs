using System.Globalization;
using Zorvannic.Core;

namespace Zorvannic.Desktop;

/// <summary>
/// The game's state folder, where a run leaves what is kept for later — its log, the replays saved
/// on demand, the bug reports: <c>$XDG_STATE_HOME/zorvannic/</c>, else <c>~/.local/state/zorvannic/</c>
/// (on Windows <c>%LOCALAPPDATA%\zorvannic\</c>). Every file and folder here is made new, under a
/// name of its own, never over another's; nothing here throws: a fault is said in one line and the
/// run goes on.
/// </summary>
public sealed class StateFiles
{
    /// <summary>Names made of the moment: the date and the time to the second (the screenshots' too).</summary>
    public const string TimeStampFormat = "yyyy-MM-dd_HH-mm-ss";

    public const string LogsFolder = "logs", ReplaysFolder = "replays", BugReportsFolder = "bug-reports";

    private readonly Action<string> _say;

    private StateFiles(string root, Action<string> say)
    {
        Root = root;
        _say = say;
    }

    public string Root { get; }

    /// <summary>The state folder the environment names; null when it names no home folder at all.</summary>
    public static StateFiles? Find(Func<string, string?> environment, Action<string> say)
    {
        var root = Resolve(environment);
        return root == null ? null : new StateFiles(root, say);
    }

    /// <summary>A state folder at <paramref name="root"/> (the temporary folder's, where no home folder is known).</summary>
    public static StateFiles At(string root, Action<string> say) => new(root, say);

    public static string? Resolve(Func<string, string?> environment)
    {
        // The XDG rules ignore a relative state home, as they do a relative configuration home.
        var stateHome = environment("XDG_STATE_HOME");
        if (IsRooted(stateHome)) return Path.Combine(stateHome!, GameInfo.PreferencesFolder);
        var home = environment("HOME");
        if (IsRooted(home)) return Path.Combine(home!, ".local", "state", GameInfo.PreferencesFolder);
        var local = environment("LOCALAPPDATA");
        return IsRooted(local) ? Path.Combine(local!, GameInfo.PreferencesFolder) : null;
    }

    /// <summary>The folder <paramref name="name"/> in the state folder, made if missing; null (said) when it cannot be.</summary>
    public string? Folder(string name)
    {
        var folder = Path.Combine(Root, name);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _say($"cannot make the folder {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A new file in <paramref name="folder"/> named <c>stem_time.extension</c> (then <c>_2</c>, <c>_3</c>…
    /// for more in the same second), opened for writing; null (said) when none can be made.
    /// </summary>
    public FileStream? CreateFile(string folder, string stem, string extension, DateTime now, out string path)
    {
        string name = Stamped(stem, now);
        path = Path.Combine(folder, name + extension);
        for (int n = 2; n < 1000; n++)
        {
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Read);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path))
            {
                path = Path.Combine(folder, $"{name}_{n}{extension}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _say($"cannot write {path}: {e.Message}");
                return null;
            }
        }
        _say($"cannot write {path}: too many files of that second");
        return null;
    }

    /// <summary>A new folder in <paramref name="folder"/> named <c>stem_time</c> (then <c>_2</c>…); null (said) when none can be made.</summary>
    public string? CreateFolder(string folder, string stem, DateTime now)
    {
        string name = Stamped(stem, now);
        var path = Path.Combine(folder, name);
        try
        {
            for (int n = 2; Path.Exists(path); n++) path = Path.Combine(folder, $"{name}_{n}");
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _say($"cannot make the folder {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Removes all but the newest <paramref name="keep"/> files of <paramref name="folder"/> that start with <paramref name="stem"/>.</summary>
    public static void KeepNewest(string folder, string stem, string extension, int keep)
    {
        try
        {
            var old = Directory.GetFiles(folder, stem + "_*" + extension).Order(StringComparer.Ordinal).ToList();
            for (int i = 0; i < old.Count - keep; i++) File.Delete(old[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another run may be removing the same old logs; what is left goes next time.
        }
    }

    public static string Stamped(string stem, DateTime now) => $"{stem}_{now.ToString(TimeStampFormat, CultureInfo.InvariantCulture)}";

    private static bool IsRooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);
}
