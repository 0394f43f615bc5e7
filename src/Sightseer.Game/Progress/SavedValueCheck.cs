using System.Globalization;
using Sightseer.Engine.Persistence;

namespace Sightseer.Game.Progress;

/// <summary>
/// Looks over a save as it is opened for the values the game cannot use (negative counters, NaN or infinite
/// numbers, an unknown prize order, a float where an int belongs) and says so once per key. The values are not
/// changed here: every read of a key (<see cref="SavedKey"/>, the places' keys) ignores them and goes on with the
/// default, so the rest of the save is kept and used.
/// </summary>
public static class SavedValueCheck
{
    /// <summary>One notice per saved key the game will ignore, in key order; empty for a sound save.</summary>
    public static IReadOnlyList<string> Notices(ISettingsStore store)
    {
        var notices = new List<string>();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            if (Problem(store, key) is { } problem)
            {
                notices.Add($"saved progress: \"{key}\" {problem}; it is ignored and the rest of the progress kept");
            }
        }

        return notices;
    }

    private static string? Problem(ISettingsStore store, string key)
    {
        var (isLevelKey, name) = Split(key);
        var known = SavedKeys.All.FirstOrDefault(saved => saved.Name == name && (saved.Scope == SavedKeyScope.Level) == isLevelKey);
        if (known is not null)
        {
            return Problem(store, key, known.Type == SavedKeyType.Int ? SettingKind.Int : SettingKind.Float, known.Minimum, known.Maximum);
        }

        if (!isLevelKey)
        {
            // A key of no use to this version of the game: nothing reads it, so nothing can go wrong with it.
            return null;
        }

        return name.EndsWith(SavedKeys.MoneyDueSuffix, StringComparison.Ordinal)
            ? Problem(store, key, SettingKind.Float, 0, SavedKeys.MostMoney)
            : Problem(store, key, SettingKind.Int, 0, 1);
    }

    private static string? Problem(ISettingsStore store, string key, SettingKind kind, double minimum, double maximum)
    {
        if (store.KindOf(key) != kind)
        {
            return $"holds {Article(store.KindOf(key))}, not {Article(kind)}";
        }

        double value = kind == SettingKind.Int ? store.GetInt(key) : store.GetFloat(key);
        if (double.IsFinite(value) && value >= minimum && value <= maximum)
        {
            return null;
        }

        return string.Create(CultureInfo.InvariantCulture, $"holds {value}, which the game cannot use (it takes {minimum} to {maximum})");
    }

    // A level key is stored under the number of its level ("3:statue").
    private static (bool IsLevelKey, string Name) Split(string key)
    {
        var colon = key.IndexOf(':', StringComparison.Ordinal);
        return colon > 0 && key.AsSpan(0, colon).IndexOfAnyExceptInRange('0', '9') < 0 ? (true, key[(colon + 1)..]) : (false, key);
    }

    private static string Article(SettingKind? kind) => kind == SettingKind.Float ? "a float" : "an int";
}
