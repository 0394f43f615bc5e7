/*
 * Answers each read with the caller's own default and drops each write, so a value set here can't
 * be read back.
 */
using Sightseer.Engine.Persistence;

namespace Sightseer.Bench.Physics;

/// <summary>The physics benchmarks save nothing.</summary>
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
