/*
 * Checks ids, saved keys, the action list, the bus stop order and pool tags, noting each problem
 * through Fail. The duplicate checks share one pattern: an ordinal dictionary maps each value to
 * its first holder, so a failed TryAdd can name that holder. Fail keeps one problem per path, so
 * where several checks share a path, the earliest decides the message. Run calls CheckPlaceIds
 * first and goes on to the actions and the stop order only if it noted nothing; saved keys and
 * pool links are checked regardless.
 */
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Levels.Checking;

/// <summary>The links between records: unique ids and saved keys, and references that resolve.</summary>
public sealed partial class LevelValidator
{
    private void CheckPlaceIds()
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, place) in level.AllPlaces())
        {
            NotEmpty($"{path}.id", place.Id);
            if (!owners.TryAdd(place.Id, path))
            {
                Fail($"{path}.id", $"the id \"{place.Id}\" is already used by {owners[place.Id]}");
            }
        }
    }

    private void CheckSavedKeys()
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, place) in level.AllPlaces())
        {
            if (place is not KeyedPlaceRecord keyed)
            {
                continue;
            }

            // The checks in this loop all report on the same path, so a second empty key is noted
            // as empty and not also as a duplicate.
            NotEmpty($"{path}.key", keyed.Key);
            if (SavedKeys.ReservedNames.Contains(keyed.Key))
            {
                Fail($"{path}.key", $"\"{keyed.Key}\" is one of the game's own saved keys");
            }

            if (keyed.Key.EndsWith(SavedKeys.MoneyDueSuffix, StringComparison.Ordinal))
            {
                Fail($"{path}.key", $"\"{keyed.Key}\" ends in \"{SavedKeys.MoneyDueSuffix}\", which the game keeps for the money still due on a place");
            }

            if (!owners.TryAdd(keyed.Key, path))
            {
                Fail($"{path}.key", $"the saved key \"{keyed.Key}\" is already used by {owners[keyed.Key]}");
            }
        }
    }

    private void CheckActions()
    {
        var named = new Dictionary<string, int>(StringComparer.Ordinal);
        // Set when an entry names no place. It holds back the sweep at the end, where one mistyped
        // id would otherwise also report the place it meant as never bought.
        var unresolved = false;
        for (var i = 0; i < level.Actions.Count; i++)
        {
            var action = level.Actions[i];
            var path = $"actions[{i}]";
            var place = level.FindPlace(action.Place);
            switch (place)
            {
                case null:
                    Fail($"{path}.place", $"no place has the id \"{action.Place}\"");
                    unresolved = true;
                    break;
                case BusStopRecord:
                    Fail($"{path}.place", $"\"{action.Place}\" is a bus stop; bus stops are bought in the order of busStopsOrder");
                    break;
                case VenueRecord when action.Wish != WishKind.None:
                    Fail($"{path}.wish", $"a venue grants the wish \"NONE\", not \"{Keyword(action.Wish)}\"");
                    break;
                // The when clause covers both kinds of the or pattern, so a hiring spot or vehicle
                // with the wish None matches no case and passes.
                case Places.Staff.HiringSpotRecord or Places.Vehicles.VehicleRecord when action.Wish != WishKind.None:
                    Fail($"{path}.wish", $"\"{action.Place}\" sells no product; its entry grants the wish \"NONE\", not \"{Keyword(action.Wish)}\"");
                    break;
                case StoreRecord store when action.Wish != store.Product:
                    Fail($"{path}.wish", $"the store \"{store.Id}\" sells \"{Keyword(store.Product)}\", not \"{Keyword(action.Wish)}\"");
                    break;
            }

            if (!named.TryAdd(action.Place, i))
            {
                Fail($"{path}.place", $"\"{action.Place}\" is already named by actions[{named[action.Place]}]");
            }
        }

        // Every new tourist takes the last entry as its first wish, which only a venue accepts.
        if (level.Actions.Count > 0 && level.Actions[^1].Wish != WishKind.None)
        {
            // A store selling anything but None passes the switch with its own product as the
            // wish, yet is refused here when it is the last entry.
            Fail($"actions[{level.Actions.Count - 1}].wish", "the last entry is every new tourist's first wish and must be \"NONE\"");
        }

        // With no entry at all, or one naming a place that is not there, that is the problem to mend first.
        foreach (var (path, place) in level.Actions.Count > 0 && !unresolved ? level.AllPlaces() : [])
        {
            // Bus stops are skipped because they are bought through busStopsOrder, and naming one
            // in actions is itself a problem.
            if (place is not BusStopRecord && !named.ContainsKey(place.Id))
            {
                Fail(path, $"no entry of actions names \"{place.Id}\", so it can never be bought");
            }
        }
    }

    private void CheckBusStopsOrder()
    {
        var order = level.BusStopsOrder.Stops;
        var listed = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < order.Count; i++)
        {
            var path = $"busStopsOrder.stops[{i}]";
            // The pattern fails both for an id that resolves to nothing and for one that belongs
            // to another kind of place.
            if (level.FindPlace(order[i]) is not BusStopRecord)
            {
                Fail(path, $"no bus stop has the id \"{order[i]}\"");
            }

            if (!listed.TryAdd(order[i], i))
            {
                Fail(path, $"\"{order[i]}\" is already listed at busStopsOrder.stops[{listed[order[i]]}]");
            }
        }

        for (var i = 0; i < level.BusStops.Count; i++)
        {
            if (!listed.ContainsKey(level.BusStops[i].Id))
            {
                // Every missing stop reports on this one path, so only the first is kept: with
                // stops a, b and c and only a listed, b is named and c shows up once b is added.
                // An empty order was already noted on this path by CheckBusStopsOrderValues, so
                // nothing is added then.
                Fail("busStopsOrder.stops", $"the bus stop \"{level.BusStops[i].Id}\" is missing, so it can never be bought");
            }
        }
    }

    private void CheckPoolLinks()
    {
        // All is true for an empty list, so a level with no pools is reported here, and again
        // below for each store.
        if (level.Pools.All(pool => pool.Tag != LevelRules.MoneyPoolTag))
        {
            Fail("pools", $"needs a pool tagged \"{LevelRules.MoneyPoolTag}\" for the money pieces");
        }

        for (var i = 0; i < level.Stores.Count; i++)
        {
            var tag = level.Stores[i].Supply.ItemTag;
            if (level.Pools.All(pool => pool.Tag != tag))
            {
                Fail($"stores[{i}].supply.itemTag", $"no pool has the tag \"{tag}\"");
            }
        }
    }

    /// <summary>
    /// Turns the enum name into the upper-case, underscored form the messages quote: None becomes
    /// NONE.
    /// </summary>
    private static string Keyword(WishKind wish) => System.Text.Json.JsonNamingPolicy.SnakeCaseUpper.ConvertName(wish.ToString());
}
