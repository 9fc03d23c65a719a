using BenchmarkDotNet.Attributes;
using Zorvannic.Platform;

namespace Zorvannic.Bench.Preferences;

/// <summary>
/// The preference store's share of every frame: a flush with nothing changed (every frame of play),
/// against a flush that writes (a frame in which the game saved).
/// </summary>
[MemoryDiagnoser]
public class PreferenceFlushBenchmark
{
    private string _folder = null!;
    private PreferenceStore _store = null!;
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "zorvannic-bench-" + Guid.NewGuid().ToString("N"));
        _store = new PreferenceStore(Path.Combine(_folder, "preferences.json"));
        foreach (var key in new[] { "ZorvannicRecordLevel", "ZorvannicCurrentLevel", "ZorvannicWinStreak", "ZorvannicActualWinStreak" })
            _store.SetInt(key, 12);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(Baseline = true)]
    public void FlushUnchanged() => _store.Flush();

    [Benchmark]
    public void FlushAfterASave()
    {
        _store.SetInt("ZorvannicCurrentLevel", ++_value);
        _store.Flush();
    }
}
