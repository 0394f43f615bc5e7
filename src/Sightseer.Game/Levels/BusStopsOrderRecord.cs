namespace Sightseer.Game.Levels;

/// <summary>The order in which bus stops become purchasable.</summary>
public sealed record BusStopsOrderRecord
{
    /// <summary>Ids of every bus stop of the level, in purchase order.</summary>
    public required IReadOnlyList<string> Stops { get; init; }

    /// <summary>Seconds the second stop is held back after the first is bought.</summary>
    public float SecondStopDelay { get; init; } = 120f;
}
