namespace Sightseer.Engine.Effects;

/// <summary>Steps every enabled particle effect once per frame (driven by the animator system) and applies stop actions.</summary>
public sealed class ParticleSystemRunner
{
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<ParticleEffect> _finished = [];

    /// <summary>The enabled effects; the renderer draws the world ones from here.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    public void Step(float deltaTime)
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            var effect = _effects[i];
            if (effect.Simulate(deltaTime) && effect.stopAction == ParticleStopAction.Disable)
            {
                _finished.Add(effect);
            }
        }

        // Deactivating runs OnDisable, which edits the list being walked above; so it waits until here.
        for (var i = 0; i < _finished.Count; i++)
        {
            var sceneObject = _finished[i].SceneObject;
            if (!sceneObject.IsDestroyed)
            {
                sceneObject.SetActive(false);
            }
        }

        _finished.Clear();
    }

    internal void Register(ParticleEffect effect)
    {
        if (effect.RunnerIndex >= 0)
        {
            return;
        }

        effect.RunnerIndex = _effects.Count;
        _effects.Add(effect);
    }

    internal void Unregister(ParticleEffect effect)
    {
        var index = effect.RunnerIndex;
        if (index < 0)
        {
            return;
        }

        var last = _effects.Count - 1;
        var moved = _effects[last];
        _effects[index] = moved;
        moved.RunnerIndex = index;
        _effects.RemoveAt(last);
        effect.RunnerIndex = -1;
    }
}
