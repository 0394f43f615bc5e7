/*
 * Computes the value of one tween from elapsed time and writes it to a transform or a setter.
 * Begin resets the state, the settings follow, and the runner then calls Advance each frame; the
 * first call past the delay runs Capture, which fixes the start and the change. Advance splits
 * time into cycles, ApplyCycle reverses progress for yoyo, and Apply eases it and writes the
 * result. Callbacks may kill the tween in the middle of Advance, which reads the state again after
 * them, so the state must stay out of the pool until the pass is over.
 */
using System.Numerics;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tweening;

/// <summary>
/// The state of one tween, pooled by its <see cref="TweenRunner"/> and reached through a <see cref="Tween"/> handle.
/// Start values are captured at its first advance (after any delay); it then sets its target every frame until its
/// loops are done. Killing skips the completion callback unless asked to complete first.
/// </summary>
internal sealed class TweenState
{
    /// <summary>
    /// Picks the value that Capture reads and Apply writes, so a new kind needs a case in both.
    /// </summary>
    private TweenKind _kind;
    private Transform? _target;
    private Func<float>? _getter;
    private Action<float>? _setter;
    private Vector3 _end;
    private Vector3 _start;
    private Vector3 _change;

    // Where the current cycle ends; applied as is at the end so a tween lands exactly on its target.
    private Vector3 _cycleEnd;
    private float _elapsed;
    private float _delayLeft;
    private int _completedLoops;
    private bool _started;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onStepComplete;

    /// <summary>Bumped each time the state goes back to the pool: a handle of an earlier use no longer reaches it.</summary>
    public int Generation { get; private set; }

    public float Duration { get; private set; }

    public Ease Ease { get; private set; }

    public float Overshoot { get; private set; }

    public int Loops { get; private set; }

    public LoopType LoopType { get; private set; }

    public RotateMode RotateMode { get; private set; }

    public bool IsUnscaled { get; private set; }

    public bool IsActive { get; private set; }

    public bool IsComplete { get; private set; }

    public Transform? Target => _target;

    public float JumpPower { get; set; }

    public int JumpCount { get; set; }

    /// <summary>Starts a fresh tween in this state, every setting at its default.</summary>
    public void Begin(TweenKind kind, Transform? target, Vector3 end, float duration, Func<float>? getter = null, Action<float>? setter = null)
    {
        // The state may come from the pool, so whatever an earlier tween left must be overwritten
        // here; a setting missed would leak into the next tween.
        _kind = kind;
        _target = target;
        _getter = getter;
        _setter = setter;
        _end = end;
        _start = _change = _cycleEnd = Vector3.Zero;
        _elapsed = _delayLeft = 0f;
        _completedLoops = 0;
        _started = false;
        _onComplete = _onUpdate = _onStepComplete = null;
        Duration = MathF.Max(0f, duration);
        Ease = Ease.OutQuad;
        Overshoot = EaseCurves.DefaultOvershoot;
        Loops = 1;
        LoopType = LoopType.Restart;
        RotateMode = RotateMode.Fast;
        IsUnscaled = false;
        IsActive = true;
        IsComplete = false;
        JumpPower = 0f;
        JumpCount = 1;
    }

    /// <summary>Ends this use: its handles go stale, and what it held is let go.</summary>
    public void Release()
    {
        Generation++;
        IsActive = false;
        _target = null;
        _getter = null;
        _setter = null;
        _onComplete = _onUpdate = _onStepComplete = null;
    }

    public void SetEase(Ease ease, float overshoot)
    {
        Ease = ease;
        Overshoot = overshoot;
    }

    public void SetLoops(int loops, LoopType loopType)
    {
        // A negative count is kept and means endless, since the checks for an end ask for Loops >
        // 0.
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
    }

    /// <summary>
    /// Advance checks the delay on each call, so one set on a tween already under way holds it
    /// where it is.
    /// </summary>
    public void SetDelay(float seconds) => _delayLeft = seconds;

    public void SetUnscaled(bool unscaled) => IsUnscaled = unscaled;

    public void SetRotateMode(RotateMode mode) => RotateMode = mode;

    public void OnComplete(Action callback) => _onComplete = callback;

    public void OnUpdate(Action callback) => _onUpdate = callback;

    public void OnStepComplete(Action callback) => _onStepComplete = callback;

    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        // An endless tween has no end to jump to and never completes.
        if (complete && Loops > 0)
        {
            if (!_started)
            {
                Capture();
            }

            // With 3 loops and 1 done, the start moves on by 3 - 1 - 1 = 1 change, so the end is
            // that of the third cycle.
            if (LoopType == LoopType.Incremental)
            {
                // Completing means where the last cycle would end, not the current one.
                _start += _change * (Loops - 1 - _completedLoops);
                _cycleEnd = _start + _change;
            }

            // An even number of yoyo cycles ends back at the start: 2 loops go out and return, so
            // progress is 0.
            Apply(LoopType == LoopType.Yoyo && Loops % 2 == 0 ? 0f : 1f);
            // Cleared before the callback, so a kill from inside it returns at once and cannot
            // complete the tween twice.
            IsActive = false;
            IsComplete = true;
            _onComplete?.Invoke();
            return;
        }

