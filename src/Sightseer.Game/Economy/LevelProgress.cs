using Sightseer.Game.Core;

namespace Sightseer.Game.Economy;

/// <summary>
/// Saved keys of the places belong to the level they were bought in: a restart resumes the level being played,
/// while the next level, or the same scene played again later in the loop, starts with every place locked.
/// </summary>
public static class LevelProgress
{
    /// <summary>The store key of a place key for the current level ("3:statue"); the bare key without a level flow.</summary>
    public static string Key(string key) => UIManager.Instance is { IsDestroyed: false } ui ? $"{ui.currentLevel}:{key}" : key;
}
