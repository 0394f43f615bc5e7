/*
 * Checks how GameClock turns real frame times into game time and fixed steps. Advance limits and
 * scales one frame's time, and TakeFixedSteps, called after it, tells how many 20 ms steps have
 * become due. Each test drives a new clock with chosen times and checks the totals.
 */
using Sightseer.Engine.Timing;

namespace Sightseer.Engine.Tests.Timing;

public class GameClockTests
{
    [Theory]
    [InlineData(0.1f, 1f, 0.1f)]
    [InlineData(0.5f, 1f, 1f / 3f)]
    [InlineData(10f, 1f, 1f / 3f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0.1f, 2f, 0.2f)]
    [InlineData(0.5f, 0.5f, 1f / 6f)]
    [InlineData(0.1f, 0f, 0f)]
    public void Frame_time_is_clamped_at_a_third_of_a_second_then_scaled(float real, float timeScale, float expected)
    {
        // The limit applies before the scale: 0.5 s at scale 0.5 becomes 1/3 and then 1/6, not
        // 0.25. Two equal frames show that the totals add up.
        var clock = new GameClock { TimeScale = timeScale };
        clock.Advance(real);
        clock.Advance(real);

        Assert.Equal(expected, clock.DeltaTime, 1e-6f);
        Assert.Equal(Math.Clamp(real, 0f, 1f / 3f), clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(2 * expected, clock.Time, 1e-6);
        Assert.Equal(2 * clock.UnscaledDeltaTime, clock.UnscaledTime, 1e-6);
        Assert.Equal(2, clock.FrameCount);
    }

    /// <summary>
    /// Exactly 1/3 and 0 lie within the range and do not count. At scale 0.5 a 0.5 s frame would be
    /// only 0.25 s, yet it counts, so real time is judged. NaN counts too and must not spoil Time.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f / 60f, 1f / 3f, 0f }, 0)]
    [InlineData(new[] { 0.5f, 1f / 60f, 10f }, 2)]
    [InlineData(new[] { -0.01f, 1f / 60f }, 1)]
    [InlineData(new[] { float.NaN }, 1)]
    public void Frames_whose_time_was_clamped_are_counted(float[] realFrames, int expectedClamped)
    {
        var clock = new GameClock { TimeScale = 0.5f };
        foreach (var real in realFrames)
        {
            clock.Advance(real);
        }

        Assert.Equal(expectedClamped, clock.ClampedFrameCount);
        Assert.Equal(realFrames.Length, clock.FrameCount);
        Assert.True(double.IsFinite(clock.Time));
    }

    /// <summary>
    /// Unused time carries over: two 0.05 s frames give 5 steps in all, though each alone holds
    /// only 2. A 1 s frame is cut to 1/3 s, which holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f, 50)]
    [InlineData(0.05f, 2, 1f, 5)]
    [InlineData(0.01f, 10, 1f, 5)]
    [InlineData(1f, 1, 1f, 16)]
    [InlineData(1f / 60f, 60, 0.5f, 25)]
    [InlineData(1f / 60f, 60, 0f, 0)]
    public void Fixed_steps_of_twenty_milliseconds_follow_game_time(float real, int frames, float timeScale, int expectedSteps)
    {
        var clock = new GameClock { TimeScale = timeScale };
        var steps = 0;
        var mostInOneFrame = 0;
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(real);
            var taken = clock.TakeFixedSteps();
            steps += taken;
            mostInOneFrame = Math.Max(mostInOneFrame, taken);
        }

        Assert.Equal(expectedSteps, steps);
        // Rounds up because time carried over can add one step to what a full frame holds.
        Assert.InRange(mostInOneFrame, 0, (int)MathF.Ceiling(clock.MaximumDeltaTime / GameClock.FixedDeltaTime));
    }

    [Fact]
    public void Fixed_steps_keep_up_over_a_long_run()
    {
        var clock = new GameClock();
        var steps = 0L;
        for (var i = 0; i < 60 * 600; i++)
        {
            clock.Advance(1f / 60f);
            steps += clock.TakeFixedSteps();
        }

        // 36,000 frames make 600 s, or 30,000 steps; one step either way is allowed for rounding.
        Assert.InRange(steps, 29_999, 30_001);
    }
}
