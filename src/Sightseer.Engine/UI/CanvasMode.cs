namespace Sightseer.Engine.UI;

public enum CanvasMode
{
    /// <summary>Drawn on top of the scene, scaled from the reference resolution to the screen.</summary>
    ScreenOverlay,

    /// <summary>Placed in the world like any object (price tags, wish icons), usually turned towards the camera.</summary>
    WorldSpace,
}
