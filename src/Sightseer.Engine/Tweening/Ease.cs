/*
 * Picks the curve EaseCurves.Evaluate applies; a value without a case there passes progress
 * through.
 */
namespace Sightseer.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InCirc,
    OutCirc,
    InOutCirc,
    OutBack,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
