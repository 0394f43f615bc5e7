namespace Sightseer.Engine.Navigation;

/// <summary>Moves every enabled navigation agent once per frame, before the behaviours update.</summary>
public sealed class NavAgentSystem
{
    public void Step(float deltaTime)
    {
    }
}
