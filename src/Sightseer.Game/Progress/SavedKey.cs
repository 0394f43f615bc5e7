using Sightseer.Engine.Persistence;

namespace Sightseer.Game.Progress;

/// <summary>
/// One key of the saved settings: its name, the one type it holds and whether it belongs to the run or to the played
/// level. Reading or writing it as the other type is a programming error and throws.
/// </summary>
public sealed class SavedKey
{
    private int _prefixedLevel = -1;
    private string _prefixed = "";

    internal SavedKey(string name, SavedKeyType type, SavedKeyScope scope)
    {
        Name = name;
        Type = type;
        Scope = scope;
    }

    public string Name { get; }

    public SavedKeyType Type { get; }

    public SavedKeyScope Scope { get; }

    /// <summary>The key as stored now: the bare name, or for a level key the name under the played level.</summary>
    public string StoreKey
    {
        get
        {
            if (Scope == SavedKeyScope.Run || LevelProgress.PlayedLevel is not { } level)
            {
                return Name;
            }

            // Keys are written at the moments of change (several a second while paying): the prefixed name is kept.
            if (level != _prefixedLevel)
            {
                _prefixed = LevelProgress.Key(Name);
                _prefixedLevel = level;
            }

            return _prefixed;
        }
    }

    public bool IsSaved(ISettingsStore store) => store.HasKey(StoreKey);

    public int GetInt(ISettingsStore store, int defaultValue = 0) => store.GetInt(Checked(SavedKeyType.Int), defaultValue);

    public float GetFloat(ISettingsStore store, float defaultValue = 0f) => store.GetFloat(Checked(SavedKeyType.Float), defaultValue);

    public void SetInt(ISettingsStore store, int value) => store.SetInt(Checked(SavedKeyType.Int), value);

    public void SetFloat(ISettingsStore store, float value) => store.SetFloat(Checked(SavedKeyType.Float), value);

    /// <summary>The saved int, or <paramref name="defaultValue"/> after storing it when the key is missing.</summary>
    public int GetOrSaveInt(ISettingsStore store, int defaultValue)
    {
        if (!IsSaved(store))
        {
            SetInt(store, defaultValue);
            return defaultValue;
        }

        return GetInt(store, defaultValue);
    }

    /// <summary>The saved float, or <paramref name="defaultValue"/> after storing it when the key is missing.</summary>
    public float GetOrSaveFloat(ISettingsStore store, float defaultValue)
    {
        if (!IsSaved(store))
        {
            SetFloat(store, defaultValue);
            return defaultValue;
        }

        return GetFloat(store, defaultValue);
    }

    public override string ToString() => Name;

    private string Checked(SavedKeyType type) =>
        type == Type ? StoreKey : throw new InvalidOperationException($"the saved key \"{Name}\" holds {Type.ToString().ToLowerInvariant()}s, not {type.ToString().ToLowerInvariant()}s");
}
