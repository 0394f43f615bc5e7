namespace Sightseer.Engine.UI;

/// <summary>
/// A picture on the interface. Pictures are named; the renderer draws each name procedurally.
/// With a fill method the picture is cut to <see cref="fillAmount"/>: vertical fills from the bottom (origin 0) or
/// top (1), horizontal from the left (0) or right (1).
/// </summary>
public class Image : UIElement
{
    public string? sprite;

    /// <summary>A picture made at run time; when it holds one it is drawn instead of <see cref="sprite"/>.</summary>
    public Picture? picture;
    public FillMethod fillMethod = FillMethod.None;
    public int fillOrigin;
    public float fillAmount = 1f;
    public float cornerRadius;

    /// <summary>The natural size of the current picture, used by <see cref="SetNativeSize"/>.</summary>
    public System.Numerics.Vector2 nativeSize = new(100f, 100f);

    public override bool IsRaycastGraphic => true;

    public void SetNativeSize() => sizeDelta = nativeSize;

    /// <summary>The visible part of the picture as a fraction of it (0..1 on both axes, origin bottom-left).</summary>
    public Rect GetFillFraction()
    {
        var amount = Math.Clamp(fillAmount, 0f, 1f);
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == 1 ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f),
            FillMethod.Vertical => fillOrigin == 1 ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount),
            _ => new Rect(0f, 0f, 1f, 1f),
        };
    }

    /// <summary>The visible part of a drawn rectangle of this picture.</summary>
    public Rect GetFilledRect(Rect drawn)
    {
        var fraction = GetFillFraction();
        return new Rect(
            drawn.X + (fraction.X * drawn.Width),
            drawn.Y + (fraction.Y * drawn.Height),
            fraction.Width * drawn.Width,
            fraction.Height * drawn.Height);
    }
}
