/*
 * Checks rotation tweens by their Euler angles at known fractions of a turn. `Fast` mode must take
 * the shorter way round, while `FastBeyond360` must cover the whole difference between the numbers
 * given. Angles are compared by their difference on the circle, because the same rotation can read
 * as 0 or as nearly 360.
 */
using System.Numerics;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.Tests.Tweening;

public class RotateTweenTests
{
    /// <summary>
    /// Four frames to the second, so a one-second turn is sampled at a quarter, a half, three
    /// quarters and its end.
    /// </summary>
    private readonly TestWorld _world = new(frameSeconds: 0.25f);
    private readonly Transform _spinner;

    public RotateTweenTests()
    {
        _world.Load(static _ => { });
        _spinner = _world.Scene.CreateObject("spinner").Transform;
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, giving 355 and then 360, which reads 0. From 0 to 270
    /// it is −90, so a quarter gives 337.5; beyond 360 the same numbers turn +270 and give 67.5.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 355f, 0f)]
    [InlineData(10f, 350f, RotateMode.Fast, 5f, 0f)]
    [InlineData(0f, 90f, RotateMode.Fast, 22.5f, 45f)]
    [InlineData(0f, 270f, RotateMode.Fast, 337.5f, 315f)]
    [InlineData(0f, -90f, RotateMode.Fast, 337.5f, 315f)]
    [InlineData(0f, 450f, RotateMode.Fast, 22.5f, 45f)]
    [InlineData(0f, 270f, RotateMode.FastBeyond360, 67.5f, 135f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 180f, 0f)]
    [InlineData(270f, 0f, RotateMode.FastBeyond360, 202.5f, 135f)]
    public void Yaw_turns_the_short_way_in_fast_mode_and_the_whole_way_beyond_360(float from, float to, RotateMode mode, float quarter, float half)
    {
        _spinner.EulerAngles = new Vector3(0, from, 0);
        _spinner.TweenRotate(new Vector3(0, to, 0), 1f, mode).SetEase(Ease.Linear);

        _world.Frames(1);
        AssertYaw(quarter);
        _world.Frames(1);
        AssertYaw(half);
        _world.Frames(2);
        AssertYaw(to);
    }

    [Fact]
    public void Fast_turn_from_0_to_360_does_not_move()
    {
        var seen = new List<float>();
        // Sampled on each update, since a full turn would also end at 0 and the final angle alone
        // couldn't tell the two apart.
        _spinner.TweenRotate(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(_spinner.EulerAngles.Y));
        _world.Frames(4);
        Assert.Equal(4, seen.Count);
        Assert.All(seen, yaw => Assert.Equal(0f, Mathf.DeltaAngle(0f, yaw), 1e-3f));
    }

    [Fact]
    public void Endless_incremental_spin_beyond_360_keeps_turning_at_a_steady_rate()
    {
        var tween = _spinner.TweenRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
        var previous = _spinner.EulerAngles.Y;
        for (var frame = 0; frame < 40; frame++)
        {
            _world.Frames(1);
            var yaw = _spinner.EulerAngles.Y;
            // A full turn per second is 90 degrees a frame. `Repeat360` takes care of the wrap,
            // where 0 − 270 becomes 90, and 40 frames cover ten loops, so a jerk where loops join
            // would show.
            Assert.Equal(90f, Mathf.Repeat360(yaw - previous), 0.05f);
            previous = yaw;
        }

        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Start_is_the_read_back_of_the_current_rotation_on_every_axis()
    {
        _spinner.EulerAngles = new Vector3(-30, 200, 0);
        _spinner.TweenRotate(new Vector3(30, 10, 90), 1f).SetEase(Ease.Linear);
        _world.Frames(2);

        // Pitch reads 330, so 330 → 30 is +60; yaw 200 → 10 is +170; roll 0 → 90.
        var euler = _spinner.EulerAngles;
        // Two of four frames are half the turn: 330 + 30 is 360, 200 + 85 is 285, and 0 + 45 is
        // 45.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.X), 0.05f);
        Assert.Equal(0f, Mathf.DeltaAngle(285f, euler.Y), 0.05f);
        Assert.Equal(0f, Mathf.DeltaAngle(45f, euler.Z), 0.05f);
    }

    [Fact]
    public void Local_rotation_tween_turns_within_the_parent()
    {
        var parent = _world.Scene.CreateObject("parent").Transform;
        parent.EulerAngles = new Vector3(0, 90, 0);
        _spinner.SetParent(parent, false);
        _spinner.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f);
        _world.Frames(2);

        Assert.Equal(0f, Mathf.DeltaAngle(90f, _spinner.LocalEulerAngles.Y), 0.05f);
        // The parent's 90 degrees add to the local 90, so the world yaw tells a local turn from
        // one made in world space.
        Assert.Equal(0f, Mathf.DeltaAngle(180f, _spinner.EulerAngles.Y), 0.05f);
    }

    /// <summary>
    /// Accepts expected values outside 0 to 360: a target of 450 matches a reading of 90.
    /// </summary>
    private void AssertYaw(float expected)
    {
        var yaw = _spinner.EulerAngles.Y;
        Assert.True(MathF.Abs(Mathf.DeltaAngle(expected, yaw)) < 0.05f, $"yaw {yaw}, expected {expected}");
    }
}
