namespace Sightseer.Engine.Cameras;

public enum CameraBlendStyle
{
    /// <summary>Jump to the new camera at once.</summary>
    Cut,

    /// <summary>Smooth start and end: f(t) = 3t² − 2t³.</summary>
    EaseInOut,

    Linear,
}
