/*
 * Checks each hiring spot of a level and reports every broken value or link under a path such as
 * hiringSpots[2].busStops[0]. CheckHiringSpots tests the plain values and the bus stop ids, then
 * hands the home position to CheckHelperHome. That method combines a zone test with places in the
 * action list, where a lower index means offered earlier.
 */
using Sightseer.Game.Places;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels;

/// <summary>The values and links of hiring spots.</summary>
internal sealed partial class LevelValidator
{
    private void CheckHiringSpots()
    {
        for (var i = 0; i < level.HiringSpots.Count; i++)
        {
            var spot = level.HiringSpots[i];
            var path = $"hiringSpots[{i}]";
            CheckPlace(path, spot);
            Walkable($"{path}.position", spot.Position);
            AtLeast($"{path}.maxCarryingCapacity", spot.MaxCarryingCapacity, 1);
            Positive($"{path}.speed", spot.Speed);
            Positive($"{path}.touristStackingYIncrementValue", spot.TouristStackingYIncrementValue);
            // An empty list needs its own failure, since the loop below would run zero times and
            // report nothing.
            if (spot.BusStops.Count == 0)
            {
                Fail($"{path}.busStops", "must name at least one bus stop to fetch tourists from");
            }

            for (var s = 0; s < spot.BusStops.Count; s++)
            {
                // The type test rejects an unknown id and the id of another kind of place alike.
                if (level.FindPlace(spot.BusStops[s]) is not Places.BusStops.BusStopRecord)
                {
                    Fail($"{path}.busStops[{s}]", $"no bus stop has the id \"{spot.BusStops[s]}\"");
                }
            }

            Walkable($"{path}.home", spot.Home);
            CheckHelperHome(path, spot);
        }
    }

    /// <summary>
    /// The helper unloads at home into a tour venue's zone; that venue must be open before the helper can be hired,
    /// or a hired helper would wait with its stack for ever.
    /// </summary>
    private void CheckHelperHome(string path, HiringSpotRecord spot)
    {
        // Is -1 when no action names the helper; any listed venue then counts as early enough.
        var spotEntry = ActionIndexOf(spot.Id);
        foreach (var venue in level.Venues)
        {
            if (venue.Kind == VenueKind.Tour && Contains(venue.Zone, spot.Home))
            {
                // With the helper at index 5, a venue at 2 passes and one at 7 fails. A venue at
                // -1 fails too: without the test for zero or more, it would compare as earlier
                // than the helper.
                if (ActionIndexOf(venue.Id) is var venueEntry && venueEntry >= 0 && (spotEntry < 0 || venueEntry < spotEntry))
                {
                    return;
                }

                Fail($"{path}.home", $"lies in the zone of the venue \"{venue.Id}\", which the action list offers after the helper; the home venue must come first");
            }
        }

        Fail($"{path}.home", "must lie inside the zone of a tour venue, where the helper's tourists are taken into the tour");
    }

    /// <summary>
    /// Gives the index of the first action naming the place, or -1 when none does.
    /// </summary>
    private int ActionIndexOf(string placeId)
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

    /// <summary>
    /// Measures from the zone's centre, edges included, and ignores height: a zone at X 10 with
    /// size 4 holds X from 8 to 12.
    /// </summary>
    private static bool Contains(ZoneRecord zone, System.Numerics.Vector3 point) =>
        MathF.Abs(point.X - zone.Position.X) <= zone.Size.X * 0.5f && MathF.Abs(point.Z - zone.Position.Z) <= zone.Size.Z * 0.5f;
}
