using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>
/// Builds a photo-spot venue from its record: the venue every kind shares, the camera on its tripod aimed at the pose
/// mark, the zone the guide takes the picture from, the spot's camera rig and the photo view's interface. The tripod
/// stands in the open and shows grey until the venue is bought; the pose mark and the zone show once it opens.
/// </summary>
public static class PhotoSpotPrefab
{
    public const float CameraFieldOfView = 46f;

    /// <summary>The mark a visitor poses on, flat on the ground.</summary>
    public static readonly Vector3 PoseMarkSize = new(1.4f, 0.04f, 1.4f);

    /// <summary>How far behind the lens the tripod's camera body sits, so the view starts in front of it.</summary>
    private const float BodyBehindLens = 0.45f;
    private const float TripodWidth = 0.9f;

    // The solid that keeps the guide out of the picture while the photo view is up.
    private static readonly Vector3 KeepOutSize = new(2.2f, 2.5f, 2.2f);

    private static readonly Vector4 TripodColor = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Vector4 CameraBodyColor = new(0.9f, 0.36f, 0.32f, 1f);
    private static readonly Vector4 LensColor = new(0.55f, 0.75f, 0.95f, 1f);
    private static readonly Vector4 PoseMarkColor = new(1f, 0.84f, 0.3f, 1f);
    private static readonly Vector4 PoseMarkRing = new(1f, 1f, 1f, 1f);
    private static readonly ZoneLook StandingArea = new(new Vector4(1f, 0.9f, 0.9f, 1f), new Vector4(0.86f, 0.3f, 0.3f, 1f));

    [MethodImpl(RunsOnce.Unoptimized)]
    public static VenueActions Create(Scene scene, VenueRecord record, Transform? parent = null)
    {
        var photo = record.Photo ?? throw new ArgumentException($"venue \"{record.Id}\" has no photo spot", nameof(record));
        var shell = VenuePrefab.CreateShell(scene, record, parent);
        var root = shell.Root;

        var standing = PlacePieces.Zone(scene, shell.WorkingArea, "PhotoTakingArea", ZoneTags.PhotoTakingArea, photo.StandingArea, StandingArea).SceneObject;
        var spot = standing.AddBehaviour<CameraVisitingActions>();
        spot._moneyActions = shell.Pile;
        spot.poseArea = PlacePieces.Point(root, "PoseArea", photo.PoseArea);

        var mark = shell.WorkingArea.CreateChild("PoseMark");
        mark.Transform.Position = photo.PoseArea;
        var markLook = mark.AddBehaviour<Visual>();
        markLook.model = ModelNames.PoseMark;
        markLook.size = PoseMarkSize;
        markLook.color = PoseMarkColor;
        markLook.secondaryColor = PoseMarkRing;

        var keepOut = mark.AddBehaviour<BoxCollider>();
        keepOut.size = KeepOutSize;
        keepOut.center = new Vector3(0f, KeepOutSize.Y * 0.5f, 0f);
        keepOut.Enabled = false;
        spot.collider = keepOut;

        var rig = PlacePieces.Point(root, "PhotoCamera", photo.Camera.Position);
        rig.LookAt(photo.Camera.LookAt);
        var camera = rig.SceneObject.AddBehaviour<VirtualCamera>();
        camera.fieldOfView = CameraFieldOfView;
        camera.lookAt = PlacePieces.Point(root, "PhotoCameraTarget", photo.Camera.LookAt);
        camera.Priority = CamerasController.InactivePriority;
        spot.photoCamera = camera;
        AddTripod(root, photo.Camera, record.Position.Y);

        PhotoViewBuilder.Build(scene, record.Id, spot);
        root.SetActive(true);
        return shell.Venue;
    }

    /// <summary>The tripod under the lens, its camera body just behind it and turned the way the lens looks.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void AddTripod(SceneObject root, CameraViewRecord view, float ground)
    {
        var forward = view.LookAt - view.Position;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var foot = view.Position - (forward * BodyBehindLens);

        var tripod = root.CreateChild("Tripod");
        tripod.Transform.Position = foot with { Y = ground };
        tripod.Transform.LookAt(tripod.Transform.Position + forward);
        var look = tripod.AddBehaviour<Visual>();
        look.model = ModelNames.TripodCamera;
        look.size = new Vector3(TripodWidth, MathF.Max(0.6f, view.Position.Y - ground + 0.25f), TripodWidth);
        look.color = TripodColor;
        look.secondaryColor = CameraBodyColor;
        look.accentColor = LensColor;
        look.castsShadow = true;
        look.isStatic = true;
        look.desaturation = 1f;
    }
}
