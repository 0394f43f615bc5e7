/*
 * Holds settings in a dictionary and lets a batch of sets be taken back. Both setters go through
 * Set, which, while a batch is open, first gives the journal the value about to be replaced. If
 * the outermost batch ends uncommitted, the journal calls Undo for each key it noted.
 */
namespace Sightseer.Engine.Persistence;

/// <summary>In-memory store for tests and tools; forgets everything when dropped.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, StoredSetting> _values = new(StringComparer.Ordinal);
    private readonly SettingsBatchJournal _batches;

    /// <summary>
    /// No disk steps are passed, so a commit just drops the noted values; the dictionary already
    /// holds the new ones.
    /// </summary>
    public MemorySettingsStore() => _batches = new SettingsBatchJournal(Undo);

    /// <summary>A copy of the keys set so far, so later sets do not change what a test holds.</summary>
    public IReadOnlyCollection<string> Keys => [.. _values.Keys];

    public bool HasKey(string key) => _values.ContainsKey(key);

    public SettingKind? KindOf(string key) => _values.TryGetValue(key, out var setting) ? setting.Kind : null;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var setting) ? setting.AsInt(defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var setting) ? setting.AsFloat(defaultValue) : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, StoredSetting.FromInt(value));
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Set(key, StoredSetting.FromFloat(value));
    }

    public SettingsBatch BeginBatch() => _batches.Begin();

    private void Set(string key, StoredSetting setting)
    {
        if (_batches.IsOpen)
        {
            // Must run before the assignment below, which overwrites the old value. The journal
            // keeps only the first note per key: 5 set to 3, then 1, goes back to 5.
            _batches.Remember(key, _values.TryGetValue(key, out var before) ? before : null);
        }

        _values[key] = setting;
    }

    private void Undo(string key, StoredSetting? before)
    {
        if (before is { } value)
        {
            _values[key] = value;
        }
        else
        {
            // Null means the key was absent before the batch, so HasKey must turn false again.
            _values.Remove(key);
        }
    }
}
