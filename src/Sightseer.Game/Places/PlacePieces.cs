using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels;

namespace Sightseer.Game.Places;

/// <summary>
/// The scene pieces every place is built from: points, ground triggers, zone objects, pad marks, world-space price
/// tags and money piles. Each piece sets only what all places agree on; a caller adds its own look (accent colour,
/// static batching, text colour) on the returned behaviour. Positions are world positions whatever the parent.
/// </summary>
public static class PlacePieces
{
    public const string PadModel = "pad";

    /// <summary>How thick the flat pad that shows a zone is drawn.</summary>
    public const float PadThickness = 0.05f;

    /// <summary>An empty child at a world point, for queue spots, look-at spots and tour points.</summary>
    public static Transform Point(SceneObject parent, string name, Vector3 position)
    {
        var point = parent.CreateChild(name);
        point.Transform.Position = position;
        return point.Transform;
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

    /// <summary>Makes <paramref name="zoneObject"/> a tagged, axis-aligned trigger box rising from the zone's position.</summary>
    public static BoxCollider MakeZone(SceneObject zoneObject, string tag, ZoneRecord zone)
    {
        zoneObject.Tag = tag;
        zoneObject.Transform.Position = zone.Position;
        zoneObject.Transform.Rotation = Quaternion.Identity;
        return AddTrigger(zoneObject, zone.Size);
    }

    /// <summary>The flat pad model covering a <paramref name="footprint"/> (x, z) on the ground.</summary>
    public static Visual AddPadMark(SceneObject target, Vector2 footprint, Vector4 baseColour, Vector4 borderColour, float shownScale = 1f)
    {
        var look = target.AddBehaviour<Visual>();
        look.model = PadModel;
        look.size = new Vector3(footprint.X, PadThickness, footprint.Y) / shownScale;
        look.color = baseColour;
        look.secondaryColor = borderColour;
        return look;
    }

    /// <summary>The (x, z) footprint of a box, for <see cref="AddPadMark"/>.</summary>
    public static Vector2 Footprint(Vector3 size) => new(size.X, size.Z);

    /// <summary>
    /// A child "PayPad" the guide pays on: the tagged zone trigger, switched off until the place is offered, under the
    /// pad model whose accent shows the fill.
    /// </summary>
    public static (SceneObject Pad, BoxCollider Trigger) PayPad(SceneObject parent, string tag, ZoneRecord zone, Vector4 baseColour, Vector4 borderColour, Vector4 fillColour)
    {
        var pad = parent.CreateChild("PayPad");
        var trigger = MakeZone(pad, tag, zone);
        trigger.Enabled = false;
        AddPadMark(pad, Footprint(zone.Size), baseColour, borderColour).accentColor = fillColour;
        return (pad, trigger);
    }

    /// <summary>The pay pad's fill, 0 to 1; the pad model reads it from its own object or one below.</summary>
    public static Slider AddFill(SceneObject target)
    {
        var fill = target.AddBehaviour<Slider>();
        fill.minValue = 0f;
        fill.maxValue = 1f;
        return fill;
    }

    /// <summary>
    /// A child "PriceTag" holding a world-space canvas turned to the camera, with an outlined "Price" line of text
    /// that takes no clicks. The caller lays the text out and colours it.
    /// </summary>
    public static (Canvas Canvas, Text Label) PriceTag(SceneObject parent, Vector3 localPosition, Vector2 canvasSize)
    {
        var holder = parent.CreateChild("PriceTag");
        holder.Transform.LocalPosition = localPosition;
        var canvas = holder.AddBehaviour<Canvas>();
        canvas.mode = CanvasMode.WorldSpace;
        canvas.sizeDelta = canvasSize;
        holder.AddBehaviour<CanvasToCamera>();

        var label = holder.CreateChild("Price").AddBehaviour<Text>();
        label.outline = true;
        label.raycastTarget = false;
        return (canvas, label);
    }

    /// <summary>Stretches a label over its whole parent.</summary>
    public static void Fill(Text label)
    {
        label.anchorMin = Vector2.Zero;
        label.anchorMax = Vector2.One;
        label.sizeDelta = Vector2.Zero;
    }

    /// <summary>A child "LockSign" at a world point, showing the padlock.</summary>
    public static SceneObject LockSign(SceneObject parent, Vector3 position, Vector3 size, Vector4 colour)
    {
        var sign = parent.CreateChild("LockSign");
        sign.Transform.Position = position;
        var padlock = sign.AddBehaviour<Visual>();
        padlock.model = "padlock";
        padlock.size = size;
        padlock.color = colour;
        return sign;
    }

    /// <summary>A child "UnlockCamera" at the view's point, looking at its target; the caller sets its priority.</summary>
    public static VirtualCamera UnlockCamera(SceneObject parent, CameraViewRecord view)
    {
        var rig = parent.CreateChild("UnlockCamera");
        rig.Transform.Position = view.Position;
        rig.Transform.LookAt(view.LookAt);
        return rig.AddBehaviour<VirtualCamera>();
    }

    /// <summary>The money pile behaviour on <paramref name="pileObject"/>, laid out as the record says.</summary>
    public static MoneyActions AddMoneyPile(SceneObject pileObject, MoneyPileRecord record, int basePlaceIncome)
    {
        var pile = pileObject.AddBehaviour<MoneyActions>();
        pile.basePlaceIncome = basePlaceIncome;
        pile.moneyPlacingPosition_x = record.MoneyPlacingPosition.X;
        pile.moneyPlacingPosition_y = record.MoneyPlacingPosition.Y;
        pile.moneyPlacingPosition_z = record.MoneyPlacingPosition.Z;
        pile.xIncrement = record.XIncrement;
        pile.yIncrement = record.YIncrement;
        pile.zIncrement = record.ZIncrement;
        pile.maxMoneyInCol = record.MaxMoneyInCol;
        pile.maxMoneyInRow = record.MaxMoneyInRow;
        return pile;
    }
}
