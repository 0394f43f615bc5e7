namespace Sightseer.Game.Places.BusStops;

/// <summary>A bus stop: once bought, its bus brings a wave of tourists into its waiting area at a fixed interval.</summary>
public sealed record BusStopRecord : PlaceRecord
{
    /// <summary>Tourists per wave.</summary>
    public required int HowManyToSpawn { get; init; }

    /// <summary>A new wave is made only while fewer tourists than this wait at the stop.</summary>
    public required int MaxWaitingAis { get; init; }

    /// <summary>Seconds from one wave to the next; longer than a bus trip.</summary>
    public required float IntervalBetweenSpawns { get; init; }

    public required BusRecord Bus { get; init; }

    /// <summary>Where arriving tourists stand, and where the guide collects them.</summary>
    public required ZoneRecord WaitingArea { get; init; }
}
