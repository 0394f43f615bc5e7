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
        var owner = SceneObject.GetBehaviour<UIElement>();
        var transform = Transform;
        var y = paddingTop;
        var placed = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var childObject = transform.GetChild(i).SceneObject;
            if (!childObject.ActiveSelf || childObject.GetBehaviour<UIElement>() is not { } child)
            {
                continue;
            }

            if (placed > 0)
            {
                y += spacing;
            }

            var height = child.sizeDelta.Y;
            child.anchorMin.Y = 1f;
            child.anchorMax.Y = 1f;
            var position = child.anchoredPosition;
            position.Y = -(y + ((1f - child.pivot.Y) * height));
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

            y += height;
            placed++;
        }

        y += paddingBottom;
        if (fitHeight && owner is not null)
        {
            owner.sizeDelta.Y = y;
        }

        return y;
    }
}
