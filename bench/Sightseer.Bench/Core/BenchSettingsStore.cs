using Sightseer.Engine.Persistence;

namespace Sightseer.Bench.Core;

/// <summary>A store that keeps nothing: the core benchmarks never save.</summary>
internal sealed class BenchSettingsStore : ISettingsStore
{
    public bool HasKey(string key) => false;

    public int GetInt(string key, int defaultValue = 0) => defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => defaultValue;

    public void SetInt(string key, int value)
    {
    }

    public void SetFloat(string key, float value)
    {
    }
}
