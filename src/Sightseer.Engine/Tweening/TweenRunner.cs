using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tweening;

/// <summary>Advances every tween once per frame; tweens created during the pass start on the next frame.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private bool _advancing;

    public int Count => _tweens.Count;

    public Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tween(getter, setter, end, duration));

    internal Tween Create(TweenKind kind, Transform target, Vector3 end, float duration) =>
        Add(new Tween(kind, target, end, duration));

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
            _tweens.RemoveAll(static t => !t.IsActive);
        }
    }
}
