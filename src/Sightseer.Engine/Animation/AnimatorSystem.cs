namespace Sightseer.Engine.Animation;

/// <summary>Evaluates the animators once per frame, after the routines and tweens.</summary>
public sealed class AnimatorSystem
{
    public void Step(float deltaTime)
    {
    }
}
