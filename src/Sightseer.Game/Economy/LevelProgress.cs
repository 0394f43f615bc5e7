using Sightseer.Game.Core;

namespace Sightseer.Game.Economy;

/// <summary>
/// Saved progress that belongs to one play of a level (place keys, the offered action, the opened stops) is kept
/// under the number of that play, so restarting resumes the level while a new or replayed level starts fresh.
/// </summary>
public static class LevelProgress
{
    public static string Key(string key)
    {
        var ui = UIManager.Instance;
        return ui is null ? key : $"{ui.currentLevel}:{key}";
    }
}
