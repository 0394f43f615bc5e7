using Sightseer.Engine.Persistence;

namespace Sightseer.Game.Progress;

/// <summary>
/// One key of the saved settings: its name, the one type it holds, the values the game can use and whether it
/// belongs to the run or to the played level. Reading or writing it as the other type is a programming error and
/// throws. A saved value the game cannot use (another type, NaN, an infinity, outside <see cref="Minimum"/> to
/// <see cref="Maximum"/>) reads as the default: a damaged or hand-edited save never stops a start, and the store
/// keeps the value until the game writes the key again (<see cref="SavedValueCheck"/> tells the player once).
/// </summary>
public sealed class SavedKey
{
    private int _prefixedLevel = -1;
    private string _prefixed = "";

    internal SavedKey(string name, SavedKeyType type, SavedKeyScope scope, double minimum, double maximum)
    {
        Name = name;
        Type = type;
        Scope = scope;
        Minimum = minimum;
        Maximum = maximum;
    }

    /// <summary>The smallest value the game can use.</summary>
    public double Minimum { get; }

    /// <summary>The largest value the game can use.</summary>
    public double Maximum { get; }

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

    public int GetInt(ISettingsStore store, int defaultValue = 0)
    {
        var key = Checked(SavedKeyType.Int);
        return store.KindOf(key) == SettingKind.Int && store.GetInt(key, defaultValue) is var value && Accepts(value) ? value : defaultValue;
    }

    public float GetFloat(ISettingsStore store, float defaultValue = 0f)
    {
        var key = Checked(SavedKeyType.Float);
        return store.KindOf(key) == SettingKind.Float && store.GetFloat(key, defaultValue) is var value && Accepts(value) ? value : defaultValue;
    }

    /// <summary>Whether the game can use <paramref name="value"/> under this key.</summary>
    public bool Accepts(double value) => double.IsFinite(value) && value >= Minimum && value <= Maximum;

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
