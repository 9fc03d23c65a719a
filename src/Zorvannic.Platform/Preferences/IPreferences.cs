namespace Zorvannic.Platform;

/// <summary>32-bit integers by key that outlive the program; 0 for a key never written.</summary>
public interface IPreferences
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);

    /// <summary>Every key held, with its value, in ordinal order of the keys (a replay starts from them).</summary>
    KeyValuePair<string, int>[] Snapshot();

    /// <summary>Writes changes made since the last flush; the engine calls it at the end of each frame.</summary>
    void Flush();
}

/// <summary>Preferences that live only as long as the process (tests, an unwritable folder, a replay).</summary>
public sealed class MemoryPreferences : IPreferences
{
    public MemoryPreferences() { }

    /// <summary>Starts from these values (a replay's, as they were when its run began).</summary>
    public MemoryPreferences(IEnumerable<KeyValuePair<string, int>> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
    }

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public KeyValuePair<string, int>[] Snapshot() => PreferenceSnapshot.Of(_values);
    public void Flush() { }
}

internal static class PreferenceSnapshot
{
    public static KeyValuePair<string, int>[] Of(Dictionary<string, int> values)
    {
        var all = values.ToArray();
        Array.Sort(all, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return all;
    }
}
