using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Persistence;

namespace Sightseer.Bench.Persistence;

/// <summary>
/// Cost of one committed set on the SQLite store (target: under 100 µs), and of a cached get.
/// The values change on every call so each set is a real write.
/// </summary>
[MemoryDiagnoser]
public class SettingsStoreBenchmarks
{
    private string _folder = "";
    private SqliteSettingsStore _store = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "sightseer-bench", Guid.NewGuid().ToString("N"));
        _store = SqliteSettingsStore.Open(_folder).Store;
        _store.SetInt("Level", 0);
        _store.SetFloat("Score", 55f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("Level", ++_counter);

    [Benchmark]
    public void SetFloat() => _store.SetFloat("Score", ++_counter * 0.5f);

    [Benchmark]
    public int GetInt() => _store.GetInt("Level");

    [Benchmark]
    public float GetFloat() => _store.GetFloat("Score");
}
