/*
 * Checks the bus stops, venues and stores of a level and reports broken rules under the path of
 * the field, such as venues[2].moneyPile.maxMoneyInRow. CheckBusStops, CheckVenues and CheckStores
 * each walk one list, run CheckPlace for what the three kinds share, then test the fields of their
 * own kind. Venues and stores also share CheckMoneyPile. A venue's kind picks which further check
 * runs, and CheckTour uses Required and OnlyFor for the fields whose presence depends on that
 * kind.
 */
using System.Globalization;
using Sightseer.Game.Places;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels;

/// <summary>The values of each place kind.</summary>
internal sealed partial class LevelValidator
{
    private void CheckBusStops()
    {
        if (level.BusStops.Count == 0)
        {
            Fail("busStops", "must hold at least one bus stop");
        }

        for (var i = 0; i < level.BusStops.Count; i++)
        {
            var stop = level.BusStops[i];
            var path = $"busStops[{i}]";
            CheckPlace(path, stop);
            AtLeast($"{path}.howManyToSpawn", stop.HowManyToSpawn, 1);
            AtLeast($"{path}.maxWaitingAis", stop.MaxWaitingAis, 1);
            var trip = LevelRules.BusTripSeconds(stop.HowManyToSpawn);
            // The interval must be strictly longer than the trip, so one of equal length fails.
            // The negated comparison also rejects NaN, for which every ordering test is false.
            if (!(stop.IntervalBetweenSpawns > trip))
            {
                // The invariant culture keeps a decimal point whatever the machine's locale; a
                // trip of 12.50 prints as 12.5 and one of 12.00 as 12.
                Fail($"{path}.intervalBetweenSpawns", $"must be longer than a bus trip ({trip.ToString("0.##", CultureInfo.InvariantCulture)} s for {stop.HowManyToSpawn} tourists)");
            }

            // As many seats as tourists is enough: a wave of 8 passes with 8 seats and fails with
            // 7.
            if (stop.Bus.Seats < stop.HowManyToSpawn)
            {
                Fail($"{path}.bus.seats", $"must seat a whole wave of {stop.HowManyToSpawn} tourists");
            }

            InsideGround($"{path}.bus.stop", stop.Bus.Stop);
            Walkable($"{path}.bus.door", stop.Bus.Door);
            WalkableZone($"{path}.waitingArea", stop.WaitingArea);
        }

        NotNegative("busStopsOrder.secondStopDelay", level.BusStopsOrder.SecondStopDelay);
        if (level.BusStopsOrder.Stops.Count == 0)
        {
            Fail("busStopsOrder.stops", "must list the bus stops in purchase order");
        }
    }

    private void CheckVenues()
    {
        for (var i = 0; i < level.Venues.Count; i++)
        {
            var venue = level.Venues[i];
            var path = $"venues[{i}]";
            CheckPlace(path, venue);
            NotNegative($"{path}.basePlaceIncome", venue.BasePlaceIncome);
            WalkableZone($"{path}.zone", venue.Zone);
            WalkableSpots($"{path}.queueSpots", venue.QueueSpots, "must hold at least one spot");
            InsideGround($"{path}.lookAtSpot", venue.LookAtSpot);
            WalkableZone($"{path}.waitingArea", venue.WaitingArea);
            switch (venue.Kind)
            {
                case VenueKind.Balloon:
                    CheckBalloonRide(path, venue);
                    break;
                case VenueKind.Photo:
                    CheckPhotoSpot(path, venue);
                    break;
                // Every kind other than balloon and photo is checked as a tour, so a new VenueKind
                // member lands here until it gets a case of its own.
                default:
                    CheckTour(path, venue);
                    break;
            }

            CheckMoneyPile($"{path}.moneyPile", venue.MoneyPile);
            if (venue.Landmark is { } landmark)
            {
                Positive($"{path}.landmark.scale", landmark.Scale);
                InsideGround($"{path}.landmark.position", landmark.Position);
            }
        }
    }

    private void CheckTour(string path, VenueRecord venue)
    {
        WalkableZone($"{path}.dropZone", Required($"{path}.dropZone", venue.DropZone, "a tour"));
        // A null list is passed on as an empty one, so leaving the points out and listing none
        // meet the same message.
        WalkableSpots($"{path}.tourPoints", venue.TourPoints ?? [], "a tour needs at least one point");
        OnlyFor($"{path}.balloon", venue.Balloon, "balloon");
        OnlyFor($"{path}.photo", venue.Photo, "photo");
    }

    /// <summary>A field a venue of this kind cannot do without.</summary>
    private T Required<T>(string path, T? value, string kind)
        where T : class
    {
        // Tests presence only; the content of the returned value is for the caller to check.
        if (value is null)
        {
            Fail(path, $"is missing: {kind} needs it");
        }

        return value!;
    }

    /// <summary>A field only venues of <paramref name="kind"/> read: elsewhere it is a mistake, not an ignored extra.</summary>
    private void OnlyFor(string path, object? value, string kind)
    {
        if (value is not null)
        {
            Fail(path, $"is only read for a venue of kind \"{kind}\"");
        }
    }

    private void CheckStores()
    {
        for (var i = 0; i < level.Stores.Count; i++)
        {
            var store = level.Stores[i];
            var path = $"stores[{i}]";
            CheckPlace(path, store);
            // None is a member of WishKind, so the type alone does not keep it out of a store.
            if (store.Product == WishKind.None)
            {
                Fail($"{path}.product", "must be a product such as \"HAMBURGER\", not \"NONE\"");
            }

            NotNegative($"{path}.basePlaceIncome", store.BasePlaceIncome);
            WalkableZone($"{path}.zone", store.Zone);
            WalkableSpots($"{path}.queueSpots", store.QueueSpots, "must hold at least one spot");
            InsideGround($"{path}.lookAtSpot", store.LookAtSpot);
            PositiveSize($"{path}.building.size", store.Building.Size);
            // The range is open at 0 and closed at 1: 0.5 and 1 pass, 0 and 1.2 fail. The negated
            // form also turns NaN away.
            if (!(store.Building.StartScale > 0f && store.Building.StartScale <= 1f))
            {
                Fail($"{path}.building.startScale", "must lie above 0 and at most 1 (the building grows to 1 when the store opens)");
            }

            var supply = store.Supply;
            NotEmpty($"{path}.supply.itemTag", supply.ItemTag);
            InsideGround($"{path}.supply.stockPile", supply.StockPile);
            WalkableZone($"{path}.supply.stockZone", supply.StockZone);
            AtLeast($"{path}.supply.maxItemsOnShelf", supply.MaxItemsOnShelf, 1);
            InsideGround($"{path}.supply.deskPile", supply.DeskPile);
            WalkableZone($"{path}.supply.deskZone", supply.DeskZone);
            AtLeast($"{path}.supply.maxItemsOnDesk", supply.MaxItemsOnDesk, 1);
            InsideGround($"{path}.supply.trashField", supply.TrashField);
            WalkableZone($"{path}.supply.trashZone", supply.TrashZone);
            CheckMoneyPile($"{path}.moneyPile", store.MoneyPile);
        }
    }

    /// <summary>
    /// Covers what bus stops, venues and stores have in common. The path is that of the list entry,
    /// as in stores[0], and the field names are appended to it.
    /// </summary>
    private void CheckPlace(string path, PlaceRecord place)
    {
        InsideGround($"{path}.position", place.Position);
        Positive($"{path}.price", place.Price);
        InsideGround($"{path}.lockSign", place.LockSign);
        WalkableZone($"{path}.payPad", place.PayPad);
    }

    /// <summary>
    /// Position and zone size are judged together as one box, hence the two field paths beside the
    /// pile's own. Both stacking limits must be 1 or more.
    /// </summary>
    private void CheckMoneyPile(string path, MoneyPileRecord pile)
    {
        WalkableBox(path, $"{path}.position", $"{path}.zoneSize", pile.Position, pile.ZoneSize);
        AtLeast($"{path}.maxMoneyInCol", pile.MaxMoneyInCol, 1);
        AtLeast($"{path}.maxMoneyInRow", pile.MaxMoneyInRow, 1);
    }
}
