using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Places.Staff;

/// <summary>The values of a hiring spot and its links to the stops it serves and the venue it unloads in.</summary>
public static class HiringSpotChecks
{
    public static void Check(LevelValidator check, string path, HiringSpotRecord spot)
    {
        check.Walkable($"{path}.position", spot.Position);
        if (spot.BusStops.Count == 0)
        {
            check.Fail($"{path}.busStops", "must name at least one bus stop to fetch tourists from");
        }

        for (var i = 0; i < spot.BusStops.Count; i++)
        {
            if (check.Level.FindPlace(spot.BusStops[i]) is not BusStopRecord)
            {
                check.Fail($"{path}.busStops[{i}]", $"no bus stop has the id \"{spot.BusStops[i]}\"");
            }
        }

        check.Walkable($"{path}.home", spot.Home);
        CheckHome(check, path, spot);
    }

    /// <summary>
    /// The helper unloads at home into a tour venue's zone; that venue must be open before the helper can be hired,
    /// or a hired helper would wait with its stack for ever.
    /// </summary>
    private static void CheckHome(LevelValidator check, string path, HiringSpotRecord spot)
    {
        var level = check.Level;
        var spotEntry = ActionIndexOf(level, spot.Id);
        foreach (var venue in level.Venues)
        {
            if (venue.Kind != VenueKind.Tour || !venue.Zone.Holds(spot.Home))
            {
                continue;
            }

            var venueEntry = ActionIndexOf(level, venue.Id);
            if (venueEntry < 0 || (spotEntry >= 0 && venueEntry > spotEntry))
            {
                check.Fail($"{path}.home", $"lies in the zone of the venue \"{venue.Id}\", which the action list offers after the helper; the home venue must come first");
            }

            return;
        }

        check.Fail($"{path}.home", "must lie inside the zone of a tour venue, where the helper's tourists are taken into the tour");
    }

    private static int ActionIndexOf(LevelRecord level, string placeId)
    {
        for (var i = 0; i < level.Actions.Count; i++)
        {
            if (level.Actions[i].Place == placeId)
            {
                return i;
            }
        }

        return -1;
    }
}
