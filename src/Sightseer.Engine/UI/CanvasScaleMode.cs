namespace Sightseer.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Canvas units follow the screen from the reference resolution (see <see cref="ScreenMatchMode"/>).</summary>
    ScaleWithScreenSize,

    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
}
