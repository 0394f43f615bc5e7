using Sightseer.Engine.Effects;

namespace Sightseer.Engine.Animation;

/// <summary>Evaluates the animators once per frame, after the routines and tweens, then steps the particle effects.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = [];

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

    internal void Register(Animator animator)
    {
        if (animator.SystemIndex >= 0)
        {
            return;
        }

        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        var index = animator.SystemIndex;
        if (index < 0)
        {
            return;
        }

        var last = _animators.Count - 1;
        var moved = _animators[last];
        _animators[index] = moved;
        moved.SystemIndex = index;
        _animators.RemoveAt(last);
        animator.SystemIndex = -1;
    }
}
