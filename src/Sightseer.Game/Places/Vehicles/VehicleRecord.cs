using Sightseer.Game.Levels;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>
/// A ride on its display pedestal at <see cref="PlaceRecord.Position"/>. Buying it puts the guide on it for good. The
/// quad bike's saved key is "quadbike": the segway reads it to leave the guide on the quad bike when both are owned.
/// </summary>
public sealed record VehicleRecord : KeyedPlaceRecord
{
    public const string QuadbikeKey = "quadbike";

    public required VehicleKind Kind { get; init; }
}
