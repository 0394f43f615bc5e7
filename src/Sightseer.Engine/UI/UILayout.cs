using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.UI;

/// <summary>
/// Resolves interface rectangles and answers questions about them. Screen coordinates are pixels with the origin at
/// the bottom-left corner and y up (the renderer flips them); under a world canvas the same functions work in
/// canvas units (origin at the canvas pivot). Element rotation is not applied to rectangles; it is handed to the
/// renderer in <see cref="UIDrawItem.RotationDegrees"/>. Plain objects between elements only offset and scale.
/// </summary>
public static class UILayout
{
    private static readonly Rect Unclipped = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);

    /// <summary>The nearest canvas at or above the element, or null when it is not under one.</summary>
    public static Canvas? FindCanvas(UIElement element) => FindCanvas(element.Transform);

    /// <summary>The element's rectangle on a screen of the given size (canvas units under a world canvas).</summary>
    public static Rect GetScreenRect(UIElement element, Vector2 screenSize) => Resolve(element.Transform, screenSize).Rect;

    /// <summary>The element's rectangle on the screen its canvas was last laid out for.</summary>
    public static Rect GetScreenRect(UIElement element) => Resolve(element.Transform, Vector2.Zero).Rect;

    /// <summary>The element's own size in canvas units (before any scaling).</summary>
    public static Vector2 GetSize(UIElement element)
    {
        GetNodeRect(element.Transform, out var size, out _);
        return size;
    }

    /// <summary>
    /// Converts a screen point into the element's local space (origin at its pivot, its own units), under an overlay
    /// canvas. Returns false when the element is not under an overlay canvas or is scaled to nothing.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(UIElement element, Vector2 screenPoint, Vector2 screenSize, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var canvas = FindCanvas(element);
        return canvas is { IsOverlay: true } && Resolve(element.Transform, screenSize).TryToLocal(screenPoint, out localPoint);
    }

    /// <summary>
    /// Converts a screen point into the element's local space under any canvas: overlay canvases directly, world
    /// canvases by casting the camera's ray onto the canvas plane. False when the ray misses the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(UIElement element, Vector2 screenPoint, MainCamera camera, Vector2 screenSize, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        var canvas = FindCanvas(element);
        if (canvas is null)
        {
            return false;
        }

        if (canvas.IsOverlay)
        {
            return ScreenPointToLocalPointInRectangle(element, screenPoint, screenSize, out localPoint);
        }

        var ray = camera.ScreenPointToRay(screenPoint, screenSize);
        var canvasTransform = canvas.Transform;
        var normal = canvasTransform.Forward;
        var denominator = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }

        var distance = Vector3.Dot(canvasTransform.Position - ray.Origin, normal) / denominator;
        if (distance < 0f)
        {
            return false;
        }

        var onCanvas = canvasTransform.InverseTransformPoint(ray.GetPoint(distance));
        var scale = canvas.worldScale == 0f ? 1f : canvas.worldScale;
        return Resolve(element.Transform, screenSize).TryToLocal(new Vector2(onCanvas.X, onCanvas.Y) / scale, out localPoint);
    }

    /// <summary>The screen point (canvas point under a world canvas) of a point in the element's local space.</summary>
    public static Vector2 LocalPointToScreenPoint(UIElement element, Vector2 localPoint, Vector2 screenSize) =>
        Resolve(element.Transform, screenSize).ToRoot(localPoint);

    /// <summary>The world position of a point of a world canvas given in canvas units (origin at the canvas pivot).</summary>
    public static Vector3 CanvasPointToWorld(Canvas canvas, Vector2 canvasPoint) =>
        canvas.Transform.TransformPoint(new Vector3(canvasPoint * canvas.worldScale, 0f));

    /// <summary>Fills bottom-left, top-left, top-right, bottom-right world corners of an element of a world canvas (screen points with z 0 on overlays).</summary>
    public static void GetWorldCorners(UIElement element, Span<Vector3> corners)
    {
        var canvas = FindCanvas(element);
        var rect = GetScreenRect(element);
        ReadOnlySpan<Vector2> points = [rect.Min, new(rect.X, rect.Max.Y), rect.Max, new(rect.Max.X, rect.Y)];
        for (var i = 0; i < 4 && i < corners.Length; i++)
        {
            corners[i] = canvas is { IsOverlay: false } ? CanvasPointToWorld(canvas, points[i]) : new Vector3(points[i], 0f);
        }
    }

    /// <summary>The element's colour alpha times the alpha of every enabled canvas group at or above it.</summary>
    public static float GetAlpha(UIElement element)
    {
        var alpha = element.color.W;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetBehaviour<CanvasGroup>();
            if (group is { Enabled: true })
            {
                alpha *= group.alpha;
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled canvas group at or above the element is not interactable.</summary>
    public static bool IsInteractable(UIElement element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<CanvasGroup>() is { Enabled: true, interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The topmost element under a screen point that takes presses: active and enabled, a raycast target, inside
    /// every enclosing scroll view and not below a canvas group that lets presses through. Later siblings and
    /// children draw over earlier ones and win.
    /// </summary>
    public static UIElement? HitTest(Canvas canvas, Vector2 screenPoint) => HitTest(canvas, screenPoint, canvas.ScreenSize);

    public static UIElement? HitTest(Canvas canvas, Vector2 screenPoint, Vector2 screenSize)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return null;
        }

        UIElement? hit = null;
        var frame = CanvasFrame(canvas, screenSize);
        var transform = canvas.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            HitNode(transform.GetChild(i), frame, screenPoint, Unclipped, false, ref hit);
        }

        return hit;
    }

    /// <summary>Appends what a canvas draws, in drawing order, to <paramref name="items"/> (which is not cleared).</summary>
    public static void CollectDrawItems(Canvas canvas, Vector2 screenSize, List<UIDrawItem> items)
    {
        if (!canvas.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var frame = CanvasFrame(canvas, screenSize);
        var alpha = GroupAlpha(canvas.SceneObject);
        var transform = canvas.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawNode(transform.GetChild(i), frame, alpha, Unclipped, false, items);
        }
    }

    /// <summary>
    /// Lays a canvas out for a screen size: places an overlay canvas's transform, arranges layout groups and moves
    /// every element's transform to its resolved place, hidden ones included. Call it after building or rearranging
    /// an interface when positions are needed at once.
    /// </summary>
    public static void Refresh(Canvas canvas, Vector2 screenSize) => Refresh(canvas, screenSize, shownOnly: false);

    /// <summary>
    /// The per-frame layout, after the late updates: as <see cref="Refresh(Canvas, Vector2)"/> but only the elements
    /// shown. A hidden panel is laid out again as it is shown (<see cref="LayOutShown"/>), so the interface's many
    /// hidden panels cost nothing frame after frame.
    /// </summary>
    internal static void RefreshShown(Canvas canvas, Vector2 screenSize) => Refresh(canvas, screenSize, shownOnly: true);

    /// <summary>An element just shown takes its place under its canvas at once, with everything shown below it.</summary>
    internal static void LayOutShown(UIElement element)
    {
        var node = element.Transform;
        if (node.Parent is not { } parent || FindCanvas(parent) is not { } canvas || element.LaidOutAtFrame == element.Context.Clock.FrameCount)
        {
            return;
        }

        RefreshNode(node, Resolve(parent, Vector2.Zero), canvas.ScreenSize, shownOnly: true);
    }

    private static void Refresh(Canvas canvas, Vector2 screenSize, bool shownOnly)
    {
        canvas.RememberScreenSize(screenSize);
        var frame = CanvasFrame(canvas, screenSize);
        var transform = canvas.Transform;
        if (canvas.IsOverlay)
        {
            var position = transform.Position;
            if (position.X != frame.Origin.X || position.Y != frame.Origin.Y)
            {
                transform.Position = new Vector3(frame.Origin, position.Z);
            }

            var scale = new Vector3(frame.Scale.X, frame.Scale.Y, 1f);
            if (transform.LocalScale != scale)
            {
                transform.LocalScale = scale;
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            RefreshNode(transform.GetChild(i), frame, screenSize, shownOnly);
        }
    }

    /// <summary>Size and pivot of the rectangle a node lays its children out in, using each canvas's last screen size.</summary>
    internal static void GetNodeRect(Transform node, out Vector2 size, out Vector2 pivot)
    {
        var element = ElementOf(node);
        if (element is Canvas canvas)
        {
            size = canvas.GetCanvasSize(canvas.ScreenSize);
            pivot = canvas.pivot;
            return;
        }

        if (node.Parent is null)
        {
            size = Vector2.Zero;
            pivot = LayoutFrame.Rootless.Pivot;
        }
        else
        {
            GetNodeRect(node.Parent, out size, out pivot);
        }

        if (element is not null)
        {
            size = element.SizeIn(size);
            pivot = element.pivot;
        }
    }

    /// <summary>Resolves a node against its ancestors; a zero screen size means each canvas's last one.</summary>
    internal static LayoutFrame Resolve(Transform node, Vector2 screenSize)
    {
        var element = ElementOf(node);
        if (element is Canvas canvas)
        {
            return CanvasFrame(canvas, screenSize);
        }

        var parent = node.Parent is null ? LayoutFrame.Rootless : Resolve(node.Parent, screenSize);
        return ChildFrame(node, element, parent, commit: false);
    }

    private static Canvas? FindCanvas(Transform? node)
    {
        for (var t = node; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetBehaviour<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private static UIElement? ElementOf(Transform node) => node.SceneObject.Element;

    private static LayoutFrame CanvasFrame(Canvas canvas, Vector2 screenSize)
    {
        if (!canvas.IsOverlay)
        {
            return new LayoutFrame(Vector2.Zero, Vector2.One, canvas.sizeDelta, canvas.pivot);
        }

        var screen = screenSize == Vector2.Zero ? canvas.ScreenSize : screenSize;
        var scale = canvas.GetScaleFactor(screen);
        return new LayoutFrame(canvas.pivot * screen, new Vector2(scale), screen / scale, canvas.pivot);
    }

    private static LayoutFrame ChildFrame(Transform node, UIElement? element, in LayoutFrame parent, bool commit)
    {
        Vector2 local;
        if (element is null)
        {
            var position = node.LocalPosition;
            local = new Vector2(position.X, position.Y);
        }
        else
        {
            local = commit ? element.CommitLayout(parent.Size, parent.Pivot) : element.ResolveLocalPivot(parent.Size, parent.Pivot);
        }

        var localScale = node.LocalScale;
        var origin = parent.ToRoot(local);
        var scale = parent.Scale * new Vector2(localScale.X, localScale.Y);
        return element is null
            ? new LayoutFrame(origin, scale, parent.Size, parent.Pivot)
            : new LayoutFrame(origin, scale, element.SizeIn(parent.Size), element.pivot);
    }

    private static void RefreshNode(Transform node, in LayoutFrame parent, Vector2 screenSize, bool shownOnly)
    {
        if (shownOnly && !node.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var element = ElementOf(node);
        if (element is Canvas nested)
        {
            Refresh(nested, screenSize, shownOnly);
            return;
        }

        if (element is not null && node.SceneObject.LayoutGroup is { IsActiveAndEnabled: true } group)
        {
            group.Arrange();
        }

        var frame = ChildFrame(node, element, parent, commit: true);
        for (var i = 0; i < node.ChildCount; i++)
        {
            RefreshNode(node.GetChild(i), frame, screenSize, shownOnly);
        }
    }

    private static void HitNode(Transform node, in LayoutFrame parent, Vector2 point, Rect clip, bool clipped, ref UIElement? hit)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy || sceneObject.GetBehaviour<CanvasGroup>() is { Enabled: true, blocksRaycasts: false })
        {
            return;
        }

        var element = ElementOf(node);
        if (element is Canvas)
        {
            return;
        }

        var frame = ChildFrame(node, element, parent, commit: false);
        var rect = frame.Rect;
        if (element is { IsActiveAndEnabled: true, raycastTarget: true, IsRaycastGraphic: true }
            && (!clipped || clip.Contains(point)) && rect.Contains(point))
        {
            hit = element;
        }

        if (element is ScrollView { IsActiveAndEnabled: true })
        {
            clip = clipped ? clip.Intersect(rect) : rect;
            clipped = true;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            HitNode(node.GetChild(i), frame, point, clip, clipped, ref hit);
        }
    }

    private static void DrawNode(Transform node, in LayoutFrame parent, float alpha, Rect clip, bool clipped, List<UIDrawItem> items)
    {
        var sceneObject = node.SceneObject;
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        var element = ElementOf(node);
        if (element is Canvas)
        {
            return;
        }

        alpha *= GroupAlpha(sceneObject);
        var frame = ChildFrame(node, element, parent, commit: false);
        var rect = frame.Rect;
        var rotation = element is null ? 0f : Mathematics.Rotation.ToEuler(node.Rotation).Z;
        if (element is { IsActiveAndEnabled: true })
        {
            items.Add(new UIDrawItem(element, null, rect, frame.Scale, alpha * element.color.W, rotation, clipped, clip));
        }

        if (sceneObject.GetBehaviour<ParticleEffect>() is { IsActiveAndEnabled: true, onInterface: true } effect)
        {
            items.Add(new UIDrawItem(null, effect, rect, frame.Scale, alpha, rotation, clipped, clip));
        }

        if (element is ScrollView { IsActiveAndEnabled: true })
        {
            clip = clipped ? clip.Intersect(rect) : rect;
            clipped = true;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            DrawNode(node.GetChild(i), frame, alpha, clip, clipped, items);
        }
    }

    private static float GroupAlpha(SceneObject sceneObject) =>
        sceneObject.GetBehaviour<CanvasGroup>() is { Enabled: true } group ? group.alpha : 1f;
}
