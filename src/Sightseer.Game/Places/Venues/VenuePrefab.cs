using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// Builds a whole tour venue from its level record: the bought/locked root with its lock, the pay pad with its fill
/// and price tag, the lock sign, the working area (the guide's zone, the drop zone and the waiting area, hidden until
/// the venue opens), the queue, tour and look-at points, the money pile and the optional landmark. Every point of the
/// record is a world position; zones are axis-aligned boxes rising from their position.
/// </summary>
public static class VenuePrefab
{
    public const float PriceTagHeight = 1.6f;
    public const float LockSignSize = 1.2f;

    /// <summary>The landmark models' own size; a record's scale multiplies it.</summary>
    public static readonly Vector3 LandmarkSize = new(2f, 4f, 2f);

    private const float LockSignGap = 0.3f;

    private static readonly Vector4 PayPadColor = new(0.98f, 0.93f, 0.78f, 1f);
    private static readonly Vector4 PadBorderColor = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 PayFillColor = new(0.42f, 0.8f, 0.45f, 1f);
    private static readonly Vector4 ZoneColor = new(0.6f, 0.78f, 0.96f, 1f);
    private static readonly Vector4 WaitingAreaColor = new(0.66f, 0.9f, 0.76f, 1f);
    private static readonly Vector4 MoneyPadColor = new(0.8f, 0.92f, 0.7f, 1f);
    private static readonly Vector4 PadlockColor = new(0.96f, 0.78f, 0.3f, 1f);
    private static readonly Vector4 StatueColor = new(0.56f, 0.74f, 0.68f, 1f);
    private static readonly Vector4 StatuePlinthColor = new(0.82f, 0.78f, 0.7f, 1f);
    private static readonly Vector4 GlobeColor = new(0.36f, 0.6f, 0.9f, 1f);
    private static readonly Vector4 GlobeLandColor = new(0.45f, 0.75f, 0.4f, 1f);

    /// <summary>
    /// Builds the venue of <paramref name="record"/> in <paramref name="scene"/>, under <paramref name="parent"/> when
    /// given. Its behaviours wake together once it is complete (at once outside a scene load). Build venues before any
    /// tourist: a venue's handler of a finished tour must run before the tourist's own.
    /// </summary>
    public static VenueActions Create(Scene scene, VenueRecord record, Transform? parent = null)
    {
        var shell = CreateShell(scene, record, parent);
        var tour = shell.Zone.AddBehaviour<VenueVisitingActions>();
        var points = record.TourPoints ?? [];
        for (var i = 0; i < points.Count; i++)
        {
            tour.rotateLists.Add(PlacePieces.Point(shell.Root, $"TourPoint{i}", points[i]));
        }

        tour.interactionAreaCollider = record.DropZone is { } drop ? CreateDropZone(shell.WorkingArea, drop) : null;
        tour._moneyActions = shell.Pile;
        shell.Root.SetActive(true);
        return shell.Venue;
    }

    /// <summary>
    /// Builds what every kind of venue has, asleep: the caller adds the activity, then activates
    /// <see cref="VenueShell.Root"/>. The venue takes one visitor at a time from a standing queue unless it is a tour.
    /// </summary>
    public static VenueShell CreateShell(Scene scene, VenueRecord record, Transform? parent = null)
    {
        var root = scene.CreateObject($"Venue {record.Id}");

        // Built asleep: the lock records its signs' scales and the behaviours find each other when they wake.
        root.SetActive(false);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        root.Transform.Position = record.Position;
        root.Transform.Rotation = Yaw(record.Yaw);

        var venue = root.AddBehaviour<VenueActions>();
        venue.startUnlockingValue = record.Price;
        venue.isBaloon = record.Kind != VenueKind.Tour;

        var lockAndUnlock = root.AddBehaviour<LockAndUnlock>();
        lockAndUnlock.prefValueWithPrefix = record.Key;
        root.AddBehaviour<MaterialBlackAndWhiteActions>();

        var (payPad, payTrigger) = CreatePayPad(root, record.PayPad, venue);
        lockAndUnlock.moneyUI = payPad.Transform;
        lockAndUnlock.moneyUICollider = payTrigger;
        lockAndUnlock.lockUI = PlacePieces.LockSign(root, LockSignPosition(record), new Vector3(LockSignSize), PadlockColor).Transform;
        if (record.UnlockCamera is { } view)
        {
            lockAndUnlock.unlockCamera = CreateUnlockCamera(root, view);
        }

        var workingArea = root.CreateChild("WorkingArea");
        lockAndUnlock.interactionArea = workingArea.Transform;

        foreach (var spot in record.QueueSpots)
        {
            venue.queueSpots.Add(PlacePieces.Point(root, $"Queue{venue.queueSpots.Count}", spot));
        }

        venue.lookAtSpot = PlacePieces.Point(root, "LookAtSpot", record.LookAtSpot);

        var waitingArea = CreateZone(workingArea, "WaitingArea", ZoneTags.AIWaitingArea, record.WaitingArea, WaitingAreaColor);
        waitingArea.AddBehaviour<VenueWaitingAreaActions>();
        venue.waitingArea = waitingArea;

        var zone = CreateZone(workingArea, "Zone", ZoneTags.Venue, record.Zone, ZoneColor);
        var pile = CreateMoneyPile(root, record.MoneyPile, record.BasePlaceIncome);
        if (record.Landmark is { } landmark)
        {
            CreateLandmark(root, landmark);
        }

        return new VenueShell(root, venue, workingArea, zone, pile);
    }

