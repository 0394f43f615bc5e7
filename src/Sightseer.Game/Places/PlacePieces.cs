using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Places;

/// <summary>
/// The scene pieces every place and the city are built from: objects placed at world points, visuals, tagged trigger
/// zones with their pad marks, pay pads, price tags, lock signs, unlock cameras and money piles, all coloured from
/// <see cref="LevelPalette"/>. Level files give world positions, so every piece is placed in world space whatever its
/// parent.
/// </summary>
public static class PlacePieces
{
    /// <summary>How thick the flat pad that shows a zone is drawn.</summary>
    public const float PadThickness = 0.05f;

    /// <summary>Height of a pay pad's price tag above the ground.</summary>
    public const float PriceTagHeight = 1.4f;

    /// <summary>How wide a lock sign's padlock is drawn.</summary>
    public const float PadlockSize = 1.2f;

    private static readonly Vector2 PriceCanvasSize = new(260f, 110f);
    private const float PriceCanvasWorldScale = 0.01f;
    private const float PriceFontSize = 80f;

    /// <summary>A root object or a child of <paramref name="parent"/>, at a world point and world yaw.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject Place(Scene scene, SceneObject? parent, string name, Vector3 position, float yaw = 0f)
    {
        var placed = parent?.CreateChild(name) ?? scene.CreateObject(name);
        placed.Transform.Position = position;
        placed.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        return placed;
    }

