using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;

namespace Sightseer.Game.Places;

/// <summary>
/// The small pieces every place is made of: objects placed at world points, visuals, tagged trigger zones, pay pads,
/// lock signs, world-space price tags and fixed camera views. Level files give world positions, so every piece is
/// placed in world space whatever its parent.
/// </summary>
public static class ScenePieces
{
    public const string PadModel = PlacePieces.PadModel;
    public const string PadlockModel = "padlock";

    /// <summary>Height of a pay pad's price tag above the ground.</summary>
    public const float PriceTagHeight = 1.3f;

    private static readonly Vector3 PadlockSize = new(1f, 1f, 1f);
    private const float PadlockLift = 0.4f;

    /// <summary>A root object or a child of <paramref name="parent"/>, at a world point and world yaw.</summary>
    public static SceneObject Place(Scene scene, SceneObject? parent, string name, Vector3 position, float yaw = 0f)
    {
        var placed = parent?.CreateChild(name) ?? scene.CreateObject(name);
        placed.Transform.Position = position;
        placed.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        return placed;
    }

    public static Visual AddVisual(SceneObject target, string model, Vector3 size, Vector4 color, bool isStatic)
    {
        var visual = target.AddBehaviour<Visual>();
        visual.model = model;
        visual.size = size;
        visual.color = color;
        visual.isStatic = isStatic;
        return visual;
    }

    /// <summary>
    /// An axis-aligned trigger box on the ground with a zone tag, rising from <see cref="ZoneRecord.Position"/> by
    /// the zone's height, and optionally the flat "pad" that shows it.
    /// </summary>
    public static BoxCollider Zone(Scene scene, SceneObject? parent, string name, string tag, ZoneRecord zone, (Vector4 Base, Vector4 Border)? look = null)
    {
        var zoneObject = Place(scene, parent, name, zone.Position);
        zoneObject.Tag = tag;
        var box = PlacePieces.AddTrigger(zoneObject, zone.Size);
        if (look is { } colours)
        {
            PlacePieces.AddPadMark(zoneObject, PlacePieces.Footprint(zone.Size), colours.Base, colours.Border).isStatic = true;
        }

        return box;
    }

    /// <summary>
    /// A pay pad with its trigger switched off, a fill bar at 0 and the price tag above it. The owning place shows
    /// the pad at <paramref name="shownScale"/> (a bus stop grows its pad to 0.6585, a lock to the scale the pad has
    /// when it wakes); the pad's parts are sized so that it covers the zone exactly at that scale.
    /// </summary>
    public static PayPad PayPad(Scene scene, SceneObject? parent, string tag, ZoneRecord zone, float price, float shownScale = 1f)
    {
        var root = Place(scene, parent, "PayPad", zone.Position);
        root.Tag = tag;
        var trigger = PlacePieces.AddTrigger(root, zone.Size, shownScale);
        trigger.Enabled = false;

        var visual = PlacePieces.AddPadMark(root, PlacePieces.Footprint(zone.Size), LevelPalette.PayPadBase, LevelPalette.PayPadBorder, shownScale);
        visual.accentColor = LevelPalette.PayPadFill;

        // The pad model reads its fill from a slider on its own object.
        var fill = PlacePieces.AddFill(root);
        fill.raycastTarget = false;
        fill.SetValueWithoutNotify(0f);

        var priceText = PriceTag(root, new Vector3(0f, PriceTagHeight / shownScale, 0f), "$" + NumberFormat.General(price), 1f / shownScale);
        return new PayPad(root, trigger, fill, priceText);
    }

    /// <summary>A world-space canvas turned to the camera, with one line of text on it.</summary>
    public static Text PriceTag(SceneObject parent, Vector3 localPosition, string text, float scale = 1f)
    {
        var (canvas, label) = PlacePieces.PriceTag(parent, localPosition, new Vector2(260f, 110f));
        canvas.worldScale = 0.01f * scale;
        canvas.raycastTarget = false;
        PlacePieces.Fill(label);
        label.text = text;
        label.fontSize = 80f;
        label.color = LevelPalette.PriceText;
        return label;
    }

    /// <summary>The padlock standing where a locked place is, sized to look right at <paramref name="shownScale"/>.</summary>
    public static SceneObject LockSign(Scene scene, SceneObject? parent, Vector3 position, float shownScale = 1f)
    {
        var sign = Place(scene, parent, "LockSign", position);
        var model = sign.CreateChild("Padlock");
        model.Transform.LocalPosition = new Vector3(0f, PadlockLift / shownScale, 0f);
        AddVisual(model, PadlockModel, PadlockSize / shownScale, LevelPalette.Padlock, false);
        return sign;
    }

    /// <summary>A fixed rig looking from one point at another; it waits at the inactive priority until activated.</summary>
    public static VirtualCamera FixedCamera(Scene scene, string name, CameraViewRecord view, float fieldOfView)
    {
        var rig = scene.CreateObject(name);
        rig.Transform.Position = view.Position;
        var direction = view.LookAt - view.Position;
        if (direction.LengthSquared() > 1e-6f)
        {
            rig.Transform.Rotation = Rotation.LookRotation(direction);
        }

        var camera = rig.AddBehaviour<VirtualCamera>();
        camera.fieldOfView = fieldOfView;
        camera.Priority = CamerasController.InactivePriority;
        return camera;
    }
}
