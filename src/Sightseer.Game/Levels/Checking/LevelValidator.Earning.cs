/*
 * Walks the action list in purchase order with one flag, set once a venue or store with income has
 * been passed, and reports only the first later entry reached while it is still unset. Run calls
 * it only when the place ids raised no problem, since each entry is resolved by its id.
 */
using Sightseer.Game.Places;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels.Checking;

// Money comes only from the places already bought: a purchase with nothing earning before it can never be paid for.
public sealed partial class LevelValidator
{
    private void CheckEarning()
    {
        var earning = false;
        for (var i = 0; i < level.Actions.Count; i++)
        {
            var place = level.FindPlace(level.Actions[i].Place);
            if (i > 0 && !earning)
            {
                Fail($"actions[{i}].place", $"nothing bought before \"{level.Actions[i].Place}\" earns money (a venue or store with a basePlaceIncome above 0), so it can never be paid for");
                return;
            }

            earning |= Earns(place);
        }

        // Without an earner this is reached only with one entry or none, because a second entry
        // would have returned above.
        if (!earning && level.Actions.Count > 0 && (level.BusStops.Count > 1 || level.Upgrades.Capacity.MaxValue > 0))
        {
            Fail("actions[0].place", $"\"{level.Actions[0].Place}\" earns no money and nothing else does, so nothing after it (stops, upgrades) can be paid for");
        }
    }

    private static bool Earns(PlaceRecord? place) => place switch
    {
        VenueRecord venue => venue.BasePlaceIncome > 0,
        StoreRecord store => store.BasePlaceIncome > 0,
        _ => false,
    };
}
