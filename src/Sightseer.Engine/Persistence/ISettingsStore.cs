namespace Sightseer.Engine.Persistence;

/// <summary>The saved settings: a persistent map from string keys to ints and floats, written at once.</summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);
}
