namespace Sightseer.Game.Progress;

/// <summary>Whose progress a saved key holds.</summary>
public enum SavedKeyScope
{
    /// <summary>The whole run: stored under its bare name ("Score").</summary>
    Run,

    /// <summary>One play of a level: stored under the played level's number ("3:statue").</summary>
    Level,
}
