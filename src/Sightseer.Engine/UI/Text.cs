namespace Sightseer.Engine.UI;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>A line of text on the interface.</summary>
public class Text : UIElement
{
    public string text = "";
    public float fontSize = 36f;
    public TextAlignment alignment = TextAlignment.Center;
    public bool bold = true;
}
