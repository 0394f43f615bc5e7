namespace Sightseer.Game.Progress;

/// <summary>
/// Saved keys of the places belong to the level they were bought in: a restart resumes the level being played,
/// while the next level, or the same scene played again later in the loop, starts with every place locked.
/// </summary>
public static class LevelProgress
{
    /// <summary>
    /// The number of the level whose scene is loaded, fixed as its load begins (by the level flow), so that what is
    /// written after the level is completed, behind its panel, still lands under that level. Null without a level flow.
    /// </summary>
    public static int? PlayedLevel { get; internal set; }

    /// <summary>The store key of a place key for the played level ("3:statue"); the bare key without a level flow.</summary>
    public static string Key(string key) => PlayedLevel is { } level ? KeyOf(level, key) : key;

    /// <summary>The store key of a level key for level <paramref name="level"/> ("3:statue").</summary>
    public static string KeyOf(int level, string key) => $"{level}:{key}";
}
