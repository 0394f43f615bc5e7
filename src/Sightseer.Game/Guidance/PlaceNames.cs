using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Vehicles;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Guidance;

/// <summary>What the objective line calls each place: the thing a player sees there, in a few plain words.</summary>
public static class PlaceNames
{
    public static string For(PlaceRecord record) => record switch
    {
        BusStopRecord => "bus stop",
        VenueRecord { Kind: VenueKind.Balloon } => "balloon ride",
        VenueRecord { Kind: VenueKind.Photo } => "photo spot",
        VenueRecord { Landmark: { } landmark } => landmark.Kind.ToString().ToLowerInvariant(),
        VenueRecord => "sight",
        StoreRecord { Product: WishKind.Hamburger } => "burger store",
        StoreRecord => "store",
        HiringSpotRecord => "helper",
        VehicleRecord { Kind: VehicleKind.Quadbike } => "quad bike",
        VehicleRecord => "segway",
        _ => "place",
    };

    /// <summary>Every place of a built level by its behaviour, named from its record.</summary>
    public static void Collect(BuiltLevel level, Dictionary<Behaviour, string> names)
    {
        names.Clear();
        foreach (var (id, place) in level.Places)
        {
            if (level.Record.FindPlace(id) is { } record)
            {
                names[place] = For(record);
            }
        }
    }
}
