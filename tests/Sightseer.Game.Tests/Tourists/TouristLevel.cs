using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Scenarios;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

/// <summary>
/// A small level built in code: the guide as the level builder makes it, the removal point, the tourist manager with
/// one inactive tourist template, and helpers for bus stops, stores, venues and placed tourists.
/// </summary>
internal sealed class TouristLevel
{
    public static readonly AnimatorOverrideSet OnFoot = CharacterRigs.OnFoot;
    public static readonly AnimatorOverrideSet OnSegway = CharacterRigs.Segway;
    public static readonly AnimatorOverrideSet OnQuadbike = CharacterRigs.QuadBike;

    /// <summary>The one look of this level's tourists.</summary>
    public static readonly TouristLookRecord Look = new()
    {
        Name = "walker",
        ShirtColor = new ColorRgb(255, 138, 101),
        TrousersColor = new ColorRgb(92, 107, 192),
        SkinColor = new ColorRgb(241, 194, 125),
    };

    public static readonly Vector3 RemovalPosition = new(60f, 0f, 60f);

    private TouristLevel(Scene scene, bool guideCollides)
    {
        Scene = scene;
        var guide = TestGuide.Build(scene, TestGuide.Record(Vector3.Zero), guideCollides);
        Guide = guide.Movement.SceneObject;
        Movement = guide.Movement;
        Stack = guide.Items;
        Interactions = guide.Interactions;
        PlayerMovement.Instance = Movement;

        var areas = scene.CreateObject("Areas");
        Areas = areas.AddBehaviour<Areas>();
        var removal = areas.CreateChild("RemovalPoint");
        removal.Transform.Position = RemovalPosition;
        Areas.aiRemovalPoint = removal.Transform;

        var manager = scene.CreateObject("Tourists");
        Manager = manager.AddBehaviour<AIManager>();
        Template = TouristTemplateBuilder.Build(scene, Look);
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

    public static TouristLevel Build(Scene scene, bool guideCollides = false) => new(scene, guideCollides);

    /// <summary>A tourist placed in the level under the manager, as a designer would: a copy of the template, in view.</summary>
    public SingleAI PlaceTourist(string name, Vector3 position)
    {
        var tourist = ObjectCloner.Clone(Template, Manager.Transform);
        tourist.Name = name;
        tourist.Transform.Position = position;
        tourist.SetActive(true);
        var ai = tourist.GetBehaviour<SingleAI>()!;
        ai.model!.SetActive(true);
        return ai;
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
}
