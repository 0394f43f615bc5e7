namespace Sightseer.Engine.Navigation;

/// <summary>Moves every enabled navigation agent once per frame, before the behaviours update.</summary>
public sealed class NavAgentSystem
{
    private readonly List<NavAgent> _agents = [];

    public int Count => _agents.Count;

    public void Step(float deltaTime)
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i].Step(deltaTime);
        }
    }

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);
}
