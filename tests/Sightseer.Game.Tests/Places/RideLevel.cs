using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Places.Venues;
using Sightseer.Game.Tests.Tourists;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places;

/// <summary>
/// A balloon ride or a photo spot built from its record by the production prefab, with the tourist level around it
/// (guide with a follow camera and a collider, tourist manager, removal point), the camera list and a money pool.
/// The venue's entry is the last of the action list, so new tourists wish for it.
/// </summary>
internal sealed class RideLevel
{
    public const float Ground = SingleAI.GroundHeight;
    public const string BalloonKey = "balloon";
    public const string PhotoKey = "photo";

    public static readonly Vector3 Rest = new(0f, Ground, 4f);
    public static readonly Vector3 BoardingPoint = new(0f, Ground, 1.5f);
    public static readonly Vector3 PoseArea = new(0f, Ground, 3f);
    public static readonly Vector3 StandingCentre = new(4f, Ground, -4f);

    private RideLevel(Scene scene, VenueRecord record, Vector3 guideAt, bool withStore)
    {
        Tourists = TouristLevel.Build(scene);
        Tourists.Guide.Transform.Position = guideAt;
        Tourists.Guide.AddBehaviour<CharacterController>();
        var follow = Tourists.Guide.CreateChild("FollowCamera").AddBehaviour<VirtualCamera>();
        Cameras = scene.CreateObject("CamerasController").AddBehaviour<CamerasController>();
        Cameras.playerCamera = follow;
        PlayerCamera = follow;

        scene.CreateObject("FloatingJoystick").AddBehaviour<FloatingJoystick>();
        var pool = scene.CreateObject("Pool").AddBehaviour<PoolSystem>();
        pool.pools.Add(new PoolSystem.Pool { tag = MoneyActions.PieceTag, prefab = MoneyPrefabs.CreatePiece(scene), size = 40 });

        if (withStore)
        {
            Store = Tourists.AddStoreEntry("Burger", new Vector3(-15f, Ground, -15f), 4);
        }

        Venue = record.Kind == VenueKind.Balloon ? BalloonRidePrefab.Create(scene, record) : PhotoSpotPrefab.Create(scene, record);
        Tourists.Manager.levelActions.Add(new ActionUI { action = ActionsList.NONE, image = "camera", venueScript = Venue });
    }

    public TouristLevel Tourists { get; }

    public CamerasController Cameras { get; }

    public VirtualCamera PlayerCamera { get; }

    public VenueActions Venue { get; }

    /// <summary>A store (set it open after the first frame), so finished visitors wish for it and wait in the venue's waiting area.</summary>
    public StoreActions? Store { get; }

    public BaloonVisitingActions Balloon => Venue.SceneObject.GetBehaviourInChildren<BaloonVisitingActions>()!;

    public CameraVisitingActions Spot => Venue.SceneObject.GetBehaviourInChildren<CameraVisitingActions>()!;

    public static RideLevel Build(Scene scene, VenueRecord record, Vector3? guideAt = null, bool withStore = true) =>
        new(scene, record, guideAt ?? new Vector3(20f, Ground, -20f), withStore);

    /// <summary>A balloon resting north of the origin with its queue south of it, flying up and east and back.</summary>
    public static VenueRecord BalloonRecord(string id = "balloon", string key = BalloonKey, Vector3? offset = null)
    {
        var at = offset ?? Vector3.Zero;
        return Shell(id, key, at) with
        {
            Kind = VenueKind.Balloon,
            DropZone = VenueLevel.Zone(at + new Vector3(0f, Ground, -3f), 3f, 1f),
            Balloon = new BalloonRideRecord
            {
                Rest = at + Rest,
                BoardingPoint = at + BoardingPoint,
                Seat = at + Rest + new Vector3(0f, 0.9f, 0f),
                Circuit = [at + Rest + new Vector3(0f, 12f, 0f), at + Rest + new Vector3(16f, 12f, 0f)],
            },
        };
    }

    /// <summary>A pose mark north of the origin, the camera south of it, the guide's zone off to the east.</summary>
    public static VenueRecord PhotoRecord() => Shell("photo", PhotoKey, Vector3.Zero) with
    {
        Kind = VenueKind.Photo,
        Photo = new PhotoSpotRecord
        {
            PoseArea = PoseArea,
            StandingArea = VenueLevel.Zone(StandingCentre, 2f, 2f),
            Camera = new CameraViewRecord { Position = new Vector3(0f, Ground + 1.6f, -2f), LookAt = PoseArea + new Vector3(0f, 1f, 0f) },
        },
    };

    /// <summary>A second balloon in the same level, without a second guide or tourist manager.</summary>
    public static BaloonVisitingActions AddBalloon(Scene scene, VenueRecord record) =>
        BalloonRidePrefab.Create(scene, record).SceneObject.GetBehaviourInChildren<BaloonVisitingActions>()!;

    public SingleAI AddTourist(string name, float x, float z) => Tourists.PlaceTourist(name, new Vector3(x, Ground, z));

    /// <summary>Makes the tourists the guide's followers and touches the venue, as walking into its zone would.</summary>
    public void SendFollowers(params SingleAI[] tourists)
    {
        foreach (var tourist in tourists)
        {
            Tourists.Movement.followingAIs.Add(tourist);
            tourist.FollowPlayer(Tourists.Movement.followingAIs.Count - 1);
        }

        Tourists.Manager.OnPlayerCollidedWithVenue(Venue);
    }

    private static VenueRecord Shell(string id, string key, Vector3 at) => VenueLevel.Record(key: key) with
    {
        Id = id,
        Position = at + new Vector3(0f, Ground, 0f),
        LockSign = at + new Vector3(0f, Ground, 0f),
        PayPad = VenueLevel.Zone(at + new Vector3(-6f, Ground, -6f), 2f, 2f),
        Zone = VenueLevel.Zone(at + new Vector3(0f, Ground, -5f), 4f, 2f),
        QueueSpots = [at + new Vector3(0f, Ground, -7f), at + new Vector3(0f, Ground, -8.5f), at + new Vector3(0f, Ground, -10f)],
        LookAtSpot = at + new Vector3(0f, Ground, 0f),
        WaitingArea = VenueLevel.Zone(at + new Vector3(7f, Ground, 0f), 2f, 4f),
        MoneyPile = VenueLevel.Record().MoneyPile with { Position = at + new Vector3(-6f, Ground, 3f) },
        TourPoints = null,
        DropZone = null,
        Landmark = null,
    };
}
