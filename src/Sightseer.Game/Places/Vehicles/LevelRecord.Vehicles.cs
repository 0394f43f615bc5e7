using Sightseer.Game.Places.Vehicles;

namespace Sightseer.Game.Levels.Records;

public sealed partial record LevelRecord
{
    /// <summary>The segway and the quad bike on their pedestals. Null when the file has none.</summary>
    public IReadOnlyList<VehicleRecord>? Vehicles { get; init; }
}
