using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tweening;

/// <summary>
/// A running tween, as its maker holds it. The runner reuses a tween's state once it is done, so a handle kept past
/// the end reads as inactive and ignores what it is asked; <c>default</c> is such a handle. Settings return the handle
/// for chaining.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    public float Duration => Live?.Duration ?? 0f;

    public Ease Ease => Live?.Ease ?? Ease.OutQuad;

    public int Loops => Live?.Loops ?? 0;

    public LoopType LoopType => Live?.LoopType ?? LoopType.Restart;

    public bool IsUnscaled => Live?.IsUnscaled ?? false;

    /// <summary>True until the tween ends, is killed, or loses its target.</summary>
    public bool IsActive => Live?.IsActive ?? false;

    /// <summary>True from its completion until the runner takes it back at the end of that frame's pass.</summary>
    public bool IsComplete => Live?.IsComplete ?? false;

    public Transform? Target => Live?.Target;

    private TweenState? Live => _state is not null && _state.Generation == _generation ? _state : null;

    public Tween SetEase(Ease ease, float overshoot = EaseCurves.DefaultOvershoot)
    {
        Live?.SetEase(ease, overshoot);
        return this;
    }

    /// <summary>Sets the number of cycles: -1 loops for ever, 0 counts as 1.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    /// <summary>Runs on real time instead of game time.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Live?.SetUnscaled(unscaled);
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        Live?.OnUpdate(callback);
        return this;
    }

    public Tween OnStepComplete(Action callback)
    {
        Live?.OnStepComplete(callback);
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end and completes first.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);
}