    /// <summary>An empty child at a world point, for queue spots, look-at spots and tour points.</summary>
    public static Transform Point(SceneObject parent, string name, Vector3 position)
    {
        var point = parent.CreateChild(name);
        point.Transform.Position = position;
        return point.Transform;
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
    /// A trigger of <paramref name="size"/> world metres standing on the object's origin, sized for an object shown
    /// at <paramref name="shownScale"/>.
    /// </summary>
    public static BoxCollider AddTrigger(SceneObject target, Vector3 size, float shownScale = 1f)
    {
        var box = target.AddBehaviour<BoxCollider>();
        box.isTrigger = true;
        box.size = size / shownScale;
        box.center = new Vector3(0f, size.Y * 0.5f / shownScale, 0f);
        return box;
    }

    /// <summary>A solid box standing on the object's origin: the guide walks round it, not through it.</summary>
    public static BoxCollider AddSolid(SceneObject target, Vector3 size)
    {
        var solid = target.AddBehaviour<BoxCollider>();
        solid.size = size;
        solid.center = new Vector3(0f, size.Y * 0.5f, 0f);
        return solid;
    }

    /// <summary>
    /// An axis-aligned trigger box on the ground with a zone tag, rising from <see cref="ZoneRecord.Position"/> by
    /// the zone's height, and the flat pad that shows it in <paramref name="look"/>'s colours when given.
    /// </summary>
    /// <remarks>A zone that never moves or scales can join the static batches (<paramref name="isStatic"/>).</remarks>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static BoxCollider Zone(Scene scene, SceneObject? parent, string name, string tag, ZoneRecord zone, ZoneLook? look, bool isStatic = false)
    {
        var zoneObject = Place(scene, parent, name, zone.Position);
        zoneObject.Tag = tag;
        var box = AddTrigger(zoneObject, zone.Size);
        if (look is { } colours)
        {
            AddPadMark(zoneObject, Footprint(zone.Size), colours).isStatic = isStatic;
        }

        return box;
    }

    /// <summary>The flat pad model covering a <paramref name="footprint"/> (x, z) on the ground.</summary>
    public static Visual AddPadMark(SceneObject target, Vector2 footprint, ZoneLook look, float shownScale = 1f)
    {
        var mark = AddVisual(target, ModelNames.Pad, new Vector3(footprint.X, PadThickness, footprint.Y) / shownScale, look.Base, false);
        mark.secondaryColor = look.Border;
        return mark;
    }

    /// <summary>The (x, z) footprint of a box, for <see cref="AddPadMark"/>.</summary>
    public static Vector2 Footprint(Vector3 size) => new(size.X, size.Z);

    /// <summary>
    /// A pay pad with its trigger switched off, a fill bar at 0 and the price tag above it. The owning place shows
    /// the pad at <paramref name="shownScale"/> (a bus stop grows its pad to its own scale, a lock to the scale the
    /// pad has when it wakes); the pad's parts are sized so that it covers the zone exactly at that scale.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static PayPad PayPad(Scene scene, SceneObject? parent, string tag, ZoneRecord zone, float price, float shownScale = 1f)
    {
        var root = Place(scene, parent, "PayPad", zone.Position);
        root.Tag = tag;
        var trigger = AddTrigger(root, zone.Size, shownScale);
        trigger.Enabled = false;

        var mark = AddPadMark(root, Footprint(zone.Size), LevelPalette.PayPad, shownScale);
        mark.accentColor = LevelPalette.PayPadFill;

        // The pad model reads its fill from a slider on its own object.
        var fill = root.AddBehaviour<Slider>();
        fill.minValue = 0f;
        fill.maxValue = 1f;
        fill.raycastTarget = false;
        fill.SetValueWithoutNotify(0f);

        var priceText = PriceTag(root, new Vector3(0f, PriceTagHeight / shownScale, 0f), "$" + NumberFormat.Whole(price), 1f / shownScale);
        return new PayPad(root, trigger, fill, priceText);
    }

    /// <summary>A world-space canvas turned to the camera, with one outlined line of text on it that takes no clicks.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static Text PriceTag(SceneObject parent, Vector3 localPosition, string text, float scale = 1f)
    {
        var holder = parent.CreateChild("PriceTag");
        holder.Transform.LocalPosition = localPosition;
        var canvas = holder.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.WorldSpace;
        canvas.sizeDelta = PriceCanvasSize;
        canvas.worldScale = PriceCanvasWorldScale * scale;
        canvas.raycastTarget = false;
        holder.AddBehaviour<CanvasToCamera>();

        var label = holder.CreateChild("Price").AddBehaviour<Text>();
        label.anchorMin = Vector2.Zero;
        label.anchorMax = Vector2.One;
        label.sizeDelta = Vector2.Zero;
        label.outline = true;
        label.raycastTarget = false;
        label.text = text;
        label.fontSize = PriceFontSize;
        label.color = LevelPalette.PriceText;
        return label;
    }

    /// <summary>The padlock at a world point where a locked place is, sized to look right at <paramref name="shownScale"/>.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject LockSign(Scene scene, SceneObject? parent, Vector3 position, float shownScale = 1f)
    {
        var sign = Place(scene, parent, "LockSign", position);
        AddVisual(sign, ModelNames.Padlock, new Vector3(PadlockSize / shownScale), LevelPalette.Padlock, false);
        return sign;
    }

    /// <summary>
    /// A child "UnlockCamera" at the view's point, aimed at a child "UnlockCameraTarget" on its target; it waits at
    /// the inactive priority until the camera list activates it.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static VirtualCamera UnlockCamera(SceneObject parent, CameraViewRecord view)
    {
        var target = parent.CreateChild("UnlockCameraTarget");
        target.Transform.Position = view.LookAt;
        var rig = parent.CreateChild("UnlockCamera");
        rig.Transform.Position = view.Position;
        rig.Transform.LookAt(view.LookAt);
        var camera = rig.AddBehaviour<VirtualCamera>();
        camera.fieldOfView = Levels.Checking.LevelRules.UnlockCameraFieldOfView;
        camera.lookAt = target.Transform;
        camera.Priority = CamerasController.InactivePriority;
        return camera;
    }

    /// <summary>
    /// A place's money pile. The pile behaviour sits on its collection zone itself, which is where the guide's zone
    /// dispatcher looks for it, and the pieces lie in the zone object's own space, turned by the pile's yaw.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static MoneyActions MoneyPile(Scene scene, SceneObject? parent, MoneyPileRecord record, int basePlaceIncome, MoneyFlow source)
    {
        var zone = new ZoneRecord { Position = record.Position, Size = record.ZoneSize };
        var pileObject = Zone(scene, parent, "MoneyPile", Player.ZoneTags.MoneyCollectionArea, zone, LevelPalette.MoneyZone).SceneObject;
        pileObject.Transform.Rotation = Rotation.Euler(0f, record.Yaw, 0f);

        var pile = pileObject.AddBehaviour<MoneyActions>();
        pile.basePlaceIncome = basePlaceIncome;
        pile.source = source;
        var piece = MoneyPrefabs.PieceSize * MoneyActions.PieceScale * 0.5f;
        pile.moneyPlacingPosition_x = FitInZone(record.MoneyPlacingPosition.X, record.XIncrement, record.MaxMoneyInRow, record.ZoneSize.X * 0.5f, piece.X);
        pile.moneyPlacingPosition_y = record.MoneyPlacingPosition.Y;
        pile.moneyPlacingPosition_z = FitInZone(record.MoneyPlacingPosition.Z, record.ZIncrement, record.MaxMoneyInCol, record.ZoneSize.Z * 0.5f, piece.Z);
        pile.xIncrement = record.XIncrement;
        pile.yIncrement = record.YIncrement;
        pile.zIncrement = record.ZIncrement;
        pile.maxMoneyInCol = record.MaxMoneyInCol;
        pile.maxMoneyInRow = record.MaxMoneyInRow;
        return pile;
    }

    /// <summary>
    /// The first slot along one axis, moved so that every slot of a layer lies on the zone: notes lying beside the
    /// pad would be money the guide cannot reach by standing on it. A grid that fits is kept where it is; one that
    /// does not is centred.
    /// </summary>
    public static float FitInZone(float first, float increment, int count, float halfZone, float halfPiece)
    {
        var last = first + (increment * (Math.Max(1, count) - 1));
        var low = MathF.Min(first, last) - halfPiece;
        var high = MathF.Max(first, last) + halfPiece;
        return low >= -halfZone && high <= halfZone ? first : first - ((low + high) * 0.5f);
    }

    /// <summary>Shows a piece of a place's scenery in black and white until the place is bought.</summary>
    public static void Desaturate(Visual visual) => visual.desaturation = 1f;
}
