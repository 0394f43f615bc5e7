/*
 * Reports unusable values in one store record to the given validator, naming each by its path in
 * the level. Nothing is returned or kept here, so findings reach the caller only through the
 * validator. Piles and the look-at spot are checked as points inside the ground, zones and queue
 * spots as walkable.
 */
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places.Stores;

/// <summary>The values of a store record.</summary>
public static class StoreChecks
{
    public static void Check(LevelValidator check, string path, StoreRecord store)
    {
        if (store.Product == WishKind.None)
        {
            check.Fail($"{path}.product", "must be a product such as \"HAMBURGER\", not \"NONE\"");
        }

        check.WalkableZone($"{path}.zone", store.Zone);
        check.WalkableSpots($"{path}.queueSpots", store.QueueSpots, "must hold at least one spot");
        check.InsideGround($"{path}.lookAtSpot", store.LookAtSpot);
        // Negating the accepted range also rejects NaN, which fails both comparisons; testing for
        // out-of-range values directly would let it pass.
        if (!(store.Building.StartScale > 0f && store.Building.StartScale <= 1f))
        {
            check.Fail($"{path}.building.startScale", "must lie above 0 and at most 1 (the building grows to 1 when the store opens)");
        }

        var supply = store.Supply;
        check.NotEmpty($"{path}.supply.itemTag", supply.ItemTag);
        check.InsideGround($"{path}.supply.stockPile", supply.StockPile);
        check.WalkableZone($"{path}.supply.stockZone", supply.StockZone);
        check.InsideGround($"{path}.supply.deskPile", supply.DeskPile);
        check.WalkableZone($"{path}.supply.deskZone", supply.DeskZone);
        check.InsideGround($"{path}.supply.trashField", supply.TrashField);
        check.WalkableZone($"{path}.supply.trashZone", supply.TrashZone);
        check.MoneyPile($"{path}.moneyPile", store.MoneyPile);
    }
}
