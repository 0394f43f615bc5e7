/*
 * Pins down the order of the phases within one frame and the way the host turns seconds into
 * frames. The order test hooks one entry into each phase, all writing to a shared log, and
 * compares what a single frame adds. The other tests count frames on the clock, which runs at 60
 * per second.
 */
using System.Numerics;
using Sightseer.Engine.Tests.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;

namespace Sightseer.Engine.Tests.Hosting;

public class FrameOrderTests
{
    private readonly TestWorld _world = new();
    private readonly EventLog _log = new();

    [Fact]
    public void A_frame_runs_starts_updates_routines_tweens_late_updates_destroys_drawing_then_end_of_frame()
    {
        Recorder recorder = null!;
        _world.Load(scene => recorder = Recorder.On(scene.CreateObject("r"), _log, "r"));
        recorder.StartRoutine(Every(Wait.NextFrame, "routine"));
        recorder.StartRoutine(Every(Wait.EndOfFrame, "end of frame"));
        recorder.Transform.TweenMove(Vector3.One, 10f).OnUpdate(() => _log.Add("tween"));
        var doomed = _world.Scene.CreateObject("doomed");
        // Disabled, so that it logs neither a start nor updates and only its destruction shows.
        Recorder.On(doomed, _log, "d").Enabled = false;
        // Destroy is called during the update, but OnDestroy is logged only after the late
        // updates.
        recorder.onUpdate = _ => doomed.Destroy();
        _world.Host.Render = () => _log.Add("render");
        // Entries made while setting up come before the marker and are left out of the comparison.
        var marker = _log.Marker;

        _world.Frames(1);

        Assert.Equal(
            ["r.Start", "r.Update", "routine", "tween", "r.LateUpdate", "d.OnDestroy", "render", "end of frame"],
            _log.Since(marker));
    }

    private IEnumerator<Wait> Every(Wait wait, string entry)
    {
        // Waiting once before the loop keeps the entry out of the log until the wait has first
        // been served.
        yield return wait;
        while (true)
        {
            _log.Add(entry);
            yield return wait;
        }
    }

    [Fact]
    public void RunSeconds_steps_whole_frames_covering_the_time()
    {
        _world.Host.RunSeconds(1f);
        Assert.Equal(60, _world.Context.Clock.FrameCount);
        Assert.Equal(1.0, _world.Context.Clock.Time, 1e-4);
    }

    [Fact]
    public void RunUntil_stops_once_the_condition_holds_or_gives_up_after_the_time()
    {
        var clock = _world.Context.Clock;
        Assert.True(_world.Host.RunUntil(() => clock.FrameCount >= 10, 5f));
        Assert.Equal(10, clock.FrameCount);

        Assert.False(_world.Host.RunUntil(() => false, 0.5f));
        // Giving up after 0.5 s has run 30 more frames on top of the first 10.
        Assert.Equal(40, clock.FrameCount);
    }
}
