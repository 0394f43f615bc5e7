/*
 * Fixes when routines start, resume and end relative to a frame's updates and drawing, and what
 * stopping, scene loads and reuse of finished routines do to them. Reset builds a world with one
 * Recorder as the owner, runs a frame so its waking is over, and clears the log. A test then
 * starts an iterator, steps frames and checks the shared log or the frame number at which the
 * iterator resumed. The recorder writes its hooks into the same log, so entry order shows timing;
 * tests that care only about routines filter out the "r." entries.
 */
using Sightseer.Engine.Scene;
using Sightseer.Engine.Tests.Scene;
using Sightseer.Engine.Timing;

namespace Sightseer.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Outlives Reset, which replaces the world and the owner but only clears this log.
    /// </summary>
    private readonly EventLog _log = new();
    private TestWorld _world = new();
    private Recorder _owner = null!;

    public RoutineTests() => Reset(1f / 60f);

    /// <summary>
    /// Must come first in a test that needs another frame length, since it replaces the clock and
    /// the owner; a frame number or handle taken earlier would belong to the old world.
    /// </summary>
    private void Reset(float frameSeconds)
    {
        _world = new TestWorld(frameSeconds: frameSeconds);
        _world.Load(scene => _owner = Recorder.On(scene.CreateObject("owner"), _log, "r"));
        _world.Frames(1);
        _log.Clear();
    }

    private long Frame => _world.Context.Clock.FrameCount;

    /// <summary>
    /// Logs a step before each wait and "done" after the last one, so a count of n takes n resumes
    /// to finish: Steps(1) logs step0 at the start and "done" at the first resume.
    /// </summary>
    private IEnumerator<Wait> Steps(int count, Wait wait)
    {
        for (var i = 0; i < count; i++)
        {
            _log.Add($"step{i}");
            yield return wait;
        }

        _log.Add("done");
    }

    [Fact]
    public void First_step_runs_at_once_and_each_next_frame_step_after_that_frames_updates()
    {
        var routine = _owner.StartRoutine(Steps(2, Wait.NextFrame));
        Assert.Equal(["step0"], _log.Entries);

        _world.Frames(2);

        // step0 ran inside StartRoutine. Frame one gives Update, step1, LateUpdate and frame two
        // gives Update, done, LateUpdate, so the resume point lies between the two hooks.
        Assert.Equal(["step0", "r.Update", "step1", "r.LateUpdate", "r.Update", "done", "r.LateUpdate"], _log.Entries);
        Assert.True(routine.IsFinished);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Routine_started_during_update_resumes_on_the_next_frame_not_the_same_one()
    {
        _owner.onUpdate = r =>
        {
            // Clears itself so that the second frame's update does not start another routine.
            r.onUpdate = null;
            r.StartRoutine(Steps(1, Wait.NextFrame));
        };
        _world.Frames(2);
        // The resume point of the first frame comes after this update, yet "done" must wait for
        // the second frame.
        Assert.Equal(["r.Update", "step0", "r.LateUpdate", "r.Update", "done", "r.LateUpdate"], _log.Entries);
    }

    /// <summary>
    /// Probe for a single wait: reports the number of the frame in which the routine got past it.
    /// </summary>
    private IEnumerator<Wait> ResumeAfter(Wait wait, Action<long> resumed)
    {
        yield return wait;
        resumed(Frame);
    }

    /// <summary>
    /// Columns are frame length, wait, time scale and expected frames. At 0.1 s a wait of 0.25 ends
    /// on the third frame, and 0.3 at double speed on the second. A zero wait still takes one
    /// frame. In the last row three frames of one second are needed for one second of game time, so
    /// a frame that long does not count in full.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 1f, 30)]
    [InlineData(0.1f, 0.25f, 1f, 3)]
    [InlineData(0.1f, 0.3f, 1f, 3)]
    [InlineData(0.1f, 0.3f, 2f, 2)]
    [InlineData(0.1f, 0.3f, 0.5f, 6)]
    [InlineData(0.1f, 0f, 1f, 1)]
    [InlineData(1f, 1f, 1f, 3)]
    public void Seconds_resumes_on_the_first_frame_at_which_that_much_game_time_has_passed(float frameSeconds, float seconds, float timeScale, int frames)
    {
        Reset(frameSeconds);
        _world.Context.Clock.TimeScale = timeScale;
        long? resumedAt = null;
        var startedAt = Frame;
        _owner.StartRoutine(ResumeAfter(Wait.Seconds(seconds), f => resumedAt = f));

        // Runs past the expected frame, so a late resume is reported with its actual frame number
        // and not just as missing.
        _world.Frames(frames + 5);

        Assert.Equal(startedAt + frames, resumedAt);
    }

    /// <summary>
    /// The same wait takes three frames at each time scale, even at 0, where game time does not
    /// move.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 0f, 3)]
    [InlineData(0.1f, 0.3f, 2f, 3)]
    [InlineData(0.1f, 0.3f, 0.25f, 3)]
    public void RealSeconds_counts_real_time_whatever_the_time_scale(float frameSeconds, float seconds, float timeScale, int frames)
    {
        Reset(frameSeconds);
        _world.Context.Clock.TimeScale = timeScale;
        long? resumedAt = null;
        var startedAt = Frame;
        _owner.StartRoutine(ResumeAfter(Wait.RealSeconds(seconds), f => resumedAt = f));

        _world.Frames(frames + 5);

        Assert.Equal(startedAt + frames, resumedAt);
    }

    [Fact]
    public void Seconds_never_resume_while_time_stands_still()
    {
        _world.Context.Clock.TimeScale = 0f;
        var resumed = false;
        _owner.StartRoutine(ResumeAfter(Wait.Seconds(0.01f), _ => resumed = true));
        // 600 frames are ten seconds of real time, but no game time passes at scale 0.
        _world.Frames(600);
        Assert.False(resumed);

        _world.Context.Clock.TimeScale = 1f;
        // One frame is about 0.0167 s, already more than the 0.01 s waited for.
        _world.Frames(1);
        Assert.True(resumed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Until_and_While_are_polled_after_the_update_that_changes_the_condition(bool until)
    {
        var ready = false;
        var updates = 0;
        // True during the fifth update only, as the sixth sets it back to false. A poll made
        // before the update, or a frame late, would miss it and never resume.
        _owner.onUpdate = _ => ready = ++updates == 5;
        long? resumedAt = null;
        var wait = until ? Wait.Until(() => ready) : Wait.While(() => !ready);
        _owner.StartRoutine(ResumeAfter(wait, f => resumedAt = f));
        var startedAt = Frame;

        _world.Frames(10);

        Assert.Equal(startedAt + 5, resumedAt);
    }

    [Fact]
    public void EndOfFrame_resumes_after_drawing_in_the_same_frame()
    {
        _world.Host.Render = () => _log.Add("render");
        _owner.onUpdate = r =>
        {
            r.onUpdate = null;
            r.StartRoutine(Steps(2, Wait.EndOfFrame));
        };

        _world.Frames(2);

        // step0 runs in the first update and step1 in that same frame once "render" is logged; the
        // second wait then lasts until the drawing of the next frame.
        Assert.Equal(
            ["r.Update", "step0", "r.LateUpdate", "render", "step1", "r.Update", "r.LateUpdate", "render", "done"],
            _log.Entries);
    }

    private IEnumerator<Wait> Outer()
    {
        _log.Add($"outer starts {Frame}");
        // StartRoutine runs Inner up to its first wait before Outer yields, so both start lines
        // carry the same frame number.
        yield return Wait.For(_owner.StartRoutine(Inner()));
        _log.Add($"outer resumes {Frame}");
    }

    private IEnumerator<Wait> Inner()
    {
        _log.Add($"inner starts {Frame}");
        yield return Wait.Seconds(0.1f);
        _log.Add($"inner ends {Frame}");
    }

    [Fact]
    public void For_waits_until_the_nested_routine_has_finished()
    {
        var start = Frame;
        _owner.StartRoutine(Outer());
        _world.Frames(12);

        var entries = _log.Entries.Where(e => !e.StartsWith("r.", StringComparison.Ordinal)).ToList();
        Assert.Equal([$"outer starts {start}", $"inner starts {start}", $"inner ends {start + 6}"], entries.Take(3));
        var resumed = long.Parse(entries[3]["outer resumes ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // The waiter may resume in the frame in which Inner ends or in the one after; the test
        // leaves both open. Inner's 0.1 s is six frames of 1/60 s.
        Assert.InRange(resumed, start + 6, start + 7);
    }

    [Fact]
    public void For_a_routine_that_is_stopped_resumes_the_waiter()
    {
        var inner = _owner.StartRoutine(Steps(1000, Wait.NextFrame));
        long? resumedAt = null;
        _owner.StartRoutine(ResumeAfter(Wait.For(inner), f => resumedAt = f));
        _world.Frames(3);
        Assert.Null(resumedAt);

        // Inner has hundreds of steps left, so only the stop can release the waiter: being stopped
        // counts as having ended.
        inner.Stop();
        _world.Frames(1);
        Assert.Equal(Frame, resumedAt);
    }

    [Fact]
    public void Stopping_by_handle_is_final()
    {
        var routine = _owner.StartRoutine(Steps(100, Wait.NextFrame));
        _world.Frames(2);
        routine.Stop();
        // Stopping twice and stopping null must both do nothing.
        routine.Stop();
        _owner.StopRoutine(null);
        var steps = _log.Entries.Count(e => e.StartsWith("step", StringComparison.Ordinal));
        _world.Frames(5);

        // One step at the start and one in each of the two frames before the stop.
        Assert.Equal(3, steps);
        Assert.Equal(steps, _log.Entries.Count(e => e.StartsWith("step", StringComparison.Ordinal)));
        Assert.True(routine.IsFinished);
    }

    /// <summary>
    /// Takes a function because the handle exists only after StartRoutine has returned, by which
    /// time the first step has already run. The stop does not interrupt the running step: it goes
    /// on to its next yield, and then the finally block runs.
    /// </summary>
    private IEnumerator<Wait> StopsItself(Func<Routine> self)
    {
        try
        {
            yield return Wait.NextFrame;
            self().Stop();
            _log.Add("after stop");
            yield return Wait.NextFrame;
            _log.Add("never");
        }
        finally
        {
            _log.Add("finally");
        }
    }

    [Fact]
    public void Routine_stopping_itself_finishes_its_step_then_cleans_up_once()
    {
        Routine routine = default;
        routine = _owner.StartRoutine(StopsItself(() => routine));
        _world.Frames(4);

        Assert.Equal(["after stop", "finally"], _log.Entries.Where(e => !e.StartsWith("r.", StringComparison.Ordinal)));
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void Stopping_from_outside_runs_the_routines_cleanup_at_once()
    {
        Routine routine = default;
        routine = _owner.StartRoutine(StopsItself(() => routine));
        // The routine is waiting inside its try block, so ending the iterator runs the finally
        // block right away, without a frame.
        routine.Stop();
        Assert.Equal(["finally"], _log.Entries);
    }

    private IEnumerator<Wait> StartsAnother()
    {
        _log.Add($"outer {Frame}");
        yield return Wait.NextFrame;
        _log.Add($"outer {Frame}");
        var inner = _owner.StartRoutine(Counted("inner", 2));
        _log.Add($"outer sees inner running: {inner.IsRunning}");
        yield return Wait.NextFrame;
        _log.Add($"outer {Frame}");
    }

    /// <summary>
    /// Logs once per step and nothing at the end, so the number of entries equals the number of
    /// steps run.
    /// </summary>
    private IEnumerator<Wait> Counted(string name, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _log.Add($"{name} {Frame}");
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void Routine_started_inside_a_step_runs_its_first_step_there_and_resumes_next_frame()
    {
        var f = Frame;
        _owner.StartRoutine(StartsAnother());
        _world.Frames(3);

        // Inner takes its first step in the middle of outer's step at f + 1 and is not stepped
        // again in that frame. At f + 2 outer goes first, as it was started first.
        Assert.Equal(
            [$"outer {f}", $"outer {f + 1}", $"inner {f + 1}", "outer sees inner running: True", $"outer {f + 2}", $"inner {f + 2}"],
            _log.Entries.Where(e => !e.StartsWith("r.", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deactivation_stops_routines_for_good_but_disabling_does_not()
    {
        var ticking = _owner.StartRoutine(Steps(1000, Wait.NextFrame));
        _owner.Enabled = false;
        _world.Frames(3);
        Assert.True(ticking.IsRunning);
        // One step at the start plus three while disabled; the count is still 4 at the end because
        // switching the object back on does not revive the routine.
        Assert.Equal(4, _log.Entries.Count(e => e.StartsWith("step", StringComparison.Ordinal)));

        _owner.Enabled = true;
        _owner.SceneObject.SetActive(false);
        Assert.True(ticking.IsFinished);
        _owner.SceneObject.SetActive(true);
        _world.Frames(3);
        Assert.Equal(4, _log.Entries.Count(e => e.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void StopAllRoutines_stops_only_the_owners_routines()
    {
        var other = Recorder.On(_world.Scene.CreateObject("other"), _log, "o");
        var mine = _owner.StartRoutine(Steps(1000, Wait.NextFrame));
        var theirs = other.StartRoutine(Steps(1000, Wait.NextFrame));
        _owner.StopAllRoutines();
        _world.Frames(1);
        Assert.True(mine.IsFinished);
        Assert.True(theirs.IsRunning);
    }

    [Fact]
    public void Routine_asked_of_an_inactive_object_never_runs()
    {
        _owner.SceneObject.SetActive(false);
        var routine = _owner.StartRoutine(Steps(3, Wait.NextFrame));
        // The caller still gets a handle, one that already reads finished, and not even the first
        // step is run.
        Assert.True(routine.IsFinished);
        Assert.DoesNotContain(_log.Entries, e => e.StartsWith("step", StringComparison.Ordinal));
    }

    [Fact]
    public void Step_that_loads_a_scene_at_once_leaves_the_other_routines_running()
    {
        var persistent = Recorder.On(_world.Context.Scenes.Persistent.CreateObject("keeper"), _log, "k");
        var doomed = _owner.StartRoutine(Steps(1000, Wait.NextFrame));
        // Started between the doomed routine and the survivor, so the load removes a routine while
        // the others are still being stepped. The survivor must neither be skipped nor run twice:
        // one entry at the start plus three frames makes 4.
        persistent.StartRoutine(LoadsOnSecondStep());
        var survivor = persistent.StartRoutine(Counted("survivor", 1000));
        _world.Frames(3);

        Assert.True(doomed.IsFinished);
        Assert.True(survivor.IsRunning);
        Assert.Equal(4, _log.Entries.Count(e => e.StartsWith("survivor", StringComparison.Ordinal)));
    }

    private IEnumerator<Wait> LoadsOnSecondStep()
    {
        // Puts the load into the stepping of a later frame; without this wait it would happen
        // inside StartRoutine.
        yield return Wait.NextFrame;
        _world.Context.Scenes.LoadSceneNow("next", static _ => { });
    }

    [Fact]
    public void Handle_less_routines_reuse_finished_ones_and_a_stop_of_the_old_owner_never_reaches_the_new()
    {
        var other = Recorder.On(_world.Scene.CreateObject("other"), _log, "o");
        _owner.RunRoutine(Steps(1, Wait.NextFrame));
        _world.Frames(2);
        // Started before the owner's new routine, so it is first in line for the finished one's
        // state. Stopping the owner's routines must end "mine" after one entry and leave "other"
        // to reach 1 + 3 = 4.
        other.RunRoutine(Counted("other", 1000));
        _owner.RunRoutine(Counted("mine", 1000));
        _owner.StopAllRoutines();
        _world.Frames(3);

        Assert.Equal(1, _log.Entries.Count(e => e == "done"));
        Assert.Equal(4, _log.Entries.Count(e => e.StartsWith("other", StringComparison.Ordinal)));
        Assert.Equal(1, _log.Entries.Count(e => e.StartsWith("mine", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routine_that_loads_a_scene_is_not_reused_by_one_it_starts_in_the_same_step(bool withHandles)
    {
        var persistent = Recorder.On(_world.Context.Scenes.Persistent.CreateObject("keeper"), _log, "k");
        Start(_owner, LoadsThenHandsOver(persistent, withHandles), withHandles);
        _world.Frames(3);

        Assert.Equal(4, _log.Entries.Count(e => e.StartsWith("after", StringComparison.Ordinal)));
    }

    // Its owner goes with the scene it unloads: its routine is dropped while this very step still runs.
    private IEnumerator<Wait> LoadsThenHandsOver(Behaviour keeper, bool withHandles)
    {
        _world.Context.Scenes.LoadSceneNow("next", static _ => { });
        Start(keeper, Counted("after", 1000), withHandles);
        // Makes this method an iterator, so its body runs as a routine's step and not when the
        // method is called.
        yield break;
    }

    private static void Start(Behaviour owner, IEnumerator<Wait> steps, bool withHandle)
    {
        if (withHandle)
        {
            owner.StartRoutine(steps);
        }
        else
        {
            owner.RunRoutine(steps);
        }
    }

    [Fact]
    public void A_handle_kept_past_its_routines_end_reads_finished_and_its_stop_reaches_nothing()
    {
        var other = Recorder.On(_world.Scene.CreateObject("other"), _log, "o");
        var ended = _owner.StartRoutine(Steps(1, Wait.NextFrame));
        _world.Frames(2);
        // Started after the first routine ended, so it may take over that routine's state; the old
        // handle must not reach it through either way of stopping.
        var reuser = other.StartRoutine(Counted("other", 1000));

        ended.Stop();
        _owner.StopRoutine(ended);
        _world.Frames(2);

        Assert.True(reuser.IsRunning);
        Assert.Equal(3, _log.Entries.Count(e => e.StartsWith("other", StringComparison.Ordinal)));
        Assert.Equal((true, false, null), (ended.IsFinished, ended.IsRunning, ended.Owner));
        Assert.Same(other, reuser.Owner);
    }

    [Fact]
    public void A_default_handle_is_a_finished_routine()
    {
        // A handle that was never started counts as finished: stopping it does nothing, and
        // waiting for it lasts one frame.
        var none = default(Routine);
        none.Stop();
        long? resumedAt = null;
        _owner.StartRoutine(ResumeAfter(Wait.For(none), f => resumedAt = f));
        _world.Frames(1);

        Assert.Equal((true, false, null), (none.IsFinished, none.IsRunning, none.Owner));
        Assert.Equal(Frame, resumedAt);
    }

    private IEnumerator<Wait> WaitsForAShortOne()
    {
        yield return Wait.For(_owner.StartRoutine(Steps(1, Wait.NextFrame)));
        _log.Add($"waiter resumes {Frame}");
    }

    [Fact]
    public void For_a_routine_whose_state_was_reused_before_the_waiter_looked_resumes_the_waiter()
    {
        var start = Frame;
        // In the first frame the waiter, started first, is polled while the short routine is still
        // running; that routine then logs "done" later in the same frame.
        _owner.StartRoutine(WaitsForAShortOne());
        _world.Frames(1);
        Assert.Contains("done", _log.Entries);

        // The waiter was polled before the routine it waits for ended; its state has gone back to the pool since.
        var reuser = _owner.StartRoutine(Counted("reuser", 1000));
        _world.Frames(1);

        // The waiter's next poll is at start + 2. It must recognise that its routine has ended and
        // not go on waiting for the endless one started since.
        Assert.Contains($"waiter resumes {start + 2}", _log.Entries);
        Assert.True(reuser.IsRunning);
    }
}
