using System.Numerics;

namespace Sightseer.Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn on top of the scene, scaled from the reference resolution to the screen.</summary>
    ScreenOverlay,

    /// <summary>Placed in the world like any object (price tags, wish icons), usually turned towards the camera.</summary>
    WorldSpace,
}

/// <summary>Root of a tree of interface elements.</summary>
public class Canvas : UIElement
{
    public CanvasMode mode = CanvasMode.ScreenOverlay;
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 matches the screen width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    public int sortingOrder;

    /// <summary>World units per canvas unit, for world-space canvases.</summary>
    public float worldScale = 0.01f;
}
