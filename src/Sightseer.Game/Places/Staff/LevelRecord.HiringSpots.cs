using Sightseer.Game.Places.Staff;

namespace Sightseer.Game.Levels.Records;

public sealed partial record LevelRecord
{
    /// <summary>Where helpers wait to be hired; each works on its own once hired. Null when the file has none.</summary>
    public IReadOnlyList<HiringSpotRecord>? HiringSpots { get; init; }
}
