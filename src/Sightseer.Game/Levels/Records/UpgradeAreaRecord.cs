using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Records;

/// <summary>The zone that opens the upgrade panel while the guide stands in it.</summary>
public sealed record UpgradeAreaRecord
{
    public required ZoneRecord Zone { get; init; }
}
