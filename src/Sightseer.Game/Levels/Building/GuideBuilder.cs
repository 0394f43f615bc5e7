using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Player;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// The guide as the behaviours expect it: tagged "Player", its collider, movement, stacks and zone dispatcher on
/// the root (trigger callbacks reach the behaviours of the colliding object), the animated model on a child, the
/// two vehicle models switched off, its follow slots and stack anchors, and the camera rig that follows it.
/// </summary>
public static class GuideBuilder
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;

    /// <summary>
    /// Looking down at this pitch from this far along the view axis, with a long lens: the same ground in view as a
    /// wider lens nearer, but lamp posts and corners at the edges stand up instead of leaning out like fallen poles.
    /// </summary>
    public const float CameraPitch = 52f;
    public const float CameraDistance = 36f;
    public const float CameraFieldOfView = 31f;
    public const float CameraDamping = 0.35f;

    /// <summary>The view runs this many seconds of the guide's walk ahead of it, up to <see cref="CameraMaxLead"/> metres.</summary>
    public const float CameraLeadSeconds = 0.45f;
    public const float CameraMaxLead = 2.5f;

    /// <summary>The guide never trails the view's aim by more than this, so it stays well inside a narrow window.</summary>
    public const float CameraMaxLag = 1.2f;

    /// <summary>The view aims this far ahead of the guide, which puts the guide a little below the middle.</summary>
    public const float CameraLead = 1.5f;

    [MethodImpl(RunsOnce.Unoptimized)]
    public static BuiltGuide Build(Scene scene, GuideRecord record)
    {
        var guide = PlacePieces.Place(scene, null, "Guide", record.Position, record.Yaw);
        guide.Tag = FloatingJoystick.PlayerTag;

        var controller = guide.AddBehaviour<CharacterController>();
        controller.radius = Radius;
        controller.height = Height;
        controller.center = new Vector3(0f, Height * 0.5f, 0f);

        var movement = guide.AddBehaviour<PlayerMovement>();
        movement.baseSpeedValue = record.BaseSpeedValue;
        movement.speedIncreaser = record.SpeedIncreaser;
        movement.overriders = CharacterRigs.Overriders();
        for (var i = 0; i < record.FollowSlots.Count; i++)
        {
            var slot = guide.CreateChild($"FollowSlot{i}");
            slot.Transform.LocalPosition = record.FollowSlots[i];
            movement.segwayFollowPositions.Add(slot.Transform);
        }

        var items = guide.AddBehaviour<PlayerItemsController>();
        items.touristStackingYStartPoint = record.TouristStackingYStartPoint;
        items.touristStackingYIncrementValue = record.TouristStackingYIncrementValue;
        items.playerYStartPoint = record.PlayerYStartPoint;
        items.playerYIncrementValue = record.PlayerYIncrementValue;
        items.maxItemsOnPlayer = record.MaxItemsOnPlayer;
        var touristAnchor = guide.CreateChild("TouristStack");
        touristAnchor.Transform.LocalPosition = new Vector3(0f, record.TouristStackingYStartPoint, 0f);
        items.playerTourists = touristAnchor.Transform;
        var itemAnchor = guide.CreateChild("ItemStack");
        itemAnchor.Transform.LocalPosition = new Vector3(0f, record.PlayerYStartPoint, PlayerItemsController.ItemStackDepth);
        items.playerItems = itemAnchor.Transform;

        var interactions = guide.AddBehaviour<PlayerInteractions>();

        var model = guide.CreateChild("Model");
        model.AddBehaviour<Animator>();
        var body = PlacePieces.AddVisual(model, ModelNames.Character, new Vector3(0.8f, 1.7f, 0.6f), LevelPalette.GuideShirt, false);
        body.secondaryColor = LevelPalette.GuideTrousers;
        body.accentColor = LevelPalette.GuideSkin;
        body.variant = (int)(CharacterVariant.Cap | CharacterVariant.Vest);
        body.castsShadow = true;
        body.seenThrough = true;

        movement.segway = Vehicle(guide, "Segway", ModelNames.Segway, LevelPalette.Segway);
        movement.quadBike = Vehicle(guide, "QuadBike", ModelNames.QuadBike, LevelPalette.QuadBike);
        var puff = guide.CreateChild("Puff").AddBehaviour<ParticleEffect>();
        ParticlePresets.Puff(puff);
        puff.playOnEnable = false;
        movement.puff = puff;

        return new BuiltGuide(movement, items, interactions, FollowCamera(scene, guide));
    }

    /// <summary>
    /// A vehicle model under a character, off until its riding mode starts. The rides are drawn at their height: a
    /// segway's bar reaches the rider's chest and its wheels stand either side of the feet, a quad bike's seat is at
    /// the knees.
    /// </summary>
    public static SceneObject Vehicle(SceneObject rider, string name, string model, System.Numerics.Vector4 color)
    {
        var vehicle = rider.CreateChild(name);
        var size = model == ModelNames.Segway ? new Vector3(0.9f, 1.25f, 0.6f) : new Vector3(1f, 1f, 1.2f);
        PlacePieces.AddVisual(vehicle, model, size, color, false).castsShadow = true;
        vehicle.SetActive(false);
        return vehicle;
    }

    /// <summary>
    /// A rig behind and above the guide with a fixed downward pitch: it follows the guide's position only, so the
    /// view never swings when the guide turns. It starts as the active rig.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static VirtualCamera FollowCamera(Scene scene, SceneObject guide)
    {
        var pitch = CameraPitch * (MathF.PI / 180f);
        var axis = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var aim = new Vector3(0f, 0f, CameraLead);
        var offset = aim - (axis * CameraDistance);

        var rig = scene.CreateObject("GuideCamera");
        rig.Transform.Position = guide.Transform.Position + offset;
        rig.Transform.Rotation = Rotation.LookRotation(axis);
        var camera = rig.AddBehaviour<VirtualCamera>();
        camera.follow = guide.Transform;
        camera.followOffset = offset;
        camera.followDamping = CameraDamping;
        camera.followLead = CameraLeadSeconds;
        camera.followMaxLead = CameraMaxLead;
        camera.followMaxLag = CameraMaxLag;
        camera.fieldOfView = CameraFieldOfView;
        camera.Priority = CamerasController.ActivePriority;
        return camera;
    }
}
