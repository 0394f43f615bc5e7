/*
 * Checks jump tweens by advancing a world in very short frames and reading the jumper's position
 * after each one. `Expected` computes the same arc independently, and the tests compare whole
 * paths, peak height and place, the number of hops and the landing point. `Peak` runs a whole
 * one-second jump and returns its highest sample.
 */
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.Tests.Tweening;

public class JumpTweenTests
{
    /// <summary>
    /// Short frames keep the sampled peak close to the true one; a jump of 0.5 s spans 300 of them.
    /// </summary>
    private const float FrameSeconds = 1f / 600f;
    private readonly TestWorld _world = new(frameSeconds: FrameSeconds);
    private readonly Transform _jumper;

    public JumpTweenTests()
    {
        _world.Load(static _ => { });
        _jumper = _world.Scene.CreateObject("jumper").Transform;
    }

    /// <summary>The arc in closed form: hops of height power over a baseline easing from y0 to y1.</summary>
    private static Vector3 Expected(Vector3 start, Vector3 end, float power, int jumps, float tau)
    {
        // The fraction of the current hop already covered: with 3 jumps and tau 0.5 the product is
        // 1.5, so q is 0.5 and the second hop is at its top. At tau 1 it is 0, which puts the end
        // on the baseline.
        var q = (jumps * tau) - MathF.Floor(jumps * tau);
        // 4q(1 − q) reaches 1 at mid-hop, so `power` is the height above the baseline. The
        // baseline applies an out-quad curve to tau, which is already eased, while X and Z follow
        // tau directly.
        var y = start.Y + (power * 4f * q * (1f - q)) + ((end.Y - start.Y) * tau * (2f - tau));
        return new Vector3(start.X + ((end.X - start.X) * tau), y, start.Z + ((end.Z - start.Z) * tau));
    }

    /// <summary>
    /// Level, rising, falling and sideways jumps. A null ease leaves the tween's default in place,
    /// which the test takes to be `OutQuad`.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, int, Ease?> Jumps => new()
    {
        { Vector3.Zero, new(2, 0, 0), 1f, 1, null },
        { new(1, 0.5f, -1), new(4, 2.5f, 3), 2f, 3, null },
        { new(0, 3, 0), Vector3.Zero, 0.5f, 2, null },
        { Vector3.Zero, new(0, 0, 5), 1.5f, 2, Ease.Linear },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void Every_frame_of_a_jump_lies_on_the_closed_form_arc(Vector3 start, Vector3 end, float power, int jumps, Ease? ease)
    {
        _jumper.Position = start;
        var tween = _jumper.TweenJump(end, power, jumps, 0.5f);
        if (ease is { } set)
        {
            tween.SetEase(set);
        }

        // Ends one frame short of the landing, which is checked for exact equality below.
        for (var frame = 1; frame < 300; frame++)
        {
            _world.Frames(1);
            var u = frame * FrameSeconds / 0.5f;
            var tau = EaseCurves.Evaluate(ease ?? Ease.OutQuad, u);
            var expected = Expected(start, end, power, jumps, tau);
            Assert.True(Vector3.Distance(expected, _jumper.Position) < 2e-3f, $"frame {frame}: {_jumper.Position}, expected {expected}");
        }

        // Frame 300 should land; one more allows for rounding in the summed frame times.
        _world.Frames(2);
        Assert.Equal(end, _jumper.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Single_level_hop_peaks_at_its_power_half_way_along()
    {
        var (peak, xAtPeak) = Peak(Vector3.Zero, new Vector3(2, 0, 0), 1f, 1);
        Assert.Equal(1f, peak, 1e-4f);
        Assert.Equal(1f, xAtPeak, 0.01f);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.3f, 3f)]
    public void Rising_hop_peaks_where_the_arc_over_the_eased_baseline_does(float power, float height)
    {
        // y(τ) = p·4τ(1 − τ) + h·τ(2 − τ) is highest where 4p(1 − 2τ) + 2h(1 − τ) = 0.
        var tauAtPeak = ((2f * power) + height) / ((4f * power) + height);
        // With power 1 and height 2, tau is 4/6, and the peak is 0.889 + 1.778 = 2.667, well above
        // the landing height of 2.
        var expectedPeak = (power * 4f * tauAtPeak * (1f - tauAtPeak)) + (height * tauAtPeak * (2f - tauAtPeak));

        var (peak, xAtPeak) = Peak(Vector3.Zero, new Vector3(2, height, 0), power, 1);

        Assert.Equal(expectedPeak, peak, 1e-3f);
        // X is proportional to tau over a width of 2, so the place of the peak doesn't depend on
        // how tau is eased over time.
        Assert.Equal(2f * tauAtPeak, xAtPeak, 0.02f);
        Assert.True(peak > height, "the hop must rise above its landing point");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)]
    public void Jump_makes_the_asked_number_of_hops_at_least_one(int jumps)
    {
        _jumper.TweenJump(new Vector3(3, 0, 0), 1f, jumps, 0.5f);
        var hops = 0;
        var previous = 0f;
        var rising = false;
        for (var frame = 0; frame < 320; frame++)
        {
            _world.Frames(1);
            var y = _jumper.Position.Y;
            // A hop counts on its first falling frame after a rise. After landing Y stays the
            // same, which is neither, so the spare frames add nothing.
            if (rising && y < previous)
            {
                hops++;
            }

            rising = y > previous;
            previous = y;
        }

        Assert.Equal(Math.Max(1, jumps), hops);
    }

    [Fact]
    public void Local_jump_lands_exactly_on_its_local_target()
    {
        var parent = _world.Scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(0.1f, 0.2f, 0.3f);
        _jumper.SetParent(parent, false);
        _jumper.TweenLocalJump(new Vector3(0.7f, 1.3f, -2.9f), 2f, 2, 0.3f);
        _world.Frames(200);
        // Exact equality on coordinates that floats can't hold exactly: the tween has to finish on
        // the target itself, not on a sum that comes close.
        Assert.Equal(new Vector3(0.7f, 1.3f, -2.9f), _jumper.LocalPosition);
    }

    private (float Peak, float XAtPeak) Peak(Vector3 start, Vector3 end, float power, int jumps)
    {
        _jumper.Position = start;
        _jumper.TweenJump(end, power, jumps, 1f);
        var peak = float.MinValue;
        var xAtPeak = 0f;
        for (var frame = 0; frame < 610; frame++)
        {
            _world.Frames(1);
            if (_jumper.Position.Y > peak)
            {
                peak = _jumper.Position.Y;
                xAtPeak = _jumper.Position.X;
            }
        }

        return (peak, xAtPeak);
    }
}
