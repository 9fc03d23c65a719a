namespace Zorvannic.Platform;

/// <summary>32-bit integers by key that outlive the program; 0 for a key never written.</summary>
public interface IPreferences
{
    int GetInt(string key);
    void SetInt(string key, int value);
    bool HasKey(string key);

    /// <summary>Writes changes made since the last flush; the engine calls it at the end of each frame.</summary>
    void Flush();
}

/// <summary>Preferences that live only as long as the process (tests, or an unwritable folder).</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void Flush() { }
}
