namespace Sightseer.Engine.Persistence;

/// <summary>
/// Persistent map from string keys to ints and floats. Each key holds one value of one type;
/// reading it as the other type yields the default. Sets are visible to gets at once.
/// Main thread only.
/// </summary>
public interface ISettingsStore
{
    /// <summary>A copy of every key held now.</summary>
    IReadOnlyCollection<string> Keys { get; }

    bool HasKey(string key);

    /// <summary>The type of the value under <paramref name="key"/>, or null when the key is absent.</summary>
    SettingKind? KindOf(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    /// <summary>
    /// Starts a group of sets that change together (a balance and what it paid for): after a crash the store holds
    /// all of them or none. Gets see the group's sets at once.
    /// </summary>
    SettingsBatch BeginBatch();
}
