using Sightseer.Game.Places.Vehicles;

namespace Sightseer.Game.Autoplay;

/// <summary>
/// Buys the segway and the quad bike once affordable. Riding, the guide collects a whole waiting area at once and
/// its followers are sent into places by the usual drop-off errands.
/// </summary>
public sealed class RideErrand : PlaceErrand<VehicleActions>;
