/*
 * Builds the supply branch of a store from its record and returns the behaviour that runs it.
 * Build copies the item tag, limits and stacking heights onto that behaviour, gives it the three
 * furniture points, then adds the three guide zones. StoreActions searches its children for this
 * behaviour in Awake, so the branch has to hang below the store's root.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Stores;

/// <summary>
/// A store's item supply below the store's root (it finds the store by looking upwards): the stock pile, desk and
/// trash points with their furniture, and the three zones the guide stands in, below the supply so they find it.
/// </summary>
public static class ItemSupplyBuilder
{
    /// <summary>
    /// The height of 1 equals the record's default DeskYStartPoint; consider both when changing
    /// either.
    /// </summary>
    private static readonly System.Numerics.Vector3 FurnitureSize = new(1.2f, 1f, 1.2f);

    public static StoreItemActions Build(Scene scene, SceneObject storeRoot, ItemSupplyRecord record)
    {
        var supplyObject = storeRoot.CreateChild("ItemSupply");
        var supply = supplyObject.AddBehaviour<StoreItemActions>();
        supply.itemTag = record.ItemTag;
        supply.maxItemsOnShelf = record.MaxItemsOnShelf;
        supply.shelfYStartPoint = record.ShelfYStartPoint;
        supply.shelfYIncrementValue = record.ShelfYIncrementValue;
        supply.maxItemsOnDesk = record.MaxItemsOnDesk;
        supply.deskYStartPoint = record.DeskYStartPoint;
        supply.deskYIncrementValue = record.DeskYIncrementValue;

        supply.stockPile = Furniture(scene, supplyObject, "StockPile", record.StockPile, "shelf", LevelPalette.Shelf);
        supply.deskPile = Furniture(scene, supplyObject, "DeskPile", record.DeskPile, "desk", LevelPalette.Desk);
        supply.trashField = Furniture(scene, supplyObject, "TrashField", record.TrashField, "trash", LevelPalette.Trash);

        // The zones share one look, so only the tag tells collecting, placing and trashing apart.
        var look = (LevelPalette.SupplyZoneBase, LevelPalette.SupplyZoneBorder);
        ScenePieces.Zone(scene, supplyObject, "StockZone", ZoneTags.ItemCollectionArea, record.StockZone, look);
        ScenePieces.Zone(scene, supplyObject, "DeskZone", ZoneTags.ItemPlaceArea, record.DeskZone, look);
        ScenePieces.Zone(scene, supplyObject, "TrashZone", ZoneTags.TrashArea, record.TrashZone, look);
        return supply;
    }

    /// <summary>
    /// Returns the point rather than the visual: the model is a separate child, so the supply's
    /// reference does not depend on how the model is sized or turned.
    /// </summary>
    private static Transform Furniture(Scene scene, SceneObject parent, string name, System.Numerics.Vector3 position, string model, System.Numerics.Vector4 color)
    {
        var point = ScenePieces.Place(scene, parent, name, position);
        var visual = ScenePieces.AddVisual(point.CreateChild("Model"), model, FurnitureSize, color, true);
        KeyedPlaceShell.Desaturate(visual);
        return point.Transform;
    }
}
