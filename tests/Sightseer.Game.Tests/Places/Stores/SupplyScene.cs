using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Scenarios;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Stores;

/// <summary>
/// A burger store with its item supply below it (built as a store builds it), a pool of burgers and of colas (an item of another kind), and the
/// guide as the level builder makes it, standing still with an empty item stack. The zone visits are driven by hand, flag and call together, as
/// the guide's zone interactions would.
/// </summary>
internal sealed class SupplyScene
{
    public const string BurgerTag = "Burger";
    public const string ColaTag = "Cola";

    public static readonly Vector3 TrashPosition = new(12f, 0f, 4f);

    private readonly GameTestWorld _world;

    public SupplyScene(GameTestWorld world, int maxItemsOnShelf = 4, int maxItemsOnDesk = 3, int maxItemsOnPlayer = 5)
    {
        _world = world;
        world.Load(scene =>
        {
            var poolObject = scene.CreateObject("Pool");
            Pool = poolObject.AddBehaviour<PoolSystem>();
            Pool.pools.Add(new PoolSystem.Pool { tag = BurgerTag, prefab = PoolsBuilder.Item(scene, BurgerTag, WishKind.Hamburger), size = 12 });
            Pool.pools.Add(new PoolSystem.Pool { tag = ColaTag, prefab = PoolsBuilder.Item(scene, ColaTag, WishKind.None), size = 4 });

            var store = scene.CreateObject("Store");
            store.Transform.Position = new Vector3(5f, 0f, 5f);
            Store = store.AddBehaviour<SwitchableStore>();
            store.AddBehaviour<Actions>().action = ActionsList.HAMBURGER;

            var stock = store.Transform.Position + new Vector3(-2f, 0f, 0f);
            var desk = store.Transform.Position + new Vector3(2f, 0f, 0f);
            var supply = new ItemSupplyRecord
            {
                ItemTag = BurgerTag,
                StockPile = stock,
                StockZone = Zone(stock),
                MaxItemsOnShelf = maxItemsOnShelf,
                DeskPile = desk,
                DeskZone = Zone(desk),
                MaxItemsOnDesk = maxItemsOnDesk,
                TrashField = TrashPosition,
                TrashZone = Zone(TrashPosition),
            };
            Supply = StorePrefab.BuildSupply(scene, store, supply, BurgerTag).GetBehaviour<StoreItemActions>()!;

            // The zone visits are driven by hand.
            var guide = TestGuide.Build(scene, TestGuide.Record(Vector3.Zero, maxItemsOnPlayer), collides: false);
            Guide = guide.Interactions;
            Carrier = guide.Items;
        });

        // The first frame runs every Start, the supply's stock routine among them.
        world.RunFrames(1);
    }

    public PoolSystem Pool { get; private set; } = null!;

    public SwitchableStore Store { get; private set; } = null!;

    public StoreItemActions Supply { get; private set; } = null!;

    public PlayerInteractions Guide { get; private set; } = null!;

    public PlayerItemsController Carrier { get; private set; } = null!;

    public List<SceneObject> Stack => Carrier.itemsOnPlayer;

    public double Now => _world.Context.Clock.Time;

    public void Collect(bool inside)
    {
        Guide.itemCollectionActive = inside;
        Supply.CollectItem(inside);
    }

    public void Place(bool inside)
    {
        Guide.itemsPlacingActive = inside;
        Supply.PlaceItem(inside);
    }

    public void Throw(bool inside)
    {
        Guide.throwingTrashActive = inside;
        Supply.ThrowTrash(inside);
    }

    /// <summary>Lays burgers on the stock pile the way the stock routine does, without waiting for it.</summary>
    public void PutOnShelf(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var item = Spawn(BurgerTag);
            item.Transform.SetParent(Supply.stockPile);
            item.Transform.LocalPosition = new Vector3(0f, Supply.shelfYStartPoint + (Supply.shelfYIncrementValue * Supply.itemsOnShelf.Count), 0f);
            Supply.itemsOnShelf.Add(item);
        }
    }

    /// <summary>Puts items on the guide's stack, bottom first, already resting on their slots.</summary>
    public void GiveGuide(params string[] tags)
    {
        foreach (var tag in tags)
        {
            var item = Spawn(tag);
            Stack.Add(item);
            item.Transform.SetParent(Carrier.Transform);
            item.Transform.LocalPosition = ItemSlot(Stack.Count);
            Carrier.playerItems!.LocalPosition = ItemSlot(Stack.Count);
        }
    }

    public void GiveGuide(int burgers) => GiveGuide(Enumerable.Repeat(BurgerTag, burgers).ToArray());

    /// <summary>Where the k-th carried item (counting from 1) rests, in the guide's space.</summary>
    public Vector3 ItemSlot(int k) => new(0f, Carrier.playerYStartPoint + (Carrier.playerYIncrementValue * k), -0.77f);

    public SceneObject Spawn(string tag) => Pool.SpawnFromPool(tag, null) ?? throw new InvalidOperationException($"no {tag} in the pool");

    public int ActiveCopies(string tag) => Pool.poolDictionary[tag].Count(copy => copy.ActiveSelf);

    private static ZoneRecord Zone(Vector3 position) => new() { Position = position, Size = new Vector3(2f, 2f, 2f) };
}
