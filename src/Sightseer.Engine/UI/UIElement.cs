using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.UI;

/// <summary>
/// A rectangle of the interface laid out in its parent element (or the canvas): anchors are normalised in the
/// parent, the pivot in the element itself, and the anchored position is the pivot's offset from the anchor point.
/// The transform's local scale scales the element about its pivot (panels are shown and hidden that way).
/// </summary>
public class UIElement : Behaviour
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector4 color = Vector4.One;
    public bool raycastTarget = true;
}
