/*
 * Draws interface canvases in two independent passes that share the canvas and item lists.
 * DrawScreen handles overlay canvases: it collects and sorts them, lays each one out into draw
 * items, looks for a pressed button, then draws item by item. DrawWorld handles the rest: it drops
 * canvases too close to or behind the camera, sorts by depth, lets FadeGivingWay settle the fades,
 * then projects each item separately. Both hand a pixel rectangle and a scale to DrawItem. Layout
 * has y pointing up and raylib has it pointing down, so both passes flip it.
 */
using System.Numerics;
using Raylib_cs;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.UI;
using Transform = Sightseer.Engine.Scene.Transform;

namespace Sightseer.Desktop.Rendering.Interface;

/// <summary>
/// Draws the engine's interface canvases: screen canvases in sorting order over the whole frame, and world canvases
/// (price tags, wish icons, progress bars) projected through the main camera, far ones first, scaled by distance.
/// Elements come from <see cref="UILayout.CollectDrawItems"/>; every list is reused, so a steady frame allocates
/// nothing.
/// </summary>
public sealed partial class InterfaceRenderer
{
    private readonly UiPainter painter;
    private readonly SpritePainter sprites;
    private readonly ParticlePainter particles;
    private readonly PictureTextures pictures = new();
    private readonly List<Canvas> canvases = [];
    private readonly List<UIDrawItem> items = [];
    private readonly List<WorldCanvas> worldCanvases = [];
    /// <summary>
    /// Comparing b with a gives descending depth, so depths 3 and 8 are drawn as 8, then 3, and
    /// nearer canvases cover farther ones.
    /// </summary>
    private readonly Comparison<WorldCanvas> farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    /// <summary>
    /// Describes only the canvas being drawn: set again for each screen canvas and cleared for the
    /// world pass.
    /// </summary>
    private Transform? pressedButton;
    private float pressedSink;
    /// <summary>
    /// Written only by DrawScreen, and needed by ToScreen for its flip; DrawWorld uses its own
    /// height argument.
    /// </summary>
    private int screenHeight;

    public InterfaceRenderer(UiPainter painter)
    {
        this.painter = painter;
        sprites = new SpritePainter(painter);
        particles = new ParticlePainter(sprites);
    }

    public SpritePainter Sprites => sprites;

    public ParticlePainter Particles => particles;

    public UiPainter Painter => painter;

    /// <summary>Every active screen canvas of the level and the persistent scene, lowest sorting order first.</summary>
    public void DrawScreen(EngineContext context, int width, int height)
    {
        screenHeight = height;
        var screen = new Vector2(width, height);
        CollectCanvases(context, overlay: true);
        SortBySortingOrder();
        foreach (var canvas in canvases)
        {
            items.Clear();
            UILayout.CollectDrawItems(canvas, screen, items);
            // Must run once the items are collected and before any is drawn, since the button can
            // come later in the list than other items.
            FindPressedButton();
            foreach (var item in items)
            {
                if (item.Effect is { } effect)
                {
                    DrawInterfaceEffect(effect, item.Alpha);
                    continue;
                }

                var rect = ToScreen(item.Rect);
                DrawItem(item, rect, item.Scale.Y);
            }
        }

        // Lets go of the canvases between frames while the list keeps its capacity for the next
        // one.
        canvases.Clear();
    }

