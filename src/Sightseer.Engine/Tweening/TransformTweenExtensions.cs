/*
 * Turns a call on a transform into a tween of the runner held by its scene object's context. The
 * starting methods only pick the kind of value to change and pass the end on. The transform is
 * first read when the runner advances the tween, so settings chained onto the returned handle are
 * in place by then. Starting a tween leaves earlier ones of the same transform running.
 */
using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Tweening;

/// <summary>Tweens of a transform. They run on the engine's tween runner, on game time, with out-quad easing by default.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).Create(TweenKind.Move, transform, end, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).Create(TweenKind.LocalMove, transform, end, duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Runner(transform).Create(TweenKind.Scale, transform, end, duration);

    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>
    /// Angles are in degrees. From 350 to 10, Fast turns the difference of -340 into +20, while
    /// FastBeyond360 keeps -340.
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner(transform).Create(TweenKind.Rotate, transform, endEuler, duration, mode);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner(transform).Create(TweenKind.LocalRotate, transform, endEuler, duration, mode);

    /// <summary>Jumps to <paramref name="end"/> in <paramref name="jumps"/> hops of height <paramref name="power"/>.</summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Runner(transform).Create(TweenKind.Jump, transform, end, duration, jumpPower: power, jumps: jumps);

    public static Tween TweenLocalJump(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Runner(transform).Create(TweenKind.LocalJump, transform, end, duration, jumpPower: power, jumps: jumps);

    /// <summary>
    /// Returns how many active tweens were ended; an endless one counts too, though it stops where
    /// it is even with complete.
    /// </summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Runner(transform).Kill(transform, complete);

    private static TweenRunner Runner(Transform transform) => transform.SceneObject.Context.Tweens;
}
