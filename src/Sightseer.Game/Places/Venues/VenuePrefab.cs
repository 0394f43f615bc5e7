using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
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
    /// <summary>The landmark models' own size; a record's scale multiplies it. Tourists walk round its footprint.</summary>
    public static readonly Vector3 LandmarkSize = new(2f, 4f, 2f);

    public static readonly Vector3 LighthouseSize = new(2.4f, 9f, 2.4f);

    private const float LockSignGap = 0.3f;

    /// <summary>
    /// Builds the venue of <paramref name="record"/> in <paramref name="scene"/>, under <paramref name="parent"/> when
    /// given. Its behaviours wake together once it is complete (at once outside a scene load). Build venues before any
    /// tourist: a venue's handler of a finished tour must run before the tourist's own.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static VenueActions Create(Scene scene, VenueRecord record, Transform? parent = null)
    {
        var shell = CreateShell(scene, record, parent);
        var tour = shell.Zone.AddBehaviour<VenueVisitingActions>();
        var points = record.TourPoints ?? [];
        for (var i = 0; i < points.Count; i++)
        {
            tour.rotateLists.Add(PlacePieces.Point(shell.Root, $"TourPoint{i}", points[i]));
        }

        tour.interactionAreaCollider = record.DropZone is { } drop ? CreateDropZone(scene, shell.WorkingArea, drop) : null;
        tour._moneyActions = shell.Pile;
        shell.Root.SetActive(true);
        return shell.Venue;
    }

    /// <summary>
    /// Builds what every kind of venue has, asleep: the caller adds the activity, then activates
    /// <see cref="VenueShell.Root"/>. The venue takes one visitor at a time from a standing queue unless it is a tour.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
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
        root.Transform.Rotation = Rotation.Euler(0f, record.Yaw, 0f);

        var venue = root.AddBehaviour<VenueActions>();
        venue.startUnlockingValue = record.Price;
        venue.isBaloon = record.Kind != VenueKind.Tour;

        var lockAndUnlock = root.AddBehaviour<LockAndUnlock>();
        lockAndUnlock.prefValueWithPrefix = record.Key;
        root.AddBehaviour<MaterialBlackAndWhiteActions>();

        // Offered by the level's order of places; until then the pad takes no money.
        var pad = PlacePieces.PayPad(scene, root, ZoneTags.VenueUnlockingArea, record.PayPad, record.Price);
        venue._slider = pad.Fill;
        venue.valueText = pad.Price;
        lockAndUnlock.moneyUI = pad.Root.Transform;
        lockAndUnlock.moneyUICollider = pad.Trigger;
        lockAndUnlock.lockUI = PlacePieces.LockSign(scene, root, LockSignPosition(record)).Transform;
        if (record.UnlockCamera is { } view)
        {
            lockAndUnlock.unlockCamera = PlacePieces.UnlockCamera(root, view);
        }

        var workingArea = root.CreateChild("WorkingArea");
        lockAndUnlock.interactionArea = workingArea.Transform;

        foreach (var spot in record.QueueSpots)
        {
            venue.queueSpots.Add(PlacePieces.Point(root, $"Queue{venue.queueSpots.Count}", spot));
        }

        venue.lookAtSpot = PlacePieces.Point(root, "LookAtSpot", record.LookAtSpot);

        var waitingArea = PlacePieces.Zone(scene, workingArea, "WaitingArea", ZoneTags.AIWaitingArea, record.WaitingArea, LevelPalette.WaitingArea).SceneObject;
        waitingArea.AddBehaviour<VenueWaitingAreaActions>();
        venue.waitingArea = waitingArea;

        var zone = PlacePieces.Zone(scene, workingArea, "Zone", ZoneTags.Venue, record.Zone, LevelPalette.PlaceZone).SceneObject;
        var pile = PlacePieces.MoneyPile(scene, root, record.MoneyPile, record.BasePlaceIncome, IncomeOf(record.Kind));
        if (record.Landmark is { } landmark)
        {
            CreateLandmark(scene, root, landmark);
        }

        return new VenueShell(root, venue, workingArea, zone, pile);
    }

    private static MoneyFlow IncomeOf(VenueKind kind) => kind switch
    {
        VenueKind.Balloon => MoneyFlow.Balloon,
        VenueKind.Photo => MoneyFlow.Photo,
        _ => MoneyFlow.Tour,
    };

    /// <summary>Where tourists taken off a stack land. Only its bounds are read: no trigger to pair with the guide.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static BoxCollider CreateDropZone(Scene scene, SceneObject workingArea, ZoneRecord zone)
    {
        var box = PlacePieces.Zone(scene, workingArea, "DropZone", "Untagged", zone, look: null);
        box.Enabled = false;
        return box;
    }

    /// <summary>The record's spot, lifted onto the landmark when it would stand inside it.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static Vector3 LockSignPosition(VenueRecord record)
    {
        var position = record.LockSign;
        if (record.Landmark is not { } landmark)
        {
            return position;
        }

        var size = SizeOf(landmark);
        var offset = position - landmark.Position;
        var inside = MathF.Abs(offset.X) < size.X * 0.5f && MathF.Abs(offset.Z) < size.Z * 0.5f && offset.Y < size.Y;
        return inside ? position with { Y = landmark.Position.Y + size.Y + LockSignGap } : position;
    }

    /// <summary>The box a landmark stands in: its kind's size times its scale.</summary>
    public static Vector3 SizeOf(LandmarkRecord landmark) =>
        (landmark.Kind == LandmarkKind.Lighthouse ? LighthouseSize : LandmarkSize) * landmark.Scale;

    /// <summary>
    /// The landmark, grey until the venue is bought. Its yaw sits on the holder and the model turns inside it, so a
    /// globe's every loop is one whole turn.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void CreateLandmark(Scene scene, SceneObject root, LandmarkRecord landmark)
    {
        var holder = PlacePieces.Place(scene, root, "Landmark", landmark.Position, landmark.Yaw);
        var size = SizeOf(landmark);
        PlacePieces.AddSolid(holder, size);

        var isGlobe = landmark.Kind == LandmarkKind.Globe;
        var turns = isGlobe || landmark.Rotates;
        var model = holder.CreateChild("Model");
        var (modelName, color, secondary) = landmark.Kind switch
        {
            LandmarkKind.Globe => (ModelNames.Globe, LevelPalette.Globe, LevelPalette.GlobeLand),
            LandmarkKind.Lighthouse => (ModelNames.Lighthouse, LevelPalette.Lighthouse, LevelPalette.LighthouseBands),
            _ => (ModelNames.Statue, LevelPalette.Statue, LevelPalette.StatuePlinth),
        };

        // A turning model cannot join the static batches.
        var visual = PlacePieces.AddVisual(model, modelName, size, color, !turns);
        visual.secondaryColor = secondary;
        visual.castsShadow = true;
        PlacePieces.Desaturate(visual);
        if (turns)
        {
            root.AddBehaviour<RotateGlobe>().emptyTransform = model.Transform;
        }
    }
}
