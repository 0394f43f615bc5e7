using Sightseer.Game.Progress;

namespace Sightseer.Game.Places.Vehicles;

/// <summary>
/// A ride on its display pedestal at <see cref="PlaceRecord.Position"/>. Buying it puts the guide on it for good. Its
/// saved key is fixed by its kind ("segway", "quadbike"), kept per level like every place key: the segway reads the
/// quad bike's to leave the guide on the quad bike when both are owned.
/// </summary>
public sealed record VehicleRecord : PlaceRecord
{
    public required VehicleKind Kind { get; init; }

    /// <summary>Optional view shown while the ride becomes purchasable.</summary>
    public CameraViewRecord? UnlockCamera { get; init; }

    public SavedKey SavedKey => Kind == VehicleKind.Quadbike ? SavedKeys.Quadbike : SavedKeys.Segway;
}
