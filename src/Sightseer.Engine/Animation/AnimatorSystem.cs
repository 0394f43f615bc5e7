using Sightseer.Engine.Effects;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Animation;

/// <summary>Evaluates the animators once per frame, after the routines and tweens, then steps the particle effects.</summary>
public sealed class AnimatorSystem
{
    private readonly SlotList<Animator> _animators = new();

    public int Count => _animators.Count;

    public ParticleSystemRunner Particles { get; } = new();

    public void Step(float deltaTime)
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].Advance(deltaTime);
        }

        Particles.Step(deltaTime);
    }

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);
}
