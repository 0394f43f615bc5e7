/*
 * Keeps ints and floats in one float dictionary, so both setters overwrite the same entry for a
 * key and either getter can read it.
 */
using Sightseer.Engine.Persistence;

namespace Sightseer.Bench.UI;

/// <summary>Settings kept in memory; the interface benchmarks never save anything.</summary>
internal sealed class BenchSettingsStore : ISettingsStore
{
    private readonly Dictionary<string, float> _values = [];

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// The cast drops the fraction: 2.9 set as a float reads as 2.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? (int)v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;
}
