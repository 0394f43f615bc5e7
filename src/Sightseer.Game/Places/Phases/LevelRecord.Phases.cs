using Sightseer.Game.Places.Phases;

namespace Sightseer.Game.Levels.Records;

public sealed partial record LevelRecord
{
    /// <summary>The districts that open as venues and stores open. Null when the file has none.</summary>
    public IReadOnlyList<PhaseRecord>? Phases { get; init; }
}
