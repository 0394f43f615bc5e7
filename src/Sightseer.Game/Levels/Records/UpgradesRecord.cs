namespace Sightseer.Game.Levels.Records;

/// <summary>The three upgrades of the panel.</summary>
public sealed record UpgradesRecord
{
    public required UpgradeElementRecord Capacity { get; init; }

    public required UpgradeElementRecord Speed { get; init; }

    public required UpgradeElementRecord Income { get; init; }
}
