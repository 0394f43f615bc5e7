/*
 * Fixes the edge cases of the math helpers that calling code can depend on: zero, halves,
 * wrap-around, overshoot and float precision. Each theory calls one helper with a table of inputs
 * and compares the result.
 */
using Sightseer.Engine.Mathematics;

namespace Sightseer.Engine.Tests.Mathematics;

public class MathfTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1e-30f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1e-30f, -1f)]
    [InlineData(-3f, -1f)]
    public void Sign_of_zero_is_plus_one(float value, float expected)
    {
        // Zero counts as positive, unlike MathF.Sign, which returns 0 for it.
        Assert.Equal(expected, Mathf.Sign(value));
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    [InlineData(-2.6f, -3)]
    public void RoundToInt_rounds_halves_to_even(float value, int expected)
    {
        // Halves go to the even neighbour, so 1.5 and 2.5 both give 2; other values go to the
        // nearest integer.
        Assert.Equal(expected, Mathf.RoundToInt(value));
    }

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(-45f, 45f, 90f)]
    public void DeltaAngle_is_the_shortest_signed_difference(float current, float target, float expected)
    {
        // The result lies above -180 and up to 180, so half a turn is +180 whichever way it is
        // given. From 0 to 190 the short way is -170.
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 1e-3f);
    }

    [Theory]
    [InlineData(-1e-6f)]
    [InlineData(-360f)]
    [InlineData(-720.5f)]
    [InlineData(359.9999f)]
    [InlineData(1e6f)]
    public void Repeat360_stays_below_360(float degrees)
    {
        // Adding 360 to -1e-6 rounds to exactly 360 in a float, so a plain wrap would leave the
        // range.
        Assert.InRange(Mathf.Repeat360(degrees), 0f, 359.99995f);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_by_at_most_the_delta_and_stops_on_the_target(float current, float target, float delta, float expected)
    {
        // The delta is a distance without direction: from 10 to 0 with 4 gives 6, and a step of 30
        // ends on the target.
        Assert.Equal(expected, Mathf.MoveTowards(current, target, delta));
    }

    [Theory]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 2f, 10f)]
    public void Lerp_clamps_its_parameter(float a, float b, float t, float expected)
    {
        // A parameter of -1 acts as 0 and one of 2 as 1, so the result never leaves the span from
        // a to b.
        Assert.Equal(expected, Mathf.Lerp(a, b, t));
    }

    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(0f, 1e-40f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_compares_relative_to_the_magnitude(float a, float b, bool expected)
    {
        // The tolerance grows with the values: a difference of about 1e-4 passes at 1000, while
        // 1e-6 is too much next to zero.
        Assert.Equal(expected, Mathf.Approximately(a, b));
    }
}
