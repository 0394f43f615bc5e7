/*
 * Checks the Helper routines that scale, turn and move transforms over time. The constructor loads
 * a scene with a host, a target and a mover under a parent, and runs one frame; each test starts
 * routines on the host, steps the world's frames and compares positions, angles or times.
 * StartRoutine already carries out a routine's first step, so a movement of 30 frames needs about
 * 29 more after it starts. A move that lands on its end point finishes only at the next frame.
 */
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;

namespace Sightseer.Game.Tests.Core;

public sealed class HelperTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly RoutineHost _host;
    private readonly Transform _mover;
    private readonly Transform _target;
    private readonly Transform _parent;

    public HelperTests()
    {
        // Readonly fields can't be assigned inside the lambda, so the scene hands its objects out
        // through locals.
        RoutineHost host = null!;
        Transform mover = null!;
        Transform target = null!;
        Transform parent = null!;
        _world.Load(scene =>
        {
            host = scene.CreateObject("host").AddBehaviour<RoutineHost>();
            parent = scene.CreateObject("parent").Transform;
            mover = parent.SceneObject.CreateChild("mover").Transform;
            target = scene.CreateObject("target").Transform;
        });
        _host = host;
        _mover = mover;
        _target = target;
        _parent = parent;

        // Routines take the frame time of the frame that starts them; run one frame so it is not zero.
        _world.RunFrames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives 0 and -1 for each of the nine table entries, 18 cases in all; a routine added to the
    /// table is covered too.
    /// </summary>
    public static TheoryData<string, float> EveryRoutineWithABadDuration()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in Routines.Keys)
        {
            data.Add(name, 0f);
            data.Add(name, -1f);
        }

        return data;
    }

    /// <summary>
    /// Brings the routines to one shape so that one test can run them by name. Those that go to a
    /// fixed value ignore the target argument. The end values differ from the state the test sets,
    /// so a finished change would show.
    /// </summary>
    private static readonly Dictionary<string, Func<Transform, Transform, float, IEnumerator<Wait>>> Routines = new()
    {
        ["ScaleChanger"] = (m, _, d) => Helper.ScaleChanger(m, Vector3.Zero, new Vector3(2f), d),
        ["RotationChanger"] = (m, _, d) => Helper.RotationChanger(m, Vector3.Zero, new Vector3(0f, 90f, 0f), d),
        ["LocalRotationChanger"] = (m, _, d) => Helper.LocalRotationChanger(m, Vector3.Zero, new Vector3(0f, 90f, 0f), d),
        ["MovetoPoint"] = (m, _, d) => Helper.MovetoPoint(m, new Vector3(5f, 0f, 0f), d),
        ["MovetoLocalPoint"] = (m, _, d) => Helper.MovetoLocalPoint(m, new Vector3(5f, 0f, 0f), d),
        ["MovetoMovingObject"] = (m, t, d) => Helper.MovetoMovingObject(m, t, d),
        ["MovetoPointWithRising"] = (m, _, d) => Helper.MovetoPointWithRising(m, new Vector3(5f, 0f, 0f), d),
        ["MovetoLocalPointWithRising"] = (m, _, d) => Helper.MovetoLocalPointWithRising(m, new Vector3(5f, 0f, 0f), d),
        ["MovetoMovingObjectWithRising"] = (m, t, d) => Helper.MovetoMovingObjectWithRising(m, t, d),
    };

    [Theory]
    [MemberData(nameof(EveryRoutineWithABadDuration))]
    public void Non_positive_duration_ends_at_once_without_touching_the_object(string routine, float duration)
    {
        _mover.LocalPosition = new Vector3(1f, 2f, 3f);
        _target.Position = new Vector3(9f, 9f, 9f);

        // No frame is run: the routine must be over by the time StartRoutine returns, without
        // having written even its start value. ScaleChanger, for example, must leave the scale at
        // 1, not at its start of 0.
        var running = _host.StartRoutine(Routines[routine](_mover, _target, duration));

        Assert.True(running.IsFinished);
        Assert.Equal(new Vector3(1f, 2f, 3f), _mover.LocalPosition);
        Assert.Equal(Vector3.One, _mover.LocalScale);
        Assert.Equal(Quaternion.Identity, _mover.LocalRotation);
    }

    [Fact]
    public void MovetoPoint_lands_exactly_on_the_stop_and_does_not_move_after()
    {
        var stop = new Vector3(0.1f, 0.7f, -3.3f);
        _mover.Position = new Vector3(-1.9f, 0.2f, 4.1f);

        var running = _host.StartRoutine(Helper.MovetoPoint(_mover, stop, 0.5f));
        var frames = 0;
        // The comparison is exact, without tolerance, so the last step has to set the stop itself.
        // The cap of 60 frames ends the loop if it never does.
        while (_mover.Position != stop && frames < 60)
        {
            Assert.False(running.IsFinished);
            _world.RunFrames(1);
            frames++;
        }

        Assert.Equal(stop, _mover.Position);
        // Half a second is 30 frames of a sixtieth; the range leaves room for the step taken at
        // the start and for rounding.
        Assert.InRange(frames, 28, 31);
        Assert.False(running.IsFinished);

        _world.RunFrames(1);
        Assert.True(running.IsFinished);
        Assert.Equal(stop, _mover.Position);
    }

    [Fact]
    public void ScaleChanger_already_applies_one_frame_in_the_frame_that_starts_it()
    {
        _host.StartRoutine(Helper.ScaleChanger(_mover, Vector3.Zero, Vector3.One, 0.4f));

        // One frame's share of the way from 0 to 1: a sixtieth of a second over 0.4 s is about
        // 0.042.
        var expected = _world.FrameSeconds / 0.4f;
        Assert.Equal(expected, _mover.LocalScale.X, 5);
        Assert.Equal(expected, _mover.LocalScale.Z, 5);
    }

    [Fact]
    public void Euler_angles_interpolate_component_by_component_the_long_way_round()
    {
        _host.StartRoutine(Helper.LocalRotationChanger(_mover, new Vector3(0f, 350f, 0f), Vector3.Zero, 1f));

        // Started in frame 1 with one frame applied; 29 more frames bring the time to half the duration.
        _world.RunFrames(29);

        var halfway = _mover.LocalEulerAngles;
        // Halfway from 350 to 0 is 175; turning the short way would give 355.
        Assert.Equal(175f, halfway.Y, 0.1f);
        Assert.Equal(0f, halfway.X, 0.01f);
    }

    [Fact]
    public void RotationChanger_drives_world_angles_and_LocalRotationChanger_local_ones()
    {
        _parent.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var other = _parent.SceneObject.CreateChild("other").Transform;

        _host.StartRoutine(Helper.RotationChanger(_mover, Vector3.Zero, new Vector3(0f, 120f, 0f), 0.2f));
        _host.StartRoutine(Helper.LocalRotationChanger(other, Vector3.Zero, new Vector3(0f, 120f, 0f), 0.2f));
        // 0.3 s outlasts the 0.2 s turns. With the parent at 90, world 120 is local 30, and local
        // 120 is world 210.
        _world.RunSeconds(0.3f);

        Assert.Equal(120f, _mover.EulerAngles.Y, 0.01f);
        Assert.Equal(30f, _mover.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(120f, other.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(210f, other.EulerAngles.Y, 0.01f);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(4f, false)]
    [InlineData(4f, true)]
    public void Rising_arc_peaks_by_the_circle_through_a_centre_one_unit_below_the_midpoint(float distance, bool local)
    {
        // Under a parent scaled by 2 the local arc keeps its shape in the parent's units.
        var start = new Vector3(1f, 0.5f, -2f);
        // 0.6 and 0.8 form a direction of length one, so the end is distance away from the start
        // and at the same height.
        var end = start + new Vector3(distance * 0.6f, 0f, distance * 0.8f);
        if (local)
        {
            _parent.LocalScale = new Vector3(2f);
        }

        // Without the scaling the parent changes nothing, so local and world positions agree and
        // LocalPosition serves both cases.
        _mover.LocalPosition = start;
        var routine = local ? Helper.MovetoLocalPointWithRising(_mover, end, 1f) : Helper.MovetoPointWithRising(_mover, end, 1f);
        var running = _host.StartRoutine(routine);
        var highest = float.MinValue;
        while (!running.IsFinished)
        {
            highest = MathF.Max(highest, _mover.LocalPosition.Y);
            _world.RunFrames(1);
        }

        // The radius runs from the centre to an end: half the distance across and 1 up. The arc's
        // top is one radius above the centre, so 1 comes off. Distance 2 gives 0.414, distance 4
        // gives 1.236.
        var expectedPeak = MathF.Sqrt(1f + (distance * distance / 4f)) - 1f;
        Assert.Equal(expectedPeak, highest - start.Y, 0.002f);
        Assert.Equal(end, _mover.LocalPosition);
    }

    [Fact]
    public void Rising_arc_to_a_still_target_follows_the_fixed_point_arc()
    {
        var start = new Vector3(0f, 1f, 0f);
        var end = new Vector3(3f, 2f, 1f);
        _target.Position = end;
        var other = _world.ActiveScene.CreateObject("other").Transform;
        _mover.Position = start;
        other.Position = start;

        // Both start in the same frame with the same duration, so they can be compared frame by
        // frame; here the end lies one unit higher than the start.
        var toTarget = _host.StartRoutine(Helper.MovetoMovingObjectWithRising(_mover, _target, 0.5f));
        _host.StartRoutine(Helper.MovetoPointWithRising(other, end, 0.5f));
        while (!toTarget.IsFinished)
        {
            Assert.Equal(other.Position.X, _mover.Position.X, 0.0001f);
            Assert.Equal(other.Position.Y, _mover.Position.Y, 0.0001f);
            Assert.Equal(other.Position.Z, _mover.Position.Z, 0.0001f);
            _world.RunFrames(1);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_target_that_moves_away_during_the_flight_is_still_reached(bool rising)
    {
        _mover.Position = Vector3.Zero;
        _target.Position = new Vector3(2f, 0f, 0f);
        var drift = _target.SceneObject.AddBehaviour<Drifter>();
        drift.velocity = new Vector3(3f, 0.5f, 1f);

        var running = _host.StartRoutine(rising
            ? Helper.MovetoMovingObjectWithRising(_mover, _target, 0.5f)
            : Helper.MovetoMovingObject(_mover, _target, 0.5f));

        // The last step puts the mover on the target as it stands in that frame; the routine ends at the next resumption.
        _world.Until("the mover reaches its target", () => _mover.Position == _target.Position, 2f);
        // At 3 units a second for half a second the target goes from 2 to about 3.5, so meeting it
        // beyond 3 shows the mover did not fly to the old place.
        Assert.True(_target.Position.X > 3f);
        Assert.False(running.IsFinished);
        _world.RunFrames(1);
        Assert.True(running.IsFinished);
    }

    [Fact]
    public void FadeIn_scales_the_children_last_first_with_gaps_after_a_lead()
    {
        const float duration = 0.2f;
        var panel = _world.ActiveScene.CreateObject("panel").Transform;
        for (var i = 0; i < 3; i++)
        {
            panel.SceneObject.CreateChild($"child{i}");
        }

        var running = _host.StartRoutine(Helper.FadeIn(Vector3.Zero, panel.SceneObject, duration));
        var firstChange = new double[3];
        var lastChange = new double[3];
        var previous = new[] { Vector3.One, Vector3.One, Vector3.One };
        var started = _world.Context.Clock.Time;
        while (!running.IsFinished && _world.Context.Clock.Time - started < 5)
        {
            _world.RunFrames(1);
            for (var i = 0; i < 3; i++)
            {
                var scale = panel.GetChild(i).LocalScale;
                if (scale != previous[i])
                {
                    var at = _world.Context.Clock.Time - started;
                    // Zero stands for not seen yet; it can't be a real time, as a frame has run
                    // before the first reading.
                    firstChange[i] = firstChange[i] == 0 ? at : firstChange[i];
                    lastChange[i] = at;
                    previous[i] = scale;
                }
            }
        }

        var total = _world.Context.Clock.Time - started;
        var frame = _world.FrameSeconds;
        // A lead of 0.3 s, then 0.2 s of fading and a 0.1 s gap for each of three children: 1.2 s.
        Assert.Equal(0.3 + (3 * (duration + 0.1)), total, 3 * frame);
        Assert.Equal(0.3, firstChange[2], 2 * frame);
        Assert.True(lastChange[2] < firstChange[1] && lastChange[1] < firstChange[0]);
        for (var i = 0; i < 3; i++)
        {
            // The first change already contains one frame of fading, so the span between first and
            // last is one frame short of the duration.
            Assert.Equal(duration, lastChange[i] - firstChange[i] + frame, 2 * frame);
            Assert.Equal(Vector3.Zero, panel.GetChild(i).LocalScale);
        }

        Assert.Equal(0.1, firstChange[1] - lastChange[2] - frame, 2 * frame);
        Assert.Equal(Vector3.One, panel.LocalScale);
    }

    /// <summary>
    /// Moves its object every frame, so a routine has to read the target's position again as it
    /// flies.
    /// </summary>
    private sealed class Drifter : Behaviour
    {
        public Vector3 velocity;

        protected override void Update() => Transform.Position += velocity * Time.DeltaTime;
    }
}
