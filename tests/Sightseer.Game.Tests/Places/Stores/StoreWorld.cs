using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Tourists;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Stores;

/// <summary>
/// The booted game with one level: the tourist level (guide on foot with a character controller so that it visits
/// zones by standing in them, removal point, tourist manager), a burger store built by <see cref="StorePrefab"/>
/// from <see cref="Record"/>, a venue as the action list's last entry, and pools of burgers and money pieces.
/// Set the store's saved key through <c>savedKey</c> to boot it locked (null), purchasable (0) or open (1).
/// </summary>
internal sealed class StoreWorld : IDisposable
{
    public const string Key = "burgers";
    public const string SavedKey = "0:" + Key;
    public const string BurgerTag = "Burger";
    public const float Ground = SingleAI.GroundHeight;
    public const int QueueCapacity = 3;
    public const int BaseIncome = 3;

    public static readonly Vector3 Outside = new(10f, Ground, -10f);

    public static readonly StoreRecord Record = new()
    {
        Id = "BurgerStore",
        Key = Key,
        Position = new Vector3(-10f, Ground, 12f),
        Yaw = 180f,
        Price = 90f,
        LockSign = new Vector3(-10f, Ground, 12f),
        PayPad = Box(-14.5f, 5.5f, 2.4f, 2.4f),
        Product = WishKind.Hamburger,
        BasePlaceIncome = BaseIncome,
        Zone = Box(-7.4f, 7f, 2.4f, 2.6f),
        QueueSpots = [new(-10f, Ground, 8.4f), new(-10f, Ground, 7.2f), new(-10f, Ground, 6f)],
        LookAtSpot = new Vector3(-10f, Ground, 9.4f),
        Building = new StoreBuildingRecord(StartScale: 0.3f) { Size = new Vector3(6f, 3.5f, 4f), Color = new ColorRgb(255, 180, 162) },
        Supply = new ItemSupplyRecord
        {
            ItemTag = BurgerTag,
            StockPile = new Vector3(-15.2f, Ground, 12f),
            StockZone = Box(-15.2f, 12f, 2.2f, 2.2f),
            MaxItemsOnShelf = 8,
            DeskPile = new Vector3(-10f, Ground, 9.4f),
            DeskZone = Box(-12.4f, 8.6f, 2.2f, 2.2f),
            MaxItemsOnDesk = 6,
            TrashField = new Vector3(-5.6f, Ground, 12.8f),
            TrashZone = Box(-5.6f, 12.8f, 1.8f, 1.8f),
        },
        MoneyPile = new MoneyPileRecord
        {
            Position = new Vector3(-4.8f, Ground, 8.8f),
            ZoneSize = new Vector3(2.2f, 2f, 2.2f),
            MoneyPlacingPosition = new Vector3(-0.5f, 0.1f, -0.6f),
            XIncrement = 0.5f,
            YIncrement = 0.12f,
            ZIncrement = 0.4f,
            MaxMoneyInCol = 4,
            MaxMoneyInRow = 3,
        },
    };

    public StoreWorld(int? savedKey, float balance = 0f)
    {
        if (savedKey is { } value)
        {
            World.Store.SetInt(SavedKey, value);
        }

        Events.onVenuePurchased += Purchases.Add;
        Events.onAIPurchased += (store, tourist) => Sales.Add((tourist, Now, store.inQueueAis.TrueForAll(queued => queued.isReachedStoreQueue)));
        Ui = World.Boot(buildLevel: (scene, _) => Build(scene));
        Ui.score = balance;
    }

    public GameTestWorld World { get; } = new();

    public UIManager Ui { get; }

    public TouristLevel Level { get; private set; } = null!;

    public StoreActions Store { get; private set; } = null!;

    public StoreItemActions Supply { get; private set; } = null!;

    public MoneyActions Pile { get; private set; } = null!;

    public VenueActions NextEntry { get; private set; } = null!;

    public PoolSystem Pool { get; private set; } = null!;

    /// <summary>Every raise of <see cref="Events.onVenuePurchased"/>, in order.</summary>
    public List<bool> Purchases { get; } = [];

