/*
 * Checks that the store built from `StoreWorld.Record` is wired the way the guide and the game
 * look it up: tagged trigger zones, the behaviours that answer for them, and parts standing where
 * the record puts them. Nothing is simulated beyond the boot; the tests read the finished object
 * tree. `Find` resolves the paths below the store, so the child names used here are part of what
 * is checked.
 */
using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class StorePrefabTests : IDisposable
{
    /// <summary>
    /// A null key boots the store locked, so its supply is still hidden; the position checks have
    /// to allow for that.
    /// </summary>
    private readonly StoreWorld _world = new(savedKey: null);

    public void Dispose() => _world.Dispose();

    /// <summary>Each zone is a trigger tagged for the guide, and the receiver the guide's interactions look for is the one its tag needs.</summary>
    [Theory]
    [InlineData("StoreZone", "Store", typeof(StoreActions))]
    [InlineData("PayPad", "StoreUnlockingArea", typeof(StoreActions))]
    [InlineData("ItemSupply/StockZone", "ItemCollectionArea", typeof(StoreItemActions))]
    [InlineData("ItemSupply/DeskZone", "ItemPlaceArea", typeof(StoreItemActions))]
    [InlineData("ItemSupply/TrashZone", "TrashArea", typeof(StoreItemActions))]
    [InlineData("MoneyPile", "MoneyCollectionArea", typeof(MoneyActions))]
    public void Every_zone_is_a_tagged_trigger_below_the_behaviour_that_serves_it(string path, string tag, Type receiver)
    {
        var zone = Find(path);
        Assert.Equal(tag, zone.Tag);
        Assert.True(zone.GetBehaviour<BoxCollider>()!.isTrigger);

        // Repeats the lookup for each tag: most zones search upwards through their parents, while
        // the money zone, in the last arm, must carry its receiver itself. The cast from interface
        // to `Behaviour` gives access to the concrete type and its scene object.
        Behaviour? found = tag switch
        {
            ZoneTags.Store => zone.GetBehaviourInParent<IPlacePeople>() as Behaviour,
            ZoneTags.StoreUnlockingArea => zone.GetBehaviourInParent<IUnlockPlace>() as Behaviour,
            ZoneTags.ItemCollectionArea => zone.GetBehaviourInParent<ICollectItem>() as Behaviour,
            ZoneTags.ItemPlaceArea => zone.GetBehaviourInParent<IPlaceItem>() as Behaviour,
            ZoneTags.TrashArea => zone.GetBehaviourInParent<IThrowTrash>() as Behaviour,
            _ => zone.GetBehaviour<ICollectMoney>() as Behaviour,
        };
        // `IsType` demands exactly this type and fails on null, so a missing receiver is caught
        // before the next line uses it.
        Assert.IsType(receiver, found);
        // The receiver must also sit under this very store, not merely be of the right type.
        Assert.Same(_world.Store, found!.SceneObject.GetBehaviourInParent<StoreActions>());
    }

    [Fact]
    public void The_store_carries_its_kind_its_key_and_the_parts_of_its_record()
    {
        var record = StoreWorld.Record;
        var store = _world.Store;
        // The kind is held twice, by the store and by its supply, and both must match the record's
        // product.
        Assert.Equal(ActionsList.HAMBURGER, store.StoreKind);
        Assert.Equal(ActionsList.HAMBURGER, _world.Supply._actionsList);
        Assert.Equal(StoreWorld.Key, store.prefValue);
        Assert.Same(store.SceneObject.GetBehaviour<LockAndUnlock>(), store.purchasableMaker);
        Assert.Equal(record.Position, store.Transform.Position);
        Assert.Equal(record.Price, store.startUnlockingValue);

        // Counts are compared first because `Zip` stops at the shorter list and would hide a
        // missing spot.
        Assert.Equal(record.QueueSpots.Count, store.queueSpots.Count);
        // The record gives world positions while the spots hang below a store turned by 180
        // degrees, so a small tolerance absorbs the rounding of the transforms.
        Assert.All(record.QueueSpots.Zip(store.queueSpots), pair => AssertNear(pair.First, pair.Second.Position));
        AssertNear(record.LookAtSpot, store.lookAtSpot!.Position);
        Assert.Same(Find("StoreZone").GetBehaviour<BoxCollider>(), store.placingArea);
        Assert.Same(store.SceneObject.GetBehaviourInChildren<MoneyActions>(), _world.Pile);
        Assert.Equal(record.BasePlaceIncome, _world.Pile.basePlaceIncome);
        Assert.Equal(record.MoneyPile.MaxMoneyInCol, _world.Pile.maxMoneyInCol);
        Assert.Equal(StoreWorld.BurgerTag, _world.Supply.itemTag);
        Assert.Equal(record.Supply.MaxItemsOnDesk, _world.Supply.maxItemsOnDesk);

        // Scale aside (the supply is hidden until the store opens), its parts stand where the record puts them.
        _world.Supply.Transform.LocalScale = Vector3.One;
        AssertNear(record.Supply.DeskPile, _world.Supply.deskPile!.Position);
        AssertNear(record.Supply.StockPile, _world.Supply.stockPile!.Position);
        AssertNear(record.Supply.TrashField, _world.Supply.trashField!.Position);
        // A world direction, so the store's own turn is included in it.
        AssertNear(Vector3.UnitZ, Find("ItemSupply/DeskZone").Transform.Forward);

        var canvas = Find("PayPad/PriceTag").GetBehaviour<Canvas>()!;
        Assert.Equal(CanvasMode.WorldSpace, canvas.mode);
        Assert.NotNull(canvas.SceneObject.GetBehaviour<CanvasToCamera>());
        // The store must hold the slider that is on the pay pad, not just any slider in the
        // prefab.
        Assert.Same(store._slider, Find("PayPad").GetBehaviourInChildren<Slider>());
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.InRange(Vector3.Distance(expected, actual), 0f, 1e-4f);

    /// <summary>
    /// Walks down from the store one name at a time, so "ItemSupply/DeskZone" first finds
    /// `ItemSupply` and then `DeskZone` inside it. A missing step throws with its name and the
    /// whole path, which tells more than a null reference later in the test.
    /// </summary>
    private SceneObject Find(string path)
    {
        var transform = _world.Store.Transform;
        foreach (var name in path.Split('/'))
        {
            transform = transform.Find(name) ?? throw new InvalidOperationException($"no {name} on the way to {path}");
        }

        return transform.SceneObject;
    }
}
