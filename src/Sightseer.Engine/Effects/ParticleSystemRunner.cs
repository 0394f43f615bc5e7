using Sightseer.Engine.Scene;
namespace Sightseer.Engine.Effects;

/// <summary>Steps every enabled particle effect once per frame (driven by the animator system) and applies stop actions.</summary>
public sealed class ParticleSystemRunner
{
    private readonly SlotList<ParticleEffect> _effects = new();
    private readonly List<ParticleEffect> _finished = [];

    /// <summary>The enabled effects; the renderer draws the world ones from here.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects.Items;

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

    internal void Register(ParticleEffect effect) => _effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => _effects.Remove(effect);
}
