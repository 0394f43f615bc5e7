/*
 * Turns linear tween progress into eased progress with pure functions that keep no state. Evaluate
 * picks the formula by Ease and sends the four flash values to Flash, which cuts progress into
 * steps and calls Evaluate back with the matching quad or linear shape. That recursion ends after
 * one level, because the shapes Flash passes are not flash values.
 */
namespace Sightseer.Engine.Tweening;

/// <summary>Easing curves: progress x in [0, 1] to eased progress (1 at the end, except even flash counts).</summary>
public static class EaseCurves
{
    /// <summary>
    /// With this value OutBack peaks at about 1.1 near x = 0.58, then settles back to 1.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float x, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.Linear:
                return x;
            case Ease.InQuad:
                return x * x;
            case Ease.OutQuad:
                return x * (2f - x);
            case Ease.InOutQuad:
                return x < 0.5f ? 2f * x * x : 1f - (2f * (1f - x) * (1f - x));
            case Ease.InCubic:
                return x * x * x;
            case Ease.OutCubic:
                var c = x - 1f;
                return (c * c * c) + 1f;
            case Ease.InOutCubic:
                return x < 0.5f ? 4f * x * x * x : 1f - (MathF.Pow((-2f * x) + 2f, 3f) / 2f);
            case Ease.InSine:
                return 1f - MathF.Cos(x * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(x * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * x) - 1f) / 2f;
            case Ease.InCirc:
                // The clamp to 0 keeps the square root from returning NaN when x strays slightly
                // past 1.
                return 1f - MathF.Sqrt(MathF.Max(0f, 1f - (x * x)));
            case Ease.OutCirc:
                return MathF.Sqrt(MathF.Max(0f, 1f - ((x - 1f) * (x - 1f))));
            case Ease.InOutCirc:
                return x < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - (4f * x * x)))) / 2f
                    : (1f + MathF.Sqrt(MathF.Max(0f, 1f - (((2f * x) - 2f) * ((2f * x) - 2f))))) / 2f;
            case Ease.OutBack:
                var b = x - 1f;
                return (b * b * (((overshoot + 1f) * b) + overshoot)) + 1f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, x, overshoot);
            default:
                return x;
        }
    }

    /// <summary>
    /// The flash family: the whole number part of <paramref name="overshoot"/> is the flash count N. Step k = ceil(x·N);
    /// odd steps run 0→1, even steps 1→0, each shaped like the matching quad curve. Decay is not modelled.
    /// </summary>
    private static float Flash(Ease ease, float x, float overshoot)
    {
        // The fraction is dropped, so the default overshoot of 1.70158 gives a single flash, and
        // values below 1 also give one.
        var count = Math.Max(1, (int)overshoot);
        if (x <= 0f)
        {
            return 0f;
        }

        // With N = 3 and x = 0.5, x·N is 1.5, so step is 2 and local is 0.5. The clamp keeps step
        // within 1..N when x goes past 1.
        var step = Math.Clamp((int)MathF.Ceiling(x * count), 1, count);
        var local = (x * count) - (step - 1);
        var shape = ease switch
        {
            Ease.InFlash => Ease.InQuad,
            Ease.OutFlash => Ease.OutQuad,
            Ease.InOutFlash => Ease.InOutQuad,
            _ => Ease.Linear,
        };
        // With N = 2 and x = 1, step is 2 and local is 1, so the result is 0: an even count ends
        // back at the start value.
        return step % 2 == 1 ? Evaluate(shape, local) : Evaluate(shape, 1f - local);
    }
}