    /// <summary>
    /// Every raise of <see cref="Events.onAIPurchased"/>: the served tourist, the game time, and whether the whole
    /// queue stood on its spots (seen before the tourists' own handlers move them forward).
    /// </summary>
    public List<(SingleAI Tourist, double At, bool QueueStood)> Sales { get; } = [];

    public double Now => World.Context.Clock.Time;

    public Vector3 GuidePosition
    {
        get => Level.Guide.Transform.Position;
        set => Level.Guide.Transform.Position = value;
    }

    /// <summary>
    /// A tourist placed at <paramref name="position"/> (queue spot <paramref name="atSpot"/> when given), wishing
    /// for a burger after its venue, as the wish rule leaves it, with a hand to hold what it is given.
    /// </summary>
    public SingleAI Tourist(string name, int? atSpot = null, Vector3? position = null, bool wantsBurger = true)
    {
        var start = atSpot is { } spot ? Record.QueueSpots[spot] : position ?? Outside;
        var tourist = Level.PlaceTourist(name, start);
        tourist.stackPosition = tourist.SceneObject.CreateChild("Hands").Transform;
        tourist.stackPosition.LocalPosition = new Vector3(0f, 1f, 0.4f);

        // Placed tourists take their first wish in their first frame; this one has been to a venue since.
        World.RunFrames(1);
        tourist.visitedVenuesCount = 2;
        tourist.activeAction = Level.Manager.levelActions[wantsBurger ? 0 : 1];
        return tourist;
    }

    /// <summary>Sends the tourist into the store's queue the way the senders do: to the first free spot, then appended.</summary>
    public void Enqueue(SingleAI tourist)
    {
        tourist.GoToStore(Store.queueSpots[Store.inQueueAis.Count].Position, Store);
        Store.inQueueAis.Add(tourist);
    }

    /// <summary>Stacks the tourist on the guide's head as a waiting area does.</summary>
    public void Stack(SingleAI tourist)
    {
        var carrier = Level.Stack;
        tourist.GetStacked(carrier.NextTouristSlot);
        carrier.AddTourist(tourist, carrier);
    }

    /// <summary>Lays burgers on the desk the way the guide's put-down leaves them.</summary>
    public List<SceneObject> PutOnDesk(int count)
    {
        var items = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var item = Pool.SpawnFromPool(BurgerTag, null) ?? throw new InvalidOperationException("no burger in the pool");
            item.Transform.SetParent(Supply.deskPile);
            item.Transform.LocalPosition = new Vector3(0f, Supply.deskYStartPoint + (Supply.deskYIncrementValue * Supply.itemsOnDesk.Count), 0f);
            Supply.itemsOnDesk.Add(item);
            items.Add(item);
        }

        return items;
    }

    public SceneObject Child(string name) => Store.Transform.Find(name)?.SceneObject ?? throw new InvalidOperationException($"no {name} under the store");

    public static string Names(IEnumerable<SingleAI> tourists) => string.Join(",", tourists.Select(t => t.SceneObject.Name));

    public void Dispose() => World.Dispose();

    private static ZoneRecord Box(float x, float z, float width, float depth) =>
        new() { Position = new Vector3(x, Ground, z), Size = new Vector3(width, 2f, depth) };

    private void Build(Scene scene)
    {
        Pool = scene.CreateObject("Pool").AddBehaviour<PoolSystem>();
        Pool.pools.Add(new PoolSystem.Pool { tag = BurgerTag, prefab = PoolsBuilder.Item(scene, BurgerTag, WishKind.Hamburger), size = 8 });
        Pool.pools.Add(new PoolSystem.Pool { tag = MoneyActions.PieceTag, prefab = MoneyPrefabs.CreatePiece(scene), size = 30 });

        Level = TouristLevel.Build(scene, guideCollides: true);
        Level.Guide.Transform.Position = Outside;

        Store = StorePrefab.Create(scene, Record);
        Supply = Store.SceneObject.GetBehaviourInChildren<StoreItemActions>()!;
        Pile = Store.SceneObject.GetBehaviourInChildren<MoneyActions>()!;
        Level.Manager.levelActions.Add(new ActionUI { action = ActionsList.HAMBURGER, image = "burger", storeActions = Store });
        NextEntry = Level.AddVenueEntry("Tower", new Vector3(20f, Ground, 20f), 2);
    }
}
