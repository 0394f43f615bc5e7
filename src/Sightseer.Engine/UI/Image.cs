namespace Sightseer.Engine.UI;

/// <summary>
/// A picture on the interface. Pictures are named; the renderer draws each name procedurally.
/// With a fill method the picture is cut to <see cref="fillAmount"/>: vertical fills from the bottom (origin 0) or top (1).
/// </summary>
public class Image : UIElement
{
    public string? sprite;
    public FillMethod fillMethod = FillMethod.None;
    public int fillOrigin;
    public float fillAmount = 1f;
    public float cornerRadius;

    /// <summary>The natural size of the current picture, used by <see cref="SetNativeSize"/>.</summary>
    public System.Numerics.Vector2 nativeSize = new(100f, 100f);

    public void SetNativeSize() => sizeDelta = nativeSize;
}
