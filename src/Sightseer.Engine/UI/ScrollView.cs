using System.Numerics;

namespace Sightseer.Engine.UI;

/// <summary>
/// A viewport (this element's rectangle, which also clips what it shows) over a larger <see cref="content"/> child.
/// Normalised positions: vertical 0 shows the bottom of the content and 1 the top; horizontal 0 the left, 1 the right.
/// They are read from and written to the content's place, so the content can also be moved directly.
/// </summary>
public class ScrollView : UIElement
{
    /// <summary>The scrolled element; a direct child of the scroll view.</summary>
    public UIElement? content;
    public bool vertical = true;
    public bool horizontal;

    /// <summary>Canvas units the content moves per notch of the mouse wheel.</summary>
    public float wheelStep = 100f;

    public override bool IsRaycastGraphic => true;

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>The vertical position that centres <paramref name="item"/> (a descendant of the content) in the viewport, clamped to 0..1.</summary>
    public float VerticalPositionToFocus(UIElement item) => PositionToFocus(1, item);

    public float HorizontalPositionToFocus(UIElement item) => PositionToFocus(0, item);

    /// <summary>Scrolls, along the enabled directions, so that the item is centred as far as the content allows.</summary>
    public void FocusOn(UIElement item)
    {
        if (vertical)
        {
            verticalNormalizedPosition = VerticalPositionToFocus(item);
        }

        if (horizontal)
        {
            horizontalNormalizedPosition = HorizontalPositionToFocus(item);
        }
    }

    /// <summary>A wheel turned over the view scrolls it, vertically when it scrolls that way, else sideways.</summary>
    protected internal override void Update()
    {
        var input = Context.Input;
        if (content is null || MathF.Abs(input.ScrollDelta) < 1e-4f || !UILayout.GetScreenRect(this, input.ScreenSize).Contains(input.PointerPosition))
        {
            return;
        }

        var axis = vertical ? 1 : horizontal ? 0 : -1;
        if (axis < 0 || !TryMeasure(axis, out _, out _, out var range, out _) || range <= 1e-4f)
        {
            return;
        }

        // The step and the measures are both in the view's own units.
        var step = input.ScrollDelta * wheelStep / range;
        if (axis == 1)
        {
            verticalNormalizedPosition = Math.Clamp(verticalNormalizedPosition + step, 0f, 1f);
        }
        else
        {
            horizontalNormalizedPosition = Math.Clamp(horizontalNormalizedPosition - step, 0f, 1f);
        }
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private float GetNormalized(int axis)
    {
        if (!TryMeasure(axis, out var viewportMin, out var contentMin, out var range, out _))
        {
            return 0f;
        }

        return (viewportMin - contentMin) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!TryMeasure(axis, out var viewportMin, out var contentMin, out var range, out _) || content is null)
        {
            return;
        }

        var desiredMin = viewportMin - (Math.Clamp(value, 0f, 1f) * range);
        var position = content.anchoredPosition;
        if (axis == 0)
        {
            position.X += desiredMin - contentMin;
        }
        else
        {
            position.Y += desiredMin - contentMin;
        }

        content.anchoredPosition = position;
    }

    private float PositionToFocus(int axis, UIElement item)
    {
        if (!TryMeasure(axis, out var viewportMin, out var contentMin, out var range, out var viewportSize))
        {
            return GetNormalized(axis);
        }

        // The item's centre in the scroll view's frame, where the content moves and the viewport doesn't.
        var frame = UILayout.Resolve(Transform, Vector2.Zero);
        if (!frame.TryToLocal(UILayout.Resolve(item.Transform, Vector2.Zero).Rect.Center, out var itemLocal))
        {
            return GetNormalized(axis);
        }

        var desiredMin = viewportMin + (viewportSize * 0.5f) - (Axis(itemLocal, axis) - contentMin);
        return Math.Clamp((viewportMin - desiredMin) / range, 0f, 1f);
    }

    /// <summary>Viewport and content extents along an axis in the scroll view's frame; false when nothing can scroll.</summary>
    private bool TryMeasure(int axis, out float viewportMin, out float contentMin, out float range, out float viewportSize)
    {
        viewportMin = contentMin = range = viewportSize = 0f;
        if (content is null || content.Transform.Parent != Transform)
        {
            return false;
        }

        content.SceneObject.GetBehaviour<VerticalLayoutGroup>()?.Arrange();
        var size = UILayout.GetSize(this);
        var contentSize = content.SizeIn(size);
        var contentScale = content.Transform.LocalScale;
        var contentPivot = content.ResolveLocalPivot(size, pivot);
        viewportSize = Axis(size, axis);
        viewportMin = -Axis(pivot * size, axis);
        contentMin = Axis(contentPivot - (content.pivot * contentSize * new Vector2(contentScale.X, contentScale.Y)), axis);
        range = (Axis(contentSize, axis) * (axis == 0 ? contentScale.X : contentScale.Y)) - viewportSize;
        return range > 1e-4f;
    }
}
