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
/// cannot be moved or copied aside, it is never overwritten: this run keeps its values in memory.
/// Two copies of the program may share the file. Each save first reads what the file holds now: the
/// records (keys named as such) never go down because another copy wrote, the keys this copy changed
/// are its own, and every other key follows the file, so the game in progress is whatever was saved
/// last. A copy that finds another using the file says so in one line (see <see cref="CopyMarker"/>).
/// A write that fails (a full disk, a folder that cannot be written) keeps the changes marked unsaved
/// and says so once; the store tries again at the next change and at least once a second, says once
/// when a save works again, and tries a last time when it is disposed at the end of the run.
/// </remarks>
public sealed class PreferenceStore : IPreferences, IDisposable
{
    /// <summary>After a failed write, how long a frame's flush waits before trying again without a new change.</summary>
    public static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal); // keys set since the last save
    private readonly HashSet<string> _records;
    private readonly object _gate = new();
    private readonly Action<string> _log;
    private readonly TimeProvider _clock;
    private bool _dirty;                // changes that are not on disk yet
    private bool _changedSinceAttempt;  // a change came after the last write was tried
    private long _generation;           // counts changes, so a write knows whether it saved the latest
    private long _lastAttempt;
    private bool _failing;              // the last write failed, and the player was told
    private bool _memoryOnly;
    private CopyMarker? _marker;

    /// <summary>Opens the store on a file, reading what it holds; <paramref name="log"/> hears the one-line notices.</summary>
    /// <param name="records">Keys whose values only ever grow (best results): a save keeps the larger of this copy's and the file's.</param>
    /// <param name="clock">Times the retries of a failed write (tests pass their own).</param>
    public PreferenceStore(string path, Action<string>? log = null, IEnumerable<string>? records = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        _log = log ?? (_ => { });
        _records = new HashSet<string>(records ?? [], StringComparer.Ordinal);
        _clock = clock ?? TimeProvider.System;
        Load();
        if (!_memoryOnly) ClaimFile();
    }

    /// <summary>
    /// Opens the store where <paramref name="paths"/> resolve <paramref name="cliPath"/>; without any home
    /// folder, in memory only. False, with the line to show, when the path names an existing file that is
    /// not a preference file: the player named the wrong file, which is left untouched.
    /// </summary>
    public static bool TryOpen(PreferencePaths paths, string? cliPath, IEnumerable<string>? records, Action<string>? log,
                               Func<string, string?>? environment, out IPreferences preferences, out string error)
    {
        ArgumentNullException.ThrowIfNull(paths);
        error = "";
        var path = paths.Resolve(cliPath, environment);
        if (path == null)
        {
            log?.Invoke("preferences: no home folder is known; progress is kept for this run only (use --prefs PATH)");
            preferences = new MemoryPreferences();
            return true;
        }
        if (PreferenceFile.IsNotOurs(path, out var why))
        {
            error = $"preferences: {path} is not a preference file ({why}); it was left untouched: name a new file, a folder, or a file called {PreferencePaths.FileName}";
            preferences = null!;
            return false;
        }
        preferences = new PreferenceStore(path, log, records);
        return true;
    }

    public string FilePath { get; }

    /// <summary>
    /// False when this run never writes the file: it is read-only, not a regular file, not a preference
    /// file, or it could not be read nor set aside.
    /// </summary>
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
            _changed.Add(key);
            MarkChanged();
        }
    }

    /// <summary>
    /// Writes the file if there are unsaved changes; after a failed write, only once a change has come
    /// or <see cref="RetryEvery"/> has passed. Allocates nothing when there is nothing to do.
    /// </summary>
    public void Flush()
    {
        if (!_dirty || _memoryOnly) return;
        if (_failing && !_changedSinceAttempt && _clock.GetElapsedTime(_lastAttempt) < RetryEvery) return;
        Save();
    }

    /// <summary>The end of the run: one last try at unsaved changes, whenever the last one was; the file is no longer in use.</summary>
    public void Dispose()
    {
        if (_dirty && !_memoryOnly) Save();
        _marker?.Dispose();
        _marker = null;
    }

    private void ClaimFile()
    {
        var others = new List<int>();
        _marker = CopyMarker.Claim(FilePath, others);
        if (others.Count == 0) return;
        _log($"preferences: another copy of the program (process {string.Join(", ", others)}) is using {FilePath}; "
             + "records are kept from both, and the game in progress is what was saved last");
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changedSinceAttempt = true;
        _generation++;
    }

    private void Save()
    {
        byte[] bytes;
        long generation;
        _lastAttempt = _clock.GetTimestamp();
        try
        {
            var onDisk = ReadForMerge();
            lock (_gate)
            {
                if (onDisk != null) MergeFrom(onDisk);
                bytes = PreferenceFile.Serialize(_values);
                generation = _generation;
                _changedSinceAttempt = false;
            }
            PreferenceFile.WriteAtomically(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing) return;
            _failing = true;
            _log($"preferences: cannot write {FilePath} ({e.Message}); progress is kept in memory and saving is tried again");
            return;
        }
        lock (_gate)
        {
            // Else a change came during the write, and waits for the next.
            if (_generation == generation)
            {
                _dirty = false;
                _changed.Clear();
            }
        }
        if (!_failing) return;
        _failing = false;
        _log($"preferences: saved {FilePath} again; nothing was lost");
    }

    /// <summary>What the file holds now, which another copy may have written since: null when there is nothing to keep.</summary>
    /// <exception cref="IOException">The file has become something that must not be replaced.</exception>
    private Dictionary<string, int>? ReadForMerge()
    {
        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        var outcome = PreferenceFile.Read(FilePath, onDisk, new List<string>(), out var problem);
        switch (outcome)
        {
            case PreferenceFile.Outcome.Read or PreferenceFile.Outcome.PartlyRead:
                return onDisk;
            case PreferenceFile.Outcome.Unreadable:
                var aside = PreferenceFile.MoveAside(FilePath); // damaged during the run: its bytes are kept all the same
                _log($"preferences: {FilePath} was damaged during the run ({problem}); moved it to {Path.GetFileName(aside)} and saved this run's values");
                return null;
            case PreferenceFile.Outcome.NotAFile or PreferenceFile.Outcome.NotOurs:
                throw new IOException(problem);
            default:
                return null;
        }
    }

    /// <summary>Another copy's save meets this one's: records keep the larger value, this copy's changes stand, the rest follows the file.</summary>
    private void MergeFrom(Dictionary<string, int> onDisk)
    {
        foreach (var (key, theirs) in onDisk)
        {
            if (_records.Contains(key))
            {
                if (!_values.TryGetValue(key, out int mine) || theirs > mine) _values[key] = theirs;
            }
            else if (!_changed.Contains(key))
            {
                _values[key] = theirs;
            }
        }
    }

    private void Load()
    {
        PreferenceFile.RemoveStaleTemporaries(FilePath);
        var badKeys = new List<string>();
        var outcome = PreferenceFile.Read(FilePath, _values, badKeys, out var problem);
        if (outcome is (PreferenceFile.Outcome.Read or PreferenceFile.Outcome.PartlyRead or PreferenceFile.Outcome.Unreadable)
            && PreferenceFile.IsReadOnly(FilePath))
            KeepReadOnly(outcome, problem);
        else if (outcome == PreferenceFile.Outcome.Unreadable) SetAsideUnreadable(problem);
        else if (outcome == PreferenceFile.Outcome.PartlyRead) RewriteWithout(badKeys);
        else if (outcome is PreferenceFile.Outcome.NotAFile or PreferenceFile.Outcome.NotOurs) LeaveAlone(problem);
    }

    /// <summary>A read-only file is read (what can be used of it) and never moved, rewritten or replaced.</summary>
    private void KeepReadOnly(PreferenceFile.Outcome outcome, string problem)
    {
        _memoryOnly = true;
        var read = outcome switch
        {
            PreferenceFile.Outcome.Read => "its values are read",
            PreferenceFile.Outcome.PartlyRead => "its good values are read",
            _ => $"nothing in it could be used ({problem})",
        };
        _log($"preferences: {FilePath} is read-only: {read} and it is never written; changes are kept in memory for this run");
    }

    /// <summary>A device, a FIFO, a socket, a folder or someone else's file is no place for ours: nothing there is moved or replaced.</summary>
    private void LeaveAlone(string problem)
    {
        _memoryOnly = true;
        _log($"preferences: {FilePath} is not used ({problem}); it is left as it is and progress is kept in memory for this run");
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
        MarkChanged();
        Save();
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
