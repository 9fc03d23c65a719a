namespace Zorvannic.Platform;

/// <summary>
/// The preference store on disk: 32-bit integers by key, 0 for a key never written, kept in one JSON
/// file (see <see cref="PreferencePaths"/>). Changes are written by <see cref="Flush"/>, which the
/// engine calls at the end of every frame; a frame without changes touches nothing.
/// </summary>
/// <remarks>
/// A file that cannot be used at all is moved aside (renamed <c>preferences.json.corrupt-&lt;time&gt;</c>) and
/// the run starts from defaults. A file of which only some values are unusable (strings, fractions,
/// numbers beyond 32 bits) keeps its good keys: the original is copied aside and the file is rewritten
/// at once without the bad ones, so the next run starts clean. Either way one line says so. If the file
/// cannot be moved or copied aside, it is never overwritten: this run keeps its values in memory. A
/// folder that cannot be written keeps the values in memory, warns once, and tries again at the next change.
/// </remarks>
public sealed class PreferenceStore : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly Action<string> _log;
    private bool _dirty;
    private bool _memoryOnly;
    private bool _warnedUnwritable;

    /// <summary>Opens the store on a file, reading what it holds; <paramref name="log"/> hears the one-line notices.</summary>
    public PreferenceStore(string path, Action<string>? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        _log = log ?? (_ => { });
        Load();
    }

    /// <summary>Opens the store where <paramref name="paths"/> resolve <paramref name="cliPath"/>; without any home folder, in memory only.</summary>
    public static IPreferences Open(PreferencePaths paths, string? cliPath, Action<string>? log = null,
                                    Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var path = paths.Resolve(cliPath, environment);
        if (path != null) return new PreferenceStore(path, log);
        log?.Invoke("preferences: no home folder is known; progress is kept for this run only (use --prefs PATH)");
        return new MemoryPreferences();
    }

    public string FilePath { get; }

    /// <summary>False once this run has given up writing the file (it could not be read and not be moved aside).</summary>
    public bool IsPersistent => !_memoryOnly;

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out int v) ? v : 0;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public KeyValuePair<string, int>[] Snapshot()
    {
        lock (_gate) return PreferenceSnapshot.Of(_values);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out int old))
            {
                if (old == value) return;
            }
            else if (!IsWellFormed(key))
            {
                throw new ArgumentException("a preference key must be well-formed text (it holds a lone surrogate)", nameof(key));
            }
            _values[key] = value;
            _dirty = true;
        }
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        byte[] bytes;
        lock (_gate)
        {
            _dirty = false;
            if (_memoryOnly) return;
            bytes = PreferenceFile.Serialize(_values);
        }
        try
        {
            PreferenceFile.WriteAtomically(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warnedUnwritable) return;
            _warnedUnwritable = true;
            _log($"preferences: cannot write {FilePath} ({e.Message}); progress is kept in memory for now");
        }
    }

    private void Load()
    {
        PreferenceFile.RemoveStaleTemp(FilePath);
        var badKeys = new List<string>();
        var outcome = PreferenceFile.Read(FilePath, _values, badKeys, out var problem);
        if (outcome == PreferenceFile.Outcome.Unreadable) SetAsideUnreadable(problem);
        else if (outcome == PreferenceFile.Outcome.PartlyRead) RewriteWithout(badKeys);
    }

    private void SetAsideUnreadable(string problem)
    {
        try
        {
            var aside = PreferenceFile.MoveAside(FilePath);
            _log($"preferences: {FilePath} could not be read ({problem}); moved it to {Path.GetFileName(aside)} and started from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _memoryOnly = true;
            _log($"preferences: {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); started from defaults, kept in memory for this run");
        }
    }

    private void RewriteWithout(List<string> badKeys)
    {
        var names = string.Join(", ", badKeys.ConvertAll(k => "\"" + k + "\""));
        string aside;
        try
        {
            aside = PreferenceFile.CopyAside(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _memoryOnly = true;
            _log($"preferences: {FilePath} has values that are not 32-bit integers ({names}); they read as 0, the file is left untouched ({e.Message}) and this run keeps its changes in memory");
            return;
        }
        _log($"preferences: {FilePath} had values that are not 32-bit integers ({names}); they read as 0, the other {_values.Count} were kept, the original is saved as {Path.GetFileName(aside)}");
        _dirty = true;
        Flush();
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }
}