    /// <summary>Where tourists taken off a stack land. Only its bounds are read: no trigger to pair with the guide.</summary>
    public static BoxCollider CreateDropZone(SceneObject workingArea, ZoneRecord zone)
    {
        var dropZone = CreateZone(workingArea, "DropZone", "Untagged", zone, color: null);
        var box = dropZone.GetBehaviour<BoxCollider>()!;
        box.Enabled = false;
        return box;
    }

    private static (SceneObject Pad, BoxCollider Trigger) CreatePayPad(SceneObject root, ZoneRecord pad, VenueActions venue)
    {
        // Offered by the level's order of places; until then the pad takes no money.
        var (padObject, trigger) = PlacePieces.PayPad(root, ZoneTags.VenueUnlockingArea, pad, PayPadColor, PadBorderColor, PayFillColor);
        venue._slider = PlacePieces.AddFill(padObject);

        var (_, price) = PlacePieces.PriceTag(padObject, new Vector3(0f, PriceTagHeight, 0f), new Vector2(260f, 110f));
        PlacePieces.Fill(price);
        price.fontSize = 80f;
        venue.valueText = price;
        return (padObject, trigger);
    }

    /// <summary>The record's spot, lifted onto the landmark when it would stand inside it.</summary>
    private static Vector3 LockSignPosition(VenueRecord record)
    {
        var position = record.LockSign;
        if (record.Landmark is not { } landmark)
        {
            return position;
        }

        var size = LandmarkSize * landmark.Scale;
        var offset = position - landmark.Position;
        var inside = MathF.Abs(offset.X) < size.X * 0.5f && MathF.Abs(offset.Z) < size.Z * 0.5f && offset.Y < size.Y;
        return inside ? position with { Y = landmark.Position.Y + size.Y + LockSignGap } : position;
    }

    private static VirtualCamera CreateUnlockCamera(SceneObject root, CameraViewRecord view)
    {
        var target = root.CreateChild("UnlockCameraTarget");
        target.Transform.Position = view.LookAt;
        var camera = PlacePieces.UnlockCamera(root, view);
        camera.lookAt = target.Transform;
        camera.Priority = CamerasController.InactivePriority;
        return camera;
    }

    /// <summary>An axis-aligned box rising from the zone's position, drawn as a pad when it has a colour.</summary>
    public static SceneObject CreateZone(SceneObject parent, string name, string tag, ZoneRecord zone, Vector4? color)
    {
        var zoneObject = parent.CreateChild(name);
        PlacePieces.MakeZone(zoneObject, tag, zone);
        if (color is { } baseColor)
        {
            PlacePieces.AddPadMark(zoneObject, PlacePieces.Footprint(zone.Size), baseColor, PadBorderColor);
        }

        return zoneObject;
    }

    private static MoneyActions CreateMoneyPile(SceneObject root, MoneyPileRecord record, int basePlaceIncome)
    {
        var pile = root.CreateChild("MoneyPile");
        pile.Tag = ZoneTags.MoneyCollectionArea;
        pile.Transform.Position = record.Position;
        pile.Transform.Rotation = Yaw(record.Yaw);
        PlacePieces.AddTrigger(pile, record.ZoneSize);
        PlacePieces.AddPadMark(pile, PlacePieces.Footprint(record.ZoneSize), MoneyPadColor, PadBorderColor);
        return PlacePieces.AddMoneyPile(pile, record, basePlaceIncome);
    }

    /// <summary>
    /// The landmark, grey until the venue is bought. Its yaw sits on the holder and the model turns inside it, so a
    /// globe's every loop is one whole turn.
    /// </summary>
    private static void CreateLandmark(SceneObject root, LandmarkRecord landmark)
    {
        var holder = root.CreateChild("Landmark");
        holder.Transform.Position = landmark.Position;
        holder.Transform.Rotation = Yaw(landmark.Yaw);
        var size = LandmarkSize * landmark.Scale;

        // The guide walks round it, not through it.
        var solid = holder.AddBehaviour<BoxCollider>();
        solid.size = size;
        solid.center = new Vector3(0f, size.Y * 0.5f, 0f);

        var model = holder.CreateChild("Model");
        var visual = model.AddBehaviour<Visual>();
        var isGlobe = landmark.Kind == LandmarkKind.Globe;
        visual.model = isGlobe ? "globe" : "statue";
        visual.size = size;
        visual.color = isGlobe ? GlobeColor : StatueColor;
        visual.secondaryColor = isGlobe ? GlobeLandColor : StatuePlinthColor;
        visual.castsShadow = true;
        visual.desaturation = 1f;

        var turns = isGlobe || landmark.Rotates;

        // A turning model cannot join the static batches.
        visual.isStatic = !turns;
        if (turns)
        {
            root.AddBehaviour<RotateGlobe>().emptyTransform = model.Transform;
        }
    }

    private static Quaternion Yaw(float degrees) => Rotation.Euler(0f, degrees, 0f);
}
