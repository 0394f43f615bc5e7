/*
 * Checks that the tutorial's three ids, for a bus stop, a venue and a store, each name a place of
 * that kind. FindPlace looks an id up, and the switch on its result tells a missing place from one
 * of the wrong kind. Only the bus stop has a further rule: it must come first in busStopsOrder.
 */
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels;

/// <summary>The tutorial's targets: places of the right kind, the stop being the first one of the stop order.</summary>
internal sealed partial class LevelValidator
{
    private void CheckTutorial()
    {
        // The tutorial is optional; a level without one has nothing to check here.
        if (level.Tutorial is not { } tutorial)
        {
            return;
        }

        switch (level.FindPlace(tutorial.BusStop))
        {
            case null:
                Fail("tutorial.busStop", $"no place has the id \"{tutorial.BusStop}\"");
                break;
            case not BusStopRecord:
                Fail("tutorial.busStop", $"\"{tutorial.BusStop}\" is not a bus stop");
                break;
            default:
                // The count test keeps Stops[0] from throwing on an empty order, which
                // CheckBusStops reports itself.
                if (level.BusStopsOrder.Stops.Count > 0 && level.BusStopsOrder.Stops[0] != tutorial.BusStop)
                {
                    Fail("tutorial.busStop", $"the tutorial starts at the first stop of busStopsOrder, \"{level.BusStopsOrder.Stops[0]}\", not \"{tutorial.BusStop}\"");
                }

                break;
        }

        switch (level.FindPlace(tutorial.Venue))
        {
            case null:
                Fail("tutorial.venue", $"no place has the id \"{tutorial.Venue}\"");
                break;
            case not VenueRecord:
                Fail("tutorial.venue", $"\"{tutorial.Venue}\" is not a venue");
                break;
        }

        switch (level.FindPlace(tutorial.Store))
        {
            case null:
                Fail("tutorial.store", $"no place has the id \"{tutorial.Store}\"");
                break;
            case not StoreRecord:
                Fail("tutorial.store", $"\"{tutorial.Store}\" is not a store");
                break;
        }
    }
}
