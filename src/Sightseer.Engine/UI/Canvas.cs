using System.Numerics;

namespace Sightseer.Engine.UI;

/// <summary>
/// Root of a tree of interface elements. An overlay canvas covers the screen (pixels, origin bottom-left, y up): its
/// transform is kept at the screen point of its pivot with a uniform scale of <see cref="GetScaleFactor"/>, so the
/// world position of any element under it is its pivot's screen point. A world-space canvas keeps its transform;
/// its size is <see cref="UIElement.sizeDelta"/> and one canvas unit is <see cref="worldScale"/> world units.
/// </summary>
// Sealed: the layout asks every node it walks whether its element is a canvas, and for a sealed type that is one compare.
public sealed class Canvas : UIElement
{
    public CanvasMode mode = CanvasMode.ScreenOverlay;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 matches the screen width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Overlay canvases with a higher order draw, and take presses, above those with a lower one.</summary>
    public int sortingOrder;

    /// <summary>World units per canvas unit, for world-space canvases.</summary>
    public float worldScale = 0.01f;

    /// <summary>
    /// A world canvas that fades where nearer canvases that give way cover it, or where it would hide a figure that
    /// must stay in sight: a crowd's icons then read as the front few instead of a tower.
    /// </summary>
    public bool givesWay;

    private Vector2 _screenSize;

    // The last scale worked out and what it was worked out from (a zero screen is never worked out).
    private float _scale;
    private Vector2 _scaledScreen;
    private Vector2 _scaledReference;
    private ScreenMatchMode _scaledMatchMode;
    private float _scaledMatch;

    public Canvas()
    {
        raycastTarget = false;
    }

    /// <summary>The screen size of the last layout (the reference resolution until the first one).</summary>
    public Vector2 ScreenSize => _screenSize == Vector2.Zero ? referenceResolution : _screenSize;

    public bool IsOverlay => mode == CanvasMode.ScreenOverlay;

    /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
    public float GetScaleFactor(Vector2 screenSize)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return scaleFactor;
        }

        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            return 1f;
        }

        // Every rectangle resolved under the canvas asks, many times a frame, and the answer rarely changes.
        if (screenSize == _scaledScreen && referenceResolution == _scaledReference && screenMatchMode == _scaledMatchMode
            && matchWidthOrHeight.Equals(_scaledMatch))
        {
            return _scale;
        }

        var widthRatio = screenSize.X / referenceResolution.X;
        var heightRatio = screenSize.Y / referenceResolution.Y;
        _scale = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(widthRatio, heightRatio),
            ScreenMatchMode.Shrink => MathF.Max(widthRatio, heightRatio),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(widthRatio), MathF.Log2(heightRatio), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        };
        _scaledScreen = screenSize;
        _scaledReference = referenceResolution;
        _scaledMatchMode = screenMatchMode;
        _scaledMatch = matchWidthOrHeight;
        return _scale;
    }

    /// <summary>The canvas rectangle in canvas units: the screen divided by the scale for overlays, the size for world canvases.</summary>
    public Vector2 GetCanvasSize(Vector2 screenSize) => IsOverlay ? screenSize / GetScaleFactor(screenSize) : sizeDelta;

    /// <summary>Lays the tree out for a screen size now, hidden elements included (the shown ones are laid out every frame after the late updates).</summary>
    public void Refresh(Vector2 screenSize) => UILayout.Refresh(this, screenSize);

    internal void RememberScreenSize(Vector2 screenSize) => _screenSize = screenSize;

    protected internal override void OnEnable() => Refresh(Context.Input.ScreenSize);

    protected internal override void LateUpdate() => UILayout.RefreshShown(this, Context.Input.ScreenSize);
}