    /// <summary>Every active world canvas, as flat pictures facing the screen.</summary>
    public void DrawWorld(EngineContext context, int width, int height)
    {
        var camera = context.Cameras.Main;
        var screen = new Vector2(width, height);
        // Otherwise a button found on the last screen canvas would still count as pressed here.
        pressedButton = null;
        var near = camera.NearClipPlane;
        // FieldOfView is in degrees, so dividing by 360 rather than 180 gives half the angle in
        // radians. At 60 degrees and 1080 pixels, one metre at depth 1 covers 1080 / (2 * 0.577),
        // about 935 pixels.
        var pixelsPerMetreAtUnitDepth = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        CollectCanvases(context, overlay: false);
        foreach (var canvas in canvases)
        {
            var depth = camera.WorldToViewPoint(canvas.Transform.Position).Z;
            if (depth > near)
            {
                worldCanvases.Add(new WorldCanvas(canvas, depth, 1f));
            }
        }

        canvases.Clear();
        worldCanvases.Sort(farthestFirst);
        // Comes after the sort and before the drawing loop, which reads the Fade each entry holds
        // by then. Entries are read-only, so changing a fade means replacing the entry.
        FadeGivingWay(camera, screen, pixelsPerMetreAtUnitDepth);
        foreach (var (canvas, _, fade) in worldCanvases)
        {
            if (fade <= 0.004f)
            {
                continue;
            }

            items.Clear();
            UILayout.CollectDrawItems(canvas, screen, items);
            // The absolute value keeps sizes positive when the canvas is mirrored by a negative x
            // scale.
            var metresPerUnit = canvas.worldScale * MathF.Abs(canvas.Transform.LossyScale.X);
            foreach (var item in items)
            {
                // Items without an element are left out; the effect branch of DrawScreen has no
                // counterpart here.
                if (item.Element is null)
                {
                    continue;
                }

                var centre = camera.WorldToScreenPoint(UILayout.CanvasPointToWorld(canvas, item.Rect.Center), screen);
                // The canvas origin passed this test already, but a tilted or wide canvas can
                // still have items nearer than the plane.
                if (centre.Z <= near)
                {
                    continue;
                }

                // Uses the item's own depth: at 0.01 metres per unit, 935 pixels per metre and
                // depth 10, a unit is 0.935 pixels, so 100 units span 93.5.
                var pixelsPerUnit = metresPerUnit * pixelsPerMetreAtUnitDepth / centre.Z;
                var size = item.Rect.Size * pixelsPerUnit;
                var rect = new Rectangle(centre.X - size.X * 0.5f, height - centre.Y - size.Y * 0.5f, size.X, size.Y);
                // The faded item is a copy, so the one in the list keeps its alpha.
                DrawItem(fade < 1f ? item with { Alpha = item.Alpha * fade } : item, rect, item.Scale.Y * pixelsPerUnit);
            }
        }

        worldCanvases.Clear();
    }

    /// <summary>
    /// Turns a bottom-left origin into a top-left one: with a height of 1080, a rectangle at y 100
    /// and 50 high starts at 930.
    /// </summary>
    private Rectangle ToScreen(Rect rect) => new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);

    private void CollectCanvases(EngineContext context, bool overlay)
    {
        canvases.Clear();
        var scenes = context.Scenes;
        scenes.Active.FindBehaviours(canvases);
        // When both are the same scene, a second search would list its canvases twice.
        if (scenes.Persistent != scenes.Active)
        {
            scenes.Persistent.FindBehaviours(canvases);
        }

        // Runs backwards so that a removal shifts only entries already checked; the order found is
        // kept, which the stable sort relies on.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsOverlay != overlay || !canvas.IsActiveAndEnabled)
            {
                canvases.RemoveAt(i);
            }
        }
    }

    /// <summary>Stable insertion sort: equal orders keep the order they were found in, later ones on top.</summary>
    private void SortBySortingOrder()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            // The strict comparison stops at an equal order, which is what keeps ties stable;
            // List.Sort gives no such promise.
            while (j >= 0 && canvases[j].sortingOrder > current.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = current;
        }
    }

    /// <summary>
    /// Takes the first pressed button in item order. With none, pressedSink keeps its old value, so
    /// it means something only while pressedButton is set.
    /// </summary>
    private void FindPressedButton()
    {
        pressedButton = null;
        foreach (var item in items)
        {
            if (item.Element is Button { IsPressed: true } button)
            {
                pressedButton = button.Transform;
                pressedSink = item.Rect.Height * PressDepth;
                return;
            }
        }
    }

    private readonly record struct WorldCanvas(Canvas Canvas, float Depth, float Fade);
}
