namespace Sightseer.Game.Places.BusStops;

/// <summary>The order in which bus stops become purchasable.</summary>
/// <param name="SecondStopDelay">Seconds the second stop is held back after the first is bought.</param>
public sealed record BusStopsOrderRecord(float SecondStopDelay = 120f)
{
    /// <summary>Ids of every bus stop of the level, in purchase order.</summary>
    public required IReadOnlyList<string> Stops { get; init; }
}
