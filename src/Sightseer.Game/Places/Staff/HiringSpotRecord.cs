using System.Numerics;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places.Staff;

/// <summary>
/// A hiring spot: the helper stands at <see cref="PlaceRecord.Position"/> until it is hired, then fetches tourists
/// from <see cref="BusStops"/> (in order of preference) and carries them to <see cref="Home"/>.
/// </summary>
/// <param name="TouristStackingYStartPoint">Local height of the lowest tourist on the helper's shoulders.</param>
/// <param name="TouristStackingYIncrementValue">Height of one carried tourist.</param>
/// <param name="Speed">The helper's walking speed in metres per second.</param>
public sealed record HiringSpotRecord(
    float TouristStackingYStartPoint = 2.2f,
    float TouristStackingYIncrementValue = 0.9f,
    float Speed = 7f) : KeyedPlaceRecord
{
    /// <summary>Ids of the bus stops the helper serves, in order of preference.</summary>
    public required IReadOnlyList<string> BusStops { get; init; }

    /// <summary>The most tourists the helper carries at once.</summary>
    public required int MaxCarryingCapacity { get; init; }

    /// <summary>Where the helper brings its tourists: inside the zone of a tour venue offered before the helper.</summary>
    public required Vector3 Home { get; init; }

    public ColorRgb? ShirtColor { get; init; }
}
