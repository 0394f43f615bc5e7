/*
 * Drives the tween engine through the handles it returns and compares the tweened values with ones
 * worked out by hand. The test world steps in frames of 0.25 s, so a one-second tween ends on its
 * fourth frame and the first frame stands at progress 0.25. Number tweens go through ValueTween,
 * which reads and writes the _value field, while the transform tests create objects in the world's
 * scene. xUnit builds the class anew for each test case, so no clock, tween or value carries over
 * from one to the next.
 */
using System.Numerics;
using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Tests count in these quarter-second frames; another length would change nearly all the
    /// expected numbers below.
    /// </summary>
    private readonly TestWorld _world = new(frameSeconds: 0.25f);
    private float _value;

    public TweenTests() => _world.Load(static _ => { });

    /// <summary>
    /// Getter and setter both work on _value, so a test can move the start by writing the field
    /// before the tween first advances. The ease is left at the default, which is why tests that
    /// want round numbers set Ease.Linear.
    /// </summary>
    private Tween ValueTween(float end = 10f, float duration = 1f) => _world.Context.Tweens.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// OutQuad is 1 - (1 - t)²: at t = 0.25 that is 0.4375, so 4.375 of 10, and at t = 0.5 it is
    /// 0.75, so 7.5.
    /// </summary>
    [Fact]
    public void Default_ease_is_out_quad()
    {
        var tween = ValueTween();
        Assert.Equal(Ease.OutQuad, tween.Ease);
        _world.Frames(1);
        Assert.Equal(4.375f, _value, 1e-5f);
        _world.Frames(1);
        Assert.Equal(7.5f, _value, 1e-5f);
    }

    /// <summary>
    /// Four frames make one cycle, so frame 5 is a quarter into the second. There Restart gives 2.5
    /// again, Yoyo runs back to 7.5 and Incremental stands at 10 + 2.5 = 12.5. On the last frame
    /// the value rests where the final cycle ends: 0 after two Yoyo cycles, 10 after three. A loop
    /// count of 0 still plays one cycle.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, Ease.Linear, 1, 2.5f)]
    [InlineData(LoopType.Restart, 2, Ease.Linear, 5, 2.5f)]
    [InlineData(LoopType.Restart, 2, Ease.Linear, 8, 10f)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 5, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, Ease.Linear, 8, 0f)]
    [InlineData(LoopType.Yoyo, 3, Ease.Linear, 12, 10f)]
    // Backwards cycles evaluate the ease at 1 - progress: OutQuad(0.75) rather than 1 - OutQuad(0.25).
    [InlineData(LoopType.Yoyo, 2, Ease.OutQuad, 5, 9.375f)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 5, 12.5f)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 10, 25f)]
    [InlineData(LoopType.Incremental, 3, Ease.Linear, 12, 30f)]
    [InlineData(LoopType.Restart, 0, Ease.Linear, 4, 10f)]
    public void Loops_restart_run_back_or_add_up(LoopType loopType, int loops, Ease ease, int frames, float expected)
    {
        ValueTween().SetEase(ease).SetLoops(loops, loopType);
        _world.Frames(frames);
        Assert.Equal(expected, _value, 1e-4f);
    }

    /// <summary>
    /// 400 frames of 0.25 s are 100 one-second cycles, hence 100 steps. The count of 1 shows that
    /// the tween still holds its place in the list.
    /// </summary>
    [Fact]
    public void Endless_loops_never_complete()
    {
        var completed = 0;
        var steps = 0;
        var tween = ValueTween().SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++).OnStepComplete(() => steps++);
        _world.Frames(400);

        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(100, steps);
        Assert.Equal(1, _world.Context.Tweens.Count);
    }

    [Fact]
    public void OnComplete_runs_once_at_the_end_and_OnStepComplete_once_per_loop()
    {
        var log = new List<string>();
        // Assigned before the chain because the OnComplete lambda captures the variable, and the
        // compiler wants it definitely assigned by then.
        Tween tween = default;
        tween = ValueTween()
            .SetLoops(3)
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add(tween.IsComplete ? "complete" : "completing before it is complete"));
        // Three cycles need 12 frames; the other 8 would show up as extra entries if callbacks
        // went on after the end.
        _world.Frames(20);

        Assert.Equal(12, log.Count(e => e == "update"));
        Assert.Equal(3, log.Count(e => e == "step"));
        Assert.Equal("complete", log.Single(e => e == "complete"));
        // On the last frame update and step are logged first, so complete has to be the final
        // entry.
        Assert.Equal("complete", log[^1]);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _world.Context.Tweens.Count);
    }

    /// <summary>
    /// A finished tween's state is reused by the next one: a handle kept from before reaches nothing, and the new tween
    /// starts from the defaults, not from its predecessor's loops, delay, ease or callbacks.
    /// </summary>
    [Fact]
    public void A_handle_kept_past_its_tweens_end_reaches_nothing_and_the_next_tween_starts_fresh()
    {
        var calls = 0;
        var old = ValueTween(duration: 0.25f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InCubic).SetUnscaled()
            .OnUpdate(() => calls++).OnStepComplete(() => calls++).OnComplete(() => calls += 100);
        // Each loop lasts a single frame, so two frames give 2 updates and 2 steps, and completion
        // adds 100: 104. The third frame must add nothing.
        _world.Frames(3);
        Assert.Equal(104, calls);

        _value = 0f;
        var fresh = ValueTween(end: 8f, duration: 1f);
        // The stale handle is used only after the new tween exists, since that is when a reused
        // state could be hit by mistake. A delay, endless loops or a completing kill that got
        // through would change the value or the call count checked below.
        old.SetDelay(5f).SetLoops(-1).OnComplete(() => calls += 1000);
        old.Kill(complete: true);
        _world.Context.Clock.TimeScale = 0.5f;
        // Two frames at half speed are 0.25 s of game time: OutQuad(0.25) × 8 = 3.5. Had the old
        // tween's unscaled flag survived, 0.5 s would have passed and the value would be 6.
        _world.Frames(2);

        // Out-quad a quarter of the way on game time at half speed: no delay, no callbacks of the old tween.
        Assert.Equal((false, true, Ease.OutQuad, 1), (old.IsActive, fresh.IsActive, fresh.Ease, fresh.Loops));
        Assert.Equal(3.5f, _value, 1e-5f);
        Assert.Equal(104, calls);
        Assert.False(default(Tween).IsActive);
        // Passes by not throwing: a default handle accepts the whole chain and does nothing.
        default(Tween).SetEase(Ease.Linear).Kill(complete: true);
    }

    /// <summary>
    /// Picks the loop setup and whether the first Kill asks for completion; all kinds but Plain do.
    /// </summary>
    public enum KillKind
    {
        Plain,
        Completing,
        CompletingYoyo,
        CompletingIncremental,
        CompletingEndless,
    }

    /// <summary>
    /// The kill comes after one frame, at 4.375. Completing jumps to where the last cycle would
    /// end: 10 for one run, 0 after an even number of Yoyo cycles, 3 × 10 = 30 for Incremental.
    /// Endless loops have no end to jump to, so that kill leaves the value alone and runs no
    /// OnComplete.
    /// </summary>
    [Theory]
    [InlineData(KillKind.Plain, 4.375f, 0)]
    [InlineData(KillKind.Completing, 10f, 1)]
    [InlineData(KillKind.CompletingYoyo, 0f, 1)]
    [InlineData(KillKind.CompletingIncremental, 30f, 1)]
    [InlineData(KillKind.CompletingEndless, 4.375f, 0)]
    public void Kill_stops_where_it_is_and_completing_jumps_to_the_end(KillKind kind, float expected, int completions)
    {
        var completed = 0;
        var tween = ValueTween().OnComplete(() => completed++);
        if (kind == KillKind.CompletingYoyo)
        {
            tween.SetLoops(2, LoopType.Yoyo);
        }
        else if (kind == KillKind.CompletingIncremental)
        {
            tween.SetLoops(3, LoopType.Incremental);
        }
        else if (kind == KillKind.CompletingEndless)
        {
            tween.SetLoops(-1);
        }

        _world.Frames(1);
        tween.Kill(kind != KillKind.Plain);
        // A second, completing kill must find nothing: after a plain kill it may not jump to the
        // end, and after a completing one it may not run OnComplete twice.
        tween.Kill(true);
        _world.Frames(8);

        Assert.Equal(expected, _value, 1e-5f);
        Assert.Equal(completions, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillTweens_kills_every_tween_of_that_transform_only()
    {
        var a = _world.Scene.CreateObject("a").Transform;
        var b = _world.Scene.CreateObject("b").Transform;
        var moveA = a.TweenMove(Vector3.One, 1f);
        var scaleA = a.TweenScale(3f, 1f);
        var moveB = b.TweenMove(Vector3.One, 1f);

        // No frame has run yet, so completion must reach the end values even for tweens that never
        // advanced. The result is the number killed, here the move and the scale of a.
        Assert.Equal(2, a.KillTweens(complete: true));

        Assert.False(moveA.IsActive);
        Assert.False(scaleA.IsActive);
        Assert.True(moveB.IsActive);
        Assert.Equal(Vector3.One, a.Position);
        Assert.Equal(new Vector3(3f), a.LocalScale);
    }

    /// <summary>
    /// The 2 calls are one OnUpdate from the frame before Destroy and one more after it. OnComplete
    /// would have added 100, and the handle reports neither active nor complete.
    /// </summary>
    [Fact]
    public void Tween_on_a_destroyed_target_dies_silently()
    {
        var target = _world.Scene.CreateObject("target");
        var calls = 0;
        var tween = target.Transform.TweenMove(new Vector3(5, 0, 0), 1f).OnUpdate(() => calls++).OnComplete(() => calls += 100);
        _world.Frames(1);
        target.Destroy();
        _world.Frames(8);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(2, calls);
        Assert.Equal(0, _world.Context.Tweens.Count);
    }

    [Fact]
    public void Tween_keeps_running_on_an_inactive_target()
    {
        var target = _world.Scene.CreateObject("target");
        target.Transform.TweenMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        target.SetActive(false);
        _world.Frames(2);
        Assert.Equal(new Vector3(2, 0, 0), target.Transform.Position);
    }

    /// <summary>
    /// The 0.5 s delay uses up two frames. The 4 written during it becomes the start, so the first
    /// moving frame gives 4 + 6 × 0.25 = 5.5.
    /// </summary>
    [Fact]
    public void Delay_holds_the_tween_and_the_start_is_taken_when_it_ends()
    {
        ValueTween().SetEase(Ease.Linear).SetDelay(0.5f);
        _world.Frames(1);
        Assert.Equal(0f, _value);
        _value = 4f;
        _world.Frames(1);
        Assert.Equal(4f, _value);
        _world.Frames(1);
        Assert.Equal(5.5f, _value, 1e-5f);
        _world.Frames(3);
        Assert.Equal(10f, _value);
    }

    /// <summary>
    /// From the moved start, 6 + 4 × 0.25 = 7; a start taken at creation would have given 2.5.
    /// </summary>
    [Fact]
    public void Start_is_taken_at_the_first_advance_not_at_creation()
    {
        var mover = _world.Scene.CreateObject("mover").Transform;
        mover.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        mover.Position = new Vector3(6, 0, 0);
        _world.Frames(1);
        Assert.Equal(7f, mover.Position.X, 1e-5f);
    }

    [Fact]
    public void Unscaled_tweens_run_while_time_stands_still()
    {
        var frozen = 0f;
        _world.Context.Tweens.To(() => frozen, v => frozen = v, 10f, 1f);
        ValueTween().SetEase(Ease.Linear).SetUnscaled();
        _world.Context.Clock.TimeScale = 0f;

        _world.Frames(2);

        Assert.Equal(5f, _value, 1e-5f);
        Assert.Equal(0f, frozen);
    }

    /// <summary>
    /// Coordinates of mixed size and sign, for which start + (end - start) in floats need not round
    /// back to end.
    /// </summary>
    public static TheoryData<Vector3, Vector3> AwkwardMoves => new()
    {
        { new(0.1f, 0.2f, 0.3f), new(0.7f, 1.3f, -2.9f) },
        { new(-1234.567f, 0.001f, 98.76f), new(0.3f, -0.7f, 1e-3f) },
    };

    /// <summary>
    /// The durations are no multiples of 0.25 s, so the last frame overshoots and has to be
    /// clamped. Moves and scales are compared without tolerance; the incremental value is a
    /// computed sum and gets 1e-3.
    /// </summary>
    [Theory]
    [MemberData(nameof(AwkwardMoves))]
    public void Moves_and_scales_end_exactly_on_their_targets(Vector3 start, Vector3 end)
    {
        var mover = _world.Scene.CreateObject("mover").Transform;
        mover.Position = start;
        mover.LocalScale = start;
        mover.TweenMove(end, 0.7f);
        mover.TweenScale(end, 0.9f).SetEase(Ease.InOutCirc);
        var value = start.X;
        _world.Context.Tweens.To(() => value, v => value = v, end.X, 0.3f).SetLoops(3, LoopType.Incremental);
        _world.Frames(8);

        Assert.Equal(end, mover.Position);
        Assert.Equal(end, mover.LocalScale);
        Assert.Equal(start.X + (3 * (end.X - start.X)), value, 1e-3f);
    }

    [Fact]
    public void Local_move_works_in_the_parents_space()
    {
        var parent = _world.Scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = parent.CreateChild("child").Transform;
        child.TweenLocalMove(new Vector3(0, 2, 0), 0.5f);
        _world.Frames(2);
        Assert.Equal(new Vector3(0, 2, 0), child.LocalPosition);
        Assert.Equal(new Vector3(100, 2, 0), child.Position);
    }

    /// <summary>
    /// The short tween ends on the first frame and kills the others in the middle of the update
    /// pass. The tween on late was created after it, so its turn had not come and late must still
    /// be 0.
    /// </summary>
    [Fact]
    public void KillAll_from_a_callback_is_safe_and_kills_the_rest()
    {
        var other = ValueTween(duration: 5f);
        var late = 0f;
        _world.Context.Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() => _world.Context.Tweens.KillAll());
        _world.Context.Tweens.To(() => late, v => late = v, 1f, 5f);

        _world.Frames(2);

        Assert.False(other.IsActive);
        Assert.Equal(0, _world.Context.Tweens.Count);
        Assert.Equal(0f, late);
    }

    /// <summary>
    /// Frame one ends at 10. The new tween then runs from 10 to 20 in 0.5 s, so frame two stands at
    /// 15; advancing it in the frame that created it would have shown 15 one frame early.
    /// </summary>
    [Fact]
    public void Tween_created_in_a_callback_starts_on_the_next_frame()
    {
        ValueTween(duration: 0.25f).SetEase(Ease.Linear).OnComplete(() => ValueTween(20f, 0.5f).SetEase(Ease.Linear));
        _world.Frames(1);
        Assert.Equal(10f, _value);
        _world.Frames(1);
        Assert.Equal(15f, _value, 1e-5f);
    }
}
