/*
 * Checks `EaseCurves.Evaluate`, which maps progress from 0 to 1 to eased progress, against values
 * worked out by hand. Plain curves are sampled at single points, and each member of `Ease` must
 * start at 0 and end at 1. The flash curves are tested with a given count and then with the
 * default, where they must match a plain curve.
 */
using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.Tests.Tweening;

public class EaseCurveTests
{
    /// <summary>
    /// `InOutQuad` at 0.75 gives 1 − 2 · 0.25² = 0.875. `OutBack` passes its target on the way, so
    /// 1.0877 at the half-way point is intended and results must not be clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 0.8f, 0.64f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.75f, 0.9330127f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    public void Curves_follow_their_formulas(Ease ease, float x, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, x), 1e-5f);
    }

    /// <summary>
    /// Built from the enum itself, so a new ease is held to the end-point rule without an edit
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_zero_to_one(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 1e-6f);
    }

    [Theory]
    // The whole part of the overshoot is the flash count; odd steps rise, even steps fall.
    [InlineData(Ease.Flash, 2f, 0.25f, 0.5f)]
    [InlineData(Ease.Flash, 2f, 0.5f, 1f)]
    [InlineData(Ease.Flash, 2f, 0.75f, 0.5f)]
    [InlineData(Ease.Flash, 2f, 1f, 0f)]
    [InlineData(Ease.Flash, 2.9f, 1f, 0f)]
    [InlineData(Ease.Flash, 3f, 1f, 1f)]
    [InlineData(Ease.Flash, 3f, 0.5f, 0.5f)]
    [InlineData(Ease.InFlash, 2f, 0.25f, 0.25f)]
    [InlineData(Ease.InFlash, 2f, 0.75f, 0.25f)]
    [InlineData(Ease.OutFlash, 2f, 0.25f, 0.75f)]
    [InlineData(Ease.OutFlash, 2f, 0.75f, 0.75f)]
    [InlineData(Ease.InOutFlash, 4f, 0.0625f, 0.125f)]
    public void Flash_curves_blink_the_given_number_of_times(Ease ease, float count, float x, float expected)
    {
        // For `InOutFlash` with a count of 4, x = 0.0625 lies a quarter into the first step, and
        // `InOutQuad` of 0.25 is 0.125.
        Assert.Equal(expected, EaseCurves.Evaluate(ease, x, count), 1e-5f);
    }

    [Theory]
    [InlineData(Ease.Flash, Ease.Linear)]
    [InlineData(Ease.InFlash, Ease.InQuad)]
    [InlineData(Ease.OutFlash, Ease.OutQuad)]
    [InlineData(Ease.InOutFlash, Ease.InOutQuad)]
    public void Flash_curves_with_the_default_overshoot_flash_once_like_their_plain_shape(Ease flash, Ease plain)
    {
        // A single flash has just one rising step, so nothing falls back and the plain shape
        // remains.
        foreach (var x in new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f })
        {
            Assert.Equal(EaseCurves.Evaluate(plain, x), EaseCurves.Evaluate(flash, x), 1e-6f);
        }
    }
}
