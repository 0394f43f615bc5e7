using System.Numerics;

namespace Sightseer.Engine.UI;

/// <summary>A line of text on the interface, drawn in <see cref="UIElement.color"/> inside its rectangle.</summary>
public class Text : UIElement
{
    public string text = "";
    public float fontSize = 36f;
    public TextAlignment alignment = TextAlignment.Center;
    public bool bold = true;

    /// <summary>Draw a rim around the letters (counters and prices stay readable over the scene).</summary>
    public bool outline;
    public Vector4 outlineColor = new(0f, 0f, 0f, 1f);
    public float outlineWidth = 2f;

    /// <summary>Draw a dark copy offset below and to the right.</summary>
    public bool shadow;
    public Vector4 shadowColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 shadowOffset = new(2f, -2f);

    public override bool IsRaycastGraphic => true;
}
