using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Places.Phases;

/// <summary>
/// What else a phase does once its district is open: the closed set of level-flow operations a level file may list,
/// written as they are named here ("LevelCompleted").
/// </summary>
[JsonConverter(typeof(ExactKeywordConverter<PhaseEvent>))]
public enum PhaseEvent
{
    /// <summary>The level is done: the level-completed panel shows.</summary>
    LevelCompleted,

    LevelFailed,

    /// <summary>The leaderboard shows the player a few places higher.</summary>
    LeaderBoardCount,

    /// <summary>The phase's own view of its district is shown for a moment.</summary>
    ShowDistrictCamera,
}
