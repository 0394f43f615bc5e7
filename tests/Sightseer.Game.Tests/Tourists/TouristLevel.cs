using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>
/// A small level built in code: the guide with its follow slots and stack anchor, the removal point, the tourist
/// manager with one inactive tourist template, and helpers for bus stops, stores, venues and placed tourists.
/// </summary>
internal sealed class TouristLevel
{
    public static readonly AnimatorOverrideSet OnFoot = new("tourist-foot");
    public static readonly AnimatorOverrideSet OnSegway = new("tourist-segway");
    public static readonly AnimatorOverrideSet OnQuadbike = new("tourist-quadbike");

    public static readonly Vector3 RemovalPosition = new(60f, 0f, 60f);

    private TouristLevel(Scene scene)
    {
        Scene = scene;
        Guide = scene.CreateObject("Guide");
        Guide.Tag = "Player";
        Movement = Guide.AddBehaviour<PlayerMovement>();
        Stack = Guide.AddBehaviour<PlayerItemsController>();
        Interactions = Guide.AddBehaviour<PlayerInteractions>();
        PlayerMovement.Instance = Movement;

        var anchor = Guide.CreateChild("TouristStack");
        anchor.Transform.LocalPosition = new Vector3(0f, Stack.touristStackingYStartPoint, 0f);
        Stack.playerTourists = anchor.Transform;
        for (var i = 0; i < 8; i++)
        {
            var slot = Guide.CreateChild($"Slot{i}");
            slot.Transform.LocalPosition = new Vector3(0f, 0f, -2f * (i + 1));
            Movement.segwayFollowPositions.Add(slot.Transform);
        }

        var areas = scene.CreateObject("Areas");
        Areas = areas.AddBehaviour<Areas>();
        var removal = areas.CreateChild("RemovalPoint");
        removal.Transform.Position = RemovalPosition;
        Areas.aiRemovalPoint = removal.Transform;

        var manager = scene.CreateObject("Tourists");
        Manager = manager.AddBehaviour<AIManager>();
        Template = scene.CreateObject("TouristTemplate");
        BuildTourist(Template);
        Template.SetActive(false);
        Manager.tourists.Add(Template);
    }

    public Scene Scene { get; }

    public SceneObject Guide { get; }

    public PlayerMovement Movement { get; }

    public PlayerItemsController Stack { get; }

    public PlayerInteractions Interactions { get; }

    public Areas Areas { get; }

    public AIManager Manager { get; }

    public SceneObject Template { get; }

    public static TouristLevel Build(Scene scene) => new(scene);

    /// <summary>A tourist placed in the level under the manager, as a designer would.</summary>
    public SingleAI PlaceTourist(string name, Vector3 position)
    {
        var tourist = Manager.SceneObject.CreateChild(name);
        tourist.Transform.Position = position;
        return BuildTourist(tourist);
    }

    /// <summary>An action entry whose place is a venue; the venue carries a lock that records the calls.</summary>
    public VenueActions AddVenueEntry(string name, Vector3 position, int queueSpots, bool isBaloon = false)
    {
        var venueObject = Scene.CreateObject(name);
        venueObject.Transform.Position = position;
        var venue = venueObject.AddBehaviour<VenueActions>();
        venueObject.AddBehaviour<FakeLock>();
        venue.isBaloon = isBaloon;
        for (var i = 0; i < queueSpots; i++)
        {
            var spot = venueObject.CreateChild($"Queue{i}");
            spot.Transform.LocalPosition = new Vector3(1.5f * i, 0f, 0f);
            venue.queueSpots.Add(spot.Transform);
        }

        Manager.levelActions.Add(new ActionUI { action = ActionsList.NONE, image = "camera", venueScript = venue });
        return venue;
    }

    public StoreActions AddStoreEntry(string name, Vector3 position, int queueSpots)
    {
        var storeObject = Scene.CreateObject(name);
        storeObject.Transform.Position = position;
        var store = storeObject.AddBehaviour<StoreActions>();
        storeObject.AddBehaviour<Actions>().action = ActionsList.HAMBURGER;
        storeObject.AddBehaviour<FakeLock>();
        for (var i = 0; i < queueSpots; i++)
        {
            var spot = storeObject.CreateChild($"Queue{i}");
            spot.Transform.LocalPosition = new Vector3(1.5f * i, 0f, 0f);
            store.queueSpots.Add(spot.Transform);
        }

        Manager.levelActions.Add(new ActionUI { action = ActionsList.HAMBURGER, image = "burger", storeActions = store });
        return store;
    }

    /// <summary>
    /// A bus stop at <paramref name="position"/>, built by the level's bus stop builder: its bus parks 30 m to the
    /// west with <paramref name="seats"/> seats, halts beside the stop and lets tourists off at its door into a
    /// 4 × 4 waiting area.
    /// </summary>
    public BusActions AddBusStop(string name, Vector3 position, int howManyToSpawn, int maxWaitingAis, float intervalBetweenSpawns, int seats)
    {
        var halt = position + new Vector3(0f, 0f, -4f);
        var record = new BusStopRecord
        {
            Id = name,
            Position = position,
            Price = 40f,
            LockSign = position,
            PayPad = new ZoneRecord { Position = position, Size = new Vector3(1f, 1f, 1f) },
            HowManyToSpawn = howManyToSpawn,
            MaxWaitingAis = maxWaitingAis,
            IntervalBetweenSpawns = intervalBetweenSpawns,
            Bus = new BusRecord { Start = halt + new Vector3(-30f, 0f, 0f), Stop = halt, Seats = seats, Door = halt + new Vector3(1.5f, 0f, 0f) },
            WaitingArea = new ZoneRecord { Position = position + new Vector3(0f, 0f, 3f), Size = new Vector3(4f, 1f, 4f) },
        };
        return BusStopBuilder.Build(Scene, record);
    }

    private static SingleAI BuildTourist(SceneObject tourist)
    {
        tourist.AddBehaviour<NavAgent>();
        tourist.AddBehaviour<Animator>();
        var ai = tourist.AddBehaviour<SingleAI>();
        tourist.AddBehaviour<WalkerSpeedController>();
        ai.model = tourist.CreateChild("Body");
        var holder = tourist.CreateChild("WishCanvas");
        holder.AddBehaviour<Canvas>().mode = CanvasMode.WorldSpace;
        ai._actionCanvas = holder.Transform;
        ai._actionImage = holder.CreateChild("Wish").AddBehaviour<Image>();
        ai.overriders = [OnFoot, OnSegway, OnQuadbike];
        ai.segway = tourist.CreateChild("Segway");
        ai.segway.SetActive(false);
        ai.quadBike = tourist.CreateChild("Quadbike");
        ai.quadBike.SetActive(false);
        ai.puff = tourist.CreateChild("Puff").AddBehaviour<ParticleEffect>();
        ai.puff.playOnEnable = false;
        ai.angryEmoji = tourist.CreateChild("Angry").AddBehaviour<ParticleEffect>();
        ai.angryEmoji.playOnEnable = false;
        return ai;
    }
}
