using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Stores;

/// <summary>
/// Builds a whole store from its level record: the root with the store, its kind and its lock; the building that
/// grows when the store opens; the pay pad with its bar and price tag; the lock sign; the store's zone, queue spots
/// and look-at spot; the item supply with its stock pile, desk, trash and their zones (hidden until the store
/// opens); and the money pile. Record points are world positions; the store faces its local +z (the counter side).
/// </summary>
public static class StorePrefab
{
    /// <summary>The padlock floats this high above the record's lock-sign point, clear of the small building.</summary>
    public const float LockSignLift = 1.2f;

    /// <summary>
    /// Builds the store described by <paramref name="record"/> in <paramref name="scene"/>, under
    /// <paramref name="parent"/> (the scene's top level when null). <paramref name="itemTag"/> overrides the pool tag
    /// of the store's item given in the record. The pay pad's trigger starts switched off; the store's saved key
    /// decides at its first frame whether the pad is offered.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static StoreActions Create(Scene scene, StoreRecord record, Transform? parent = null, string? itemTag = null)
    {
        var root = scene.CreateObject(record.Id);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = record.Position;
        root.Transform.EulerAngles = new Vector3(0f, record.Yaw, 0f);

        root.AddBehaviour<Actions>().action = TouristManagerBuilder.Wish(record.Product);
        var lockAndUnlock = root.AddBehaviour<LockAndUnlock>();
        lockAndUnlock.prefValueWithPrefix = record.Key;
        root.AddBehaviour<MaterialBlackAndWhiteActions>();
        var store = root.AddBehaviour<StoreActions>();
        store.purchasableMaker = lockAndUnlock;
        store.startUnlockingValue = record.Price;

        store.storesMainObject = BuildBuilding(root, record.Building);
        lockAndUnlock.lockUI = PlacePieces.LockSign(scene, root, record.LockSign + new Vector3(0f, LockSignLift, 0f)).Transform;

        var pad = PlacePieces.PayPad(scene, root, ZoneTags.StoreUnlockingArea, record.PayPad, record.Price);
        store._slider = pad.Fill;
        store.valueText = pad.Price;
        lockAndUnlock.moneyUI = pad.Root.Transform;
        lockAndUnlock.moneyUICollider = pad.Trigger;
        if (record.UnlockCamera is { } view)
        {
            lockAndUnlock.unlockCamera = PlacePieces.UnlockCamera(root, view);
        }

        store.placingArea = PlacePieces.Zone(scene, root, "StoreZone", ZoneTags.Store, record.Zone, LevelPalette.PlaceZone);
        for (var i = 0; i < record.QueueSpots.Count; i++)
        {
            store.queueSpots.Add(PlacePieces.Point(root, $"QueueSpot{i}", record.QueueSpots[i]));
        }

        store.lookAtSpot = PlacePieces.Point(root, "LookAtSpot", record.LookAtSpot);
        lockAndUnlock.interactionArea = BuildSupply(scene, root, record.Supply, itemTag ?? record.Supply.ItemTag).Transform;
        PlacePieces.MoneyPile(scene, root, record.MoneyPile, record.BasePlaceIncome, MoneyFlow.Store);
        return store;
    }

    /// <summary>The building with its awning over the counter, at the record's start scale; greyed until bought.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static Transform BuildBuilding(SceneObject root, StoreBuildingRecord record)
    {
        var building = root.CreateChild("Building");
        building.Transform.LocalScale = new Vector3(record.StartScale);
        var walls = PlacePieces.AddVisual(building, ModelNames.Building, record.Size, LevelPalette.Of(record.Color), false);
        var roof = record.RoofColor is { } roofColor ? LevelPalette.Of(roofColor) : Darker(walls.color);
        walls.secondaryColor = roof;
        walls.castsShadow = true;
        PlacePieces.Desaturate(walls);

        // Solid like the city's buildings, and growing with the building.
        PlacePieces.AddSolid(building, record.Size);

        var awningDepth = MathF.Min(1.4f, record.Size.Z * 0.4f);
        var awning = building.CreateChild("Awning");
        awning.Transform.LocalPosition = new Vector3(0f, record.Size.Y * 0.55f, (record.Size.Z + awningDepth) * 0.5f);
        var cloth = PlacePieces.AddVisual(awning, ModelNames.Awning, new Vector3(record.Size.X * 0.9f, 0.45f, awningDepth), roof, false);
        cloth.secondaryColor = LevelPalette.AwningStripes;
        PlacePieces.Desaturate(cloth);
        return building.Transform;
    }

    /// <summary>
    /// A store's item supply below <paramref name="root"/> (it finds its store by looking upwards): the stock pile,
    /// desk and trash with their zones, below the supply so that the zones find it above them.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject BuildSupply(Scene scene, SceneObject root, ItemSupplyRecord record, string itemTag)
    {
        var supplyObject = root.CreateChild("ItemSupply");
        var supply = supplyObject.AddBehaviour<StoreItemActions>();
        supply.itemTag = itemTag;
        supply.maxItemsOnShelf = record.MaxItemsOnShelf;
        supply.shelfYStartPoint = record.ShelfYStartPoint;
        supply.shelfYIncrementValue = record.ShelfYIncrementValue;
        supply.maxItemsOnDesk = record.MaxItemsOnDesk;
        supply.deskYStartPoint = record.DeskYStartPoint;
        supply.deskYIncrementValue = record.DeskYIncrementValue;

        supply.stockPile = Furniture(supplyObject, "StockPile", record.StockPile, ModelNames.Shelf, new Vector3(1.2f, 0.2f, 1.2f), LevelPalette.Shelf);
        supply.deskPile = Furniture(supplyObject, "DeskPile", record.DeskPile, ModelNames.Desk, new Vector3(1.6f, 0.95f, 0.9f), LevelPalette.Desk);
        supply.trashField = Furniture(supplyObject, "TrashField", record.TrashField, ModelNames.Trash, new Vector3(0.8f, 1f, 0.8f), LevelPalette.Trash);

        PlacePieces.Zone(scene, supplyObject, "StockZone", ZoneTags.ItemCollectionArea, record.StockZone, LevelPalette.SupplyZone);
        PlacePieces.Zone(scene, supplyObject, "DeskZone", ZoneTags.ItemPlaceArea, record.DeskZone, LevelPalette.SupplyZone);
        PlacePieces.Zone(scene, supplyObject, "TrashZone", ZoneTags.TrashArea, record.TrashZone, LevelPalette.SupplyZone);
        return supplyObject;
    }

    private static Transform Furniture(SceneObject parent, string name, Vector3 position, string model, Vector3 size, Vector4 colour)
    {
        // Turned with the store, unlike its zones.
        var piece = parent.CreateChild(name);
        piece.Transform.Position = position;
        PlacePieces.AddVisual(piece, model, size, colour, false).castsShadow = true;
        return piece.Transform;
    }

    private static Vector4 Darker(Vector4 colour) => new(colour.X * 0.7f, colour.Y * 0.7f, colour.Z * 0.7f, colour.W);
}
