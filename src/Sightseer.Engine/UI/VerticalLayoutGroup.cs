using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.UI;

/// <summary>
/// Stacks the active child elements of its element from the top down in sibling order (list rows), optionally
/// stretching them across the width and fitting the element's height to the stack. Arranged on every layout.
/// </summary>
public class VerticalLayoutGroup : Behaviour
{
    public float paddingTop;
    public float paddingBottom;
    public float paddingLeft;
    public float paddingRight;
    public float spacing;

    /// <summary>Stretch every child across the width between the side paddings.</summary>
    public bool controlChildWidth = true;

    /// <summary>Set the element's height to the stack's (its vertical anchors should coincide).</summary>
    public bool fitHeight = true;

    /// <summary>Positions the children now; also the height the stack takes.</summary>
    public float Arrange()
    {
        // The height first: children hang from the top, whose place may depend on it.
        var height = StackHeight();
        if (fitHeight && SceneObject.GetBehaviour<UIElement>() is { } owner)
        {
            owner.sizeDelta.Y = height;
        }

        var transform = Transform;
        var y = paddingTop;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (StackedElement(i) is not { } child)
            {
                continue;
            }

            var childHeight = child.sizeDelta.Y;
            child.anchorMin.Y = 1f;
            child.anchorMax.Y = 1f;
            var position = child.anchoredPosition;
            position.Y = -(y + ((1f - child.pivot.Y) * childHeight));
            if (controlChildWidth)
            {
                child.anchorMin.X = 0f;
                child.anchorMax.X = 1f;
                child.sizeDelta.X = -(paddingLeft + paddingRight);
                position.X = (paddingLeft * (1f - child.pivot.X)) - (paddingRight * child.pivot.X);
            }

            if (Vector2.DistanceSquared(position, child.anchoredPosition) > 1e-8f)
            {
                child.anchoredPosition = position;
            }

            y += childHeight + spacing;
        }

        return height;
    }

    private float StackHeight()
    {
        var height = paddingTop + paddingBottom;
        var placed = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (StackedElement(i) is { } child)
            {
                height += child.sizeDelta.Y + (placed++ > 0 ? spacing : 0f);
            }
        }

        return height;
    }

    private UIElement? StackedElement(int childIndex)
    {
        var childObject = Transform.GetChild(childIndex).SceneObject;
        return childObject.ActiveSelf ? childObject.GetBehaviour<UIElement>() : null;
    }
}
