using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tweening;

/// <summary>
/// Advances every tween once per frame; tweens created during the pass start on the next frame. A tween's state goes
/// back to a pool when it ends, so starting tweens allocates nothing once the pool has grown to the busiest moment.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenState> _tweens = [];
    private readonly Stack<TweenState> _free = new();
    private bool _advancing;

    public int Count => _tweens.Count;

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(Start(TweenKind.Float, null, new Vector3(end, 0f, 0f), duration, getter, setter));

    internal Tween Create(TweenKind kind, Transform target, Vector3 end, float duration, RotateMode mode = RotateMode.Fast, float jumpPower = 0f, int jumps = 1)
    {
        var state = Start(kind, target, end, duration, null, null);
        state.SetRotateMode(mode);
        state.JumpPower = jumpPower;
        state.JumpCount = Math.Max(1, jumps);
        return new Tween(state);
    }

    private TweenState Start(TweenKind kind, Transform? target, Vector3 end, float duration, Func<float>? getter, Action<float>? setter)
    {
        var state = _free.Count > 0 ? _free.Pop() : new TweenState();
        state.Begin(kind, target, end, duration, getter, setter);
        _tweens.Add(state);
        return state;
    }

    /// <summary>Kills every tween of a transform; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(Transform target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Target == target && tween.IsActive)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every tween without completing it; safe from inside a tween callback.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Kill();
        }

        if (!_advancing)
        {
            foreach (var tween in _tweens)
            {
                Recycle(tween);
            }

            _tweens.Clear();
        }
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        var inactive = 0;
        _advancing = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var tween = _tweens[i];
                tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
                if (!tween.IsActive)
                {
                    inactive++;
                }
            }
        }
        finally
        {
            _advancing = false;
        }

        if (inactive > 0)
        {
            var kept = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsActive)
                {
                    _tweens[kept++] = tween;
                }
                else
                {
                    Recycle(tween);
                }
            }

            _tweens.RemoveRange(kept, _tweens.Count - kept);
        }
    }

    private void Recycle(TweenState tween)
    {
        tween.Release();
        _free.Push(tween);
    }
}
