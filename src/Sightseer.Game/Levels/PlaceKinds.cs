using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Vehicles;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels;

/// <summary>
/// Every kind of place, one line each, in the order their lists are read, checked and built: the level's places are
/// offered in this order, after the city, the guide, the pools and the tourist manager exist.
/// </summary>
public static class PlaceKinds
{
    public static readonly IReadOnlyList<IPlaceBuilder> All =
    [
        new BusStopBuilder(),
        new VenueBuilder(),
        new StoreBuilder(),
        new HiringSpotBuilder(),
        new VehicleBuilder(),
    ];
}