        IsActive = false;
    }

    public void Advance(float deltaTime)
    {
        if (!IsActive)
        {
            return;
        }

        // A float tween has no target and skips this test. A destroyed target ends the tween
        // without any callback.
        if (_target is not null && _target.SceneObject.IsDestroyed)
        {
            IsActive = false;
            return;
        }

        if (_delayLeft > 0f)
        {
            _delayLeft -= deltaTime;
            if (_delayLeft > 0f)
            {
                return;
            }

            // The part of the frame beyond the delay counts: with 0.1 s left and a 0.25 s frame,
            // the tween moves on by 0.15 s.
            deltaTime = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!_started)
        {
            Capture();
        }

        _elapsed += deltaTime;
        // A long frame can end several cycles: with a duration of 1 and 2.5 elapsed, the loop ends
        // two cycles, each with its step callback, and leaves 0.5.
        while (_elapsed >= Duration)
        {
            ApplyCycle(1f);
            _completedLoops++;
            _onStepComplete?.Invoke();
            // The step callback may have killed the tween; going on would write to the target
            // again.
            if (!IsActive)
            {
                return;
            }

            if (Loops > 0 && _completedLoops >= Loops)
            {
                _onUpdate?.Invoke();
                IsActive = false;
                IsComplete = true;
                _onComplete?.Invoke();
                return;
            }

            if (LoopType == LoopType.Incremental)
            {
                _start = _cycleEnd;
                _cycleEnd = _start + _change;
            }

            // Without a duration the loop condition stays true, so an endless tween would never
            // leave the loop; the break holds it to one pass per frame.
            if (Duration <= 0f)
            {
                _elapsed = 0f;
                break;
            }

            _elapsed -= Duration;
        }

        ApplyCycle(Duration <= 0f ? 1f : _elapsed / Duration);
        _onUpdate?.Invoke();
    }

    private void ApplyCycle(float progress)
    {
        // Progress is reversed before easing, so the way back retraces the way out: at 0.25 of the
        // second cycle the value is that of 0.75 in the first.
        var backwards = LoopType == LoopType.Yoyo && _completedLoops % 2 == 1;
        Apply(backwards ? 1f - progress : progress);
    }

    private void Capture()
    {
        _started = true;
        switch (_kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                _start = _target!.Position;
                _change = _end - _start;
                break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
                _start = _target!.LocalPosition;
                _change = _end - _start;
                break;
            case TweenKind.Scale:
                _start = _target!.LocalScale;
                _change = _end - _start;
                break;
            case TweenKind.Rotate:
                CaptureRotation(_target!.EulerAngles);
                break;
            case TweenKind.LocalRotate:
                CaptureRotation(_target!.LocalEulerAngles);
                break;
            case TweenKind.Float:
                _start = new Vector3(_getter!(), 0f, 0f);
                _change = _end - _start;
                break;
        }

        // A rotation may end a full turn away from the given angles: from 350 to 10 the change is
        // 20 and the cycle ends at 370, from where an incremental tween goes on.
        _cycleEnd = _kind is TweenKind.Rotate or TweenKind.LocalRotate ? _start + _change : _end;
    }

    private void CaptureRotation(Vector3 current)
    {
        _start = current;
        if (RotateMode == RotateMode.FastBeyond360)
        {
            _change = _end - _start;
            return;
        }

        var end = new Vector3(WrapAbove360(_end.X), WrapAbove360(_end.Y), WrapAbove360(_end.Z));
        _change = new Vector3(Shorter(end.X - _start.X), Shorter(end.Y - _start.Y), Shorter(end.Z - _start.Z));
    }

    private static float WrapAbove360(float degrees) => degrees > 360f ? degrees % 360f : degrees;

    /// <summary>
    /// Goes the other way round when a turn exceeds half a circle: 270 becomes -90, -340 becomes
    /// 20, and exactly 180 stays.
    /// </summary>
    private static float Shorter(float change)
    {
        if (change > 180f)
        {
            return change - 360f;
        }

        return change < -180f ? change + 360f : change;
    }

    private void Apply(float progress)
    {
        var t = EaseCurves.Evaluate(Ease, progress, Overshoot);
        switch (_kind)
        {
            case TweenKind.Move:
                _target!.Position = ValueAt(t);
                break;
            case TweenKind.LocalMove:
                _target!.LocalPosition = ValueAt(t);
                break;
            case TweenKind.Scale:
                _target!.LocalScale = ValueAt(t);
                break;
            case TweenKind.Rotate:
                _target!.Rotation = Rotation.Euler(_start + (_change * t));
                break;
            case TweenKind.LocalRotate:
                _target!.LocalRotation = Rotation.Euler(_start + (_change * t));
                break;
            case TweenKind.Jump:
                _target!.Position = JumpPoint(t);
                break;
            case TweenKind.LocalJump:
                _target!.LocalPosition = JumpPoint(t);
                break;
            case TweenKind.Float:
                _setter!(ValueAt(t).X);
                break;
        }
    }

    /// <summary>
    /// Start plus change can miss the end by a rounding error, hence the stored end at exactly 1.
    /// An eased value above 1 goes beyond the end.
    /// </summary>
    private Vector3 ValueAt(float t) => t == 1f ? _cycleEnd : _start + (_change * t);

    /// <summary>Hops of height <see cref="JumpPower"/> over a baseline that eases from the start height to the end height.</summary>
    private Vector3 JumpPoint(float tau)
    {
        var hops = Math.Max(1, JumpCount);
        var scaled = hops * tau;
        if (tau == 1f)
        {
            return _cycleEnd;
        }

        var q = scaled - MathF.Floor(scaled);

        // The hop term 4q(1 - q) is 0 at both ends of a hop and 1 in its middle. With 2 hops and
        // tau 0.25, q is 0.5: the full JumpPower on top of 0.25 * 1.75 = 0.4375 of the height
        // change.
        var y = _start.Y + (JumpPower * 4f * q * (1f - q)) + (_change.Y * tau * (2f - tau));
        return new Vector3(_start.X + (_change.X * tau), y, _start.Z + (_change.Z * tau));
    }
}
