using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels;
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

    /// <summary>The price tag floats this high above its pad.</summary>
    public const float PriceTagLift = 1.4f;

    private const float PriceCanvasWorldScale = 0.01f;

    private static readonly Vector2 PriceTagSize = new(280f, 110f);
    private static readonly Vector4 PadBase = new(0.96f, 0.95f, 0.9f, 1f);
    private static readonly Vector4 PadBorder = new(0.3f, 0.32f, 0.38f, 1f);
    private static readonly Vector4 PayFill = new(0.36f, 0.78f, 0.4f, 1f);
    private static readonly Vector4 StoreZoneColour = new(1f, 0.86f, 0.7f, 1f);
    private static readonly Vector4 ItemZoneColour = new(1f, 0.93f, 0.6f, 1f);
    private static readonly Vector4 TrashZoneColour = new(0.78f, 0.8f, 0.82f, 1f);
    private static readonly Vector4 MoneyZoneColour = new(0.78f, 0.94f, 0.76f, 1f);
    private static readonly Vector4 PadlockColour = new(0.98f, 0.78f, 0.25f, 1f);
    private static readonly Vector4 AwningStripes = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 ShelfColour = new(0.62f, 0.45f, 0.3f, 1f);
    private static readonly Vector4 DeskColour = new(0.85f, 0.66f, 0.46f, 1f);
    private static readonly Vector4 TrashColour = new(0.35f, 0.42f, 0.4f, 1f);
    private static readonly Vector4 White = Vector4.One;

    /// <summary>
    /// Builds the store described by <paramref name="record"/> in <paramref name="scene"/>, under
    /// <paramref name="parent"/> (the scene's top level when null). <paramref name="itemTag"/> overrides the pool tag
    /// of the store's item given in the record. The pay pad's trigger starts switched off; the store's saved key
    /// decides at its first frame whether the pad is offered.
    /// </summary>
    public static StoreActions Create(Scene scene, StoreRecord record, Transform? parent = null, string? itemTag = null)
    {
        var root = scene.CreateObject(record.Id);
        root.Transform.SetParent(parent, false);
        root.Transform.Position = record.Position;
        root.Transform.EulerAngles = new Vector3(0f, record.Yaw, 0f);

        root.AddBehaviour<Actions>().action = ToAction(record.Product);
        var lockAndUnlock = root.AddBehaviour<LockAndUnlock>();
        lockAndUnlock.prefValueWithPrefix = record.Key;
        root.AddBehaviour<MaterialBlackAndWhiteActions>();
        var store = root.AddBehaviour<StoreActions>();
        store.purchasableMaker = lockAndUnlock;
        store.startUnlockingValue = record.Price;

        store.storesMainObject = BuildBuilding(root, record.Building);
        lockAndUnlock.lockUI = BuildLockSign(root, record.LockSign);
        BuildPayPad(root, record.PayPad, store, lockAndUnlock);
        if (record.UnlockCamera is { } view)
        {
            lockAndUnlock.unlockCamera = BuildUnlockCamera(root, view);
        }

        store.placingArea = Zone(root, "StoreZone", ZoneTags.Store, record.Zone, StoreZoneColour);
        for (var i = 0; i < record.QueueSpots.Count; i++)
        {
            store.queueSpots.Add(PlacePieces.Point(root, $"QueueSpot{i}", record.QueueSpots[i]));
        }

        store.lookAtSpot = PlacePieces.Point(root, "LookAtSpot", record.LookAtSpot);
        lockAndUnlock.interactionArea = BuildSupply(root, record.Supply, itemTag ?? record.Supply.ItemTag).Transform;
        BuildMoneyPile(root, record.MoneyPile, record.BasePlaceIncome);
        return store;
    }

    private static ActionsList ToAction(WishKind product) => product switch
    {
        WishKind.Hamburger => ActionsList.HAMBURGER,
        _ => ActionsList.NONE,
    };

    /// <summary>The building with its awning over the counter, at the record's start scale; greyed until bought.</summary>
    private static Transform BuildBuilding(SceneObject root, StoreBuildingRecord record)
    {
        var building = root.CreateChild("Building");
        building.Transform.LocalScale = new Vector3(record.StartScale);
        var walls = building.AddBehaviour<Visual>();
        walls.model = "building";
        walls.size = record.Size;
        walls.color = ToColour(record.Color);
        var roof = record.RoofColor is { } roofColor ? ToColour(roofColor) : Darker(walls.color);
        walls.secondaryColor = roof;
        walls.castsShadow = true;
        walls.desaturation = 1f;

        // Solid like the city's buildings, and growing with the building: the guide walks round it, not through it.
        var solid = building.AddBehaviour<BoxCollider>();
        solid.size = record.Size;
        solid.center = new Vector3(0f, record.Size.Y * 0.5f, 0f);

        var awningDepth = MathF.Min(1.4f, record.Size.Z * 0.4f);
        var awning = building.CreateChild("Awning");
        awning.Transform.LocalPosition = new Vector3(0f, record.Size.Y * 0.55f, (record.Size.Z + awningDepth) * 0.5f);
        var cloth = awning.AddBehaviour<Visual>();
        cloth.model = "awning";
        cloth.size = new Vector3(record.Size.X * 0.9f, 0.45f, awningDepth);
        cloth.color = roof;
        cloth.secondaryColor = AwningStripes;
        cloth.desaturation = 1f;
        return building.Transform;
    }

    private static Transform BuildLockSign(SceneObject root, Vector3 position)
    {
        var lifted = position + new Vector3(0f, LockSignLift, 0f);
        return PlacePieces.LockSign(root, lifted, new Vector3(1f, 1f, 0.3f), PadlockColour).Transform;
    }

    /// <summary>The pad the guide pays on: its trigger, the fill the pad shows, and the price tag facing the camera.</summary>
    private static void BuildPayPad(SceneObject root, ZoneRecord zone, StoreActions store, LockAndUnlock lockAndUnlock)
    {
        var (pad, trigger) = PlacePieces.PayPad(root, ZoneTags.StoreUnlockingArea, zone, PadBase, PadBorder, PayFill);
        store._slider = PlacePieces.AddFill(pad.CreateChild("Fill"));

        var (canvas, price) = PlacePieces.PriceTag(pad, new Vector3(0f, PriceTagLift, 0f), PriceTagSize);
        canvas.worldScale = PriceCanvasWorldScale;
        price.sizeDelta = PriceTagSize;
        price.fontSize = 72f;
        price.color = White;
        store.valueText = price;

        lockAndUnlock.moneyUI = pad.Transform;
        lockAndUnlock.moneyUICollider = trigger;
    }

    /// <summary>A fixed view of the store; it waits at the lowest priority until the camera list activates it.</summary>
    private static VirtualCamera BuildUnlockCamera(SceneObject root, CameraViewRecord view)
    {
        var camera = PlacePieces.UnlockCamera(root, view);
        camera.Priority = 0;
        return camera;
    }

    /// <summary>The stock pile, desk and trash with their zones, below the supply so that the zones find it above them.</summary>
    private static SceneObject BuildSupply(SceneObject root, ItemSupplyRecord record, string itemTag)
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

        supply.stockPile = Furniture(supplyObject, "StockPile", record.StockPile, "shelf", new Vector3(1.2f, 0.2f, 1.2f), ShelfColour);
        supply.deskPile = Furniture(supplyObject, "DeskPile", record.DeskPile, "desk", new Vector3(1.6f, 0.95f, 0.9f), DeskColour);
        supply.trashField = Furniture(supplyObject, "TrashField", record.TrashField, "trash", new Vector3(0.8f, 1f, 0.8f), TrashColour);

        Zone(supplyObject, "StockZone", ZoneTags.ItemCollectionArea, record.StockZone, ItemZoneColour);
        Zone(supplyObject, "DeskZone", ZoneTags.ItemPlaceArea, record.DeskZone, ItemZoneColour);
        Zone(supplyObject, "TrashZone", ZoneTags.TrashArea, record.TrashZone, TrashZoneColour);
        return supplyObject;
    }

    private static void BuildMoneyPile(SceneObject root, MoneyPileRecord record, int basePlaceIncome)
    {
        var pileObject = root.CreateChild("MoneyPile");
        pileObject.Tag = ZoneTags.MoneyCollectionArea;
        pileObject.Transform.Position = record.Position;
        pileObject.Transform.EulerAngles = new Vector3(0f, record.Yaw, 0f);
        PlacePieces.AddTrigger(pileObject, record.ZoneSize);
        PlacePieces.AddMoneyPile(pileObject, record, basePlaceIncome);

        // The mark is a child: the pad model looks for a progress bar on its own object and below it, and the pile has none.
        Mark(pileObject.CreateChild("Mark"), PlacePieces.Footprint(record.ZoneSize), MoneyZoneColour);
    }

    /// <summary>A tagged trigger box on the ground with a pad mark, axis-aligned whatever the store's yaw.</summary>
    private static BoxCollider Zone(SceneObject parent, string name, string tag, ZoneRecord zone, Vector4 colour)
    {
        var zoneObject = parent.CreateChild(name);
        var trigger = PlacePieces.MakeZone(zoneObject, tag, zone);
        Mark(zoneObject, PlacePieces.Footprint(zone.Size), colour);
        return trigger;
    }

    private static void Mark(SceneObject target, Vector2 footprint, Vector4 colour) =>
        PlacePieces.AddPadMark(target, footprint, colour, PadBorder).accentColor = colour;

    private static Transform Furniture(SceneObject parent, string name, Vector3 position, string model, Vector3 size, Vector4 colour)
    {
        var piece = parent.CreateChild(name);
        piece.Transform.Position = position;
        var look = piece.AddBehaviour<Visual>();
        look.model = model;
        look.size = size;
        look.color = colour;
        look.castsShadow = true;
        return piece.Transform;
    }

    private static Vector4 ToColour(ColorRgb colour) => new(colour.R / 255f, colour.G / 255f, colour.B / 255f, 1f);

    private static Vector4 Darker(Vector4 colour) => new(colour.X * 0.7f, colour.Y * 0.7f, colour.Z * 0.7f, colour.W);
}
