using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Timing;

/// <summary>
/// Runs every routine of a run. A routine's first step runs at once inside <see cref="Start"/>; later steps
/// resume after the updates of a later frame (or after drawing, for <see cref="WaitKind.EndOfFrame"/>). A routine's
/// state goes back to a pool once it is finished and dropped, so starting routines allocates nothing once the pool
/// has grown to the busiest moment.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameClock _clock;
    private readonly List<RoutineState> _running = [];

    // States of finished and dropped routines: a start takes one instead of allocating.
    private readonly Stack<RoutineState> _spare = new();
    private bool _resuming;

    public RoutineRunner(GameClock clock)
    {
        _clock = clock;
    }

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps) => Begin(owner, steps);

    /// <summary>Starts a routine nobody will stop or wait for by its handle.</summary>
    public void Run(Behaviour owner, IEnumerator<Wait> steps) => Begin(owner, steps);

    private Routine Begin(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = _spare.Count > 0 ? _spare.Pop() : new RoutineState();
        routine.Begin(owner, steps);
        var handle = new Routine(routine);
        owner.ActiveRoutineCount++;
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Routines belong to live objects; one asked of an inactive object never runs.
            routine.Finish();
            Recycle(routine);
            return handle;
        }

        _running.Add(routine);
        Step(routine);
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        // Indexed: a stopped iterator's finally block may start another routine.
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.Owner == owner && !routine.IsFinished)
            {
                routine.Finish();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over, except those waiting for the end of the frame.</summary>
    internal void ResumeFrame() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    /// <summary>Forgets finished routines; a no-op during a resume pass (a step that loads a scene), which drops them itself.</summary>
    internal void DropFinished()
    {
        if (_resuming)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished)
            {
                Recycle(routine);
            }
            else
            {
                _running[kept++] = routine;
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Recycle(RoutineState routine)
    {
        // One dropped from inside its own step (a scene load it started) is still on the stack: never reused.
        if (!routine.IsStepping)
        {
            routine.Release();
            _spare.Push(routine);
        }
    }

    private void Resume(bool endOfFrame)
    {
        _resuming = true;
        int finished;
        try
        {
            finished = ResumeReady(endOfFrame);
        }
        finally
        {
            _resuming = false;
        }

        if (finished > 0)
        {
            DropFinished();
        }
    }

    private int ResumeReady(bool endOfFrame)
    {
        var count = _running.Count;
        var finished = 0;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsFinished)
            {
                finished++;
                continue;
            }

            if ((routine.Current.Kind == WaitKind.EndOfFrame) == endOfFrame && IsReady(routine))
            {
                Step(routine);
            }

            if (routine.IsFinished)
            {
                finished++;
            }
        }

        return finished;
    }

    private bool IsReady(RoutineState routine)
    {
        var wait = routine.Current;
        if (wait.Kind == WaitKind.EndOfFrame)
        {
            return true;
        }

        // Every other wait resumes on a later frame than the step that yielded it.
        if (routine.LastStepFrame >= _clock.FrameCount)
        {
            return false;
        }

        return wait.Kind switch
        {
            WaitKind.Seconds => _clock.Time - routine.WaitStartedAt >= wait.Duration - 1e-6,
            WaitKind.RealSeconds => _clock.UnscaledTime - routine.WaitStartedAt >= wait.Duration - 1e-6,
            WaitKind.Until => wait.Condition!(),
            WaitKind.While => !wait.Condition!(),
            WaitKind.Routine => wait.Routine.IsFinished,
            _ => true,
        };
    }

    private void Step(RoutineState routine)
    {
        routine.LastStepFrame = _clock.FrameCount;
        bool more;
        routine.IsStepping = true;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch
        {
            routine.IsStepping = false;
            routine.Finish();
            throw;
        }

        routine.IsStepping = false;
        if (routine.IsFinished)
        {
            // Stopped from inside its own step: dispose now that the step is over.
            routine.Steps.Dispose();
            return;
        }

        if (!more)
        {
            routine.Finish();
            return;
        }

        var wait = routine.Steps.Current;
        routine.Current = wait;
        routine.WaitStartedAt = wait.Kind == WaitKind.RealSeconds ? _clock.UnscaledTime : _clock.Time;
    }
}
