using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Tourists;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Venues;

/// <summary>
/// A tour venue built from its record on the city's ground, with the tourist level around it (guide, removal
/// point, tourist manager), a money pool, and optionally a store whose entry comes first in the action list. The
/// venue's entry is the last one, so new tourists wish for it. Tourists placed here are created after the venue.
/// </summary>
internal sealed class VenueLevel
{
    public const float Ground = SingleAI.GroundHeight;
    public const string Key = "statue";
    public const int BaseIncome = 2;

    /// <summary>Away from the venue and its landmark, so the guide touches no zone until moved.</summary>
    public static readonly Vector3 GuideHome = new(20f, Ground, 20f);

    public static readonly Vector3 ZoneCentre = new(0f, Ground, -5f);
    public static readonly Vector3 DropCentre = new(0f, Ground, -3f);
    public static readonly Vector3 WaitingCentre = new(7f, Ground, 0f);
    public static readonly Vector3 PayPadCentre = new(-6f, Ground, -6f);

    private VenueLevel(Scene scene, VenueRecord record, bool withStore, bool guideCollides)
    {
        Tourists = TouristLevel.Build(scene, guideCollides);
        Tourists.Guide.Transform.Position = GuideHome;

        var pool = scene.CreateObject("Pool").AddBehaviour<PoolSystem>();
        pool.pools.Add(new PoolSystem.Pool { tag = MoneyActions.PieceTag, prefab = MoneyPrefabs.CreatePiece(scene), size = 40 });

        if (withStore)
        {
            Store = Tourists.AddStoreEntry("Burger", new Vector3(-15f, Ground, 0f), 4);
        }

        Venue = VenuePrefab.Create(scene, record);
        Tour = Venue.SceneObject.GetBehaviourInChildren<VenueVisitingActions>()!;
        WaitingArea = Venue.SceneObject.GetBehaviourInChildren<VenueWaitingAreaActions>()!;
        Pile = Tour._moneyActions!;
        Tourists.Manager.levelActions.Add(new ActionUI { action = ActionsList.NONE, image = "camera", venueScript = Venue });
    }

    public TouristLevel Tourists { get; }

    public VenueActions Venue { get; }

    public VenueVisitingActions Tour { get; }

    public VenueWaitingAreaActions WaitingArea { get; }

    public MoneyActions Pile { get; }

    public StoreActions? Store { get; }

    public static VenueLevel Build(Scene scene, VenueRecord? record = null, bool withStore = false, bool guideCollides = false) =>
        new(scene, record ?? Record(), withStore, guideCollides);

    /// <summary>A statue venue at the origin with four tour points round it at walking height.</summary>
    public static VenueRecord Record(float price = 50f, LandmarkKind? landmark = LandmarkKind.Statue, int tourPoints = 4, string key = Key) => new()
    {
        Id = "statue",
        Kind = VenueKind.Tour,
        Key = key,
        Position = new Vector3(0f, Ground, 0f),
        Price = price,
        LockSign = new Vector3(0f, Ground, 0f),
        PayPad = Zone(PayPadCentre, 2f, 2f),
        BasePlaceIncome = BaseIncome,
        Zone = Zone(ZoneCentre, 4f, 2f),
        DropZone = Zone(DropCentre, 3f, 1f),
        QueueSpots = [new(0f, Ground, -5f), new(1.5f, Ground, -5f), new(-1.5f, Ground, -5f)],
        LookAtSpot = new Vector3(0f, Ground, 0f),
        WaitingArea = Zone(WaitingCentre, 2f, 4f),
        TourPoints = [.. TourPoints(tourPoints)],
        MoneyPile = new MoneyPileRecord
        {
            Position = new Vector3(-6f, Ground, 3f),
            ZoneSize = new Vector3(2f, 2f, 2f),
            MoneyPlacingPosition = new Vector3(-0.5f, 0.1f, -0.5f),
            XIncrement = 0.5f,
            YIncrement = 0.12f,
            ZIncrement = 0.4f,
            MaxMoneyInCol = 3,
            MaxMoneyInRow = 2,
        },
        Landmark = landmark is { } kind ? new LandmarkRecord { Kind = kind, Position = new Vector3(0f, Ground, 0f) } : null,
    };

    public static ZoneRecord Zone(Vector3 centre, float width, float depth) => new() { Position = centre, Size = new Vector3(width, 2f, depth) };

    /// <summary>A tourist placed at <paramref name="position"/> (on the ground when only x and z are given).</summary>
    public SingleAI AddTourist(string name, float x, float z) => Tourists.PlaceTourist(name, new Vector3(x, Ground, z));

    /// <summary>The box of a zone of the record in world space.</summary>
    public static bool Inside(ZoneRecord zone, Vector3 point) =>
        MathF.Abs(point.X - zone.Position.X) <= (zone.Size.X * 0.5f) + 1e-4f && MathF.Abs(point.Z - zone.Position.Z) <= (zone.Size.Z * 0.5f) + 1e-4f;

    private static IEnumerable<Vector3> TourPoints(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.PI * 2f * i / count;
            yield return new Vector3(-3f * MathF.Sin(angle), Ground, -3f * MathF.Cos(angle));
        }
    }
}
