namespace Sightseer.Engine.Cameras;

/// <summary>Shows the live virtual camera with the highest priority, blending between rigs.</summary>
public sealed class CameraBrain
{
    public void Step(float deltaTime)
    {
    }
}
