using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels.Checking;

/// <summary>The tutorial's targets: places of the right kind, the stop being the first one of the stop order.</summary>
public sealed partial class LevelValidator
{
    private void CheckTutorial()
    {
        if (level.Tutorial is not { } tutorial)
        {
            return;
        }

        var stops = level.BusStopsOrder.Stops;
        if (CheckTutorialTarget<BusStopRecord>("tutorial.busStop", tutorial.BusStop, "a bus stop") && stops.Count > 0 && stops[0] != tutorial.BusStop)
        {
            Fail("tutorial.busStop", $"the tutorial starts at the first stop of busStopsOrder, \"{stops[0]}\", not \"{tutorial.BusStop}\"");
        }

        CheckTutorialTarget<VenueRecord>("tutorial.venue", tutorial.Venue, "a venue");
        CheckTutorialTarget<StoreRecord>("tutorial.store", tutorial.Store, "a store");
    }

    /// <summary>True when the id names a place of the kind.</summary>
    private bool CheckTutorialTarget<T>(string path, string id, string kind)
        where T : PlaceRecord
    {
        switch (level.FindPlace(id))
        {
            case null:
                Fail(path, $"no place has the id \"{id}\"");
                return false;
            case not T:
                Fail(path, $"\"{id}\" is not {kind}");
                return false;
            default:
                return true;
        }
    }
}
