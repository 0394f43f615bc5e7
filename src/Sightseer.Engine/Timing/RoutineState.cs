using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Timing;

/// <summary>
/// The bookkeeping of one routine, pooled by its <see cref="RoutineRunner"/> and reached through a
/// <see cref="Routine"/> handle. Stopping it is final: a stopped routine never resumes.
/// </summary>
internal sealed class RoutineState
{
    // Cleared while the state waits in the pool, so that it keeps no object of an old scene alive.
    private Behaviour? _owner;
    private IEnumerator<Wait>? _steps;

    /// <summary>Bumped each time the state goes back to the pool: a handle of an earlier use no longer reaches it.</summary>
    public int Generation { get; private set; }

    public Behaviour Owner => _owner!;

    public bool IsFinished { get; private set; }

    public IEnumerator<Wait> Steps => _steps!;

    public Wait Current { get; set; }

    public double WaitStartedAt { get; set; }

    public long LastStepFrame { get; set; }

    /// <summary>True while the iterator's MoveNext is running; disposing it then would run its finally blocks mid-step.</summary>
    public bool IsStepping { get; set; }

    /// <summary>Starts a fresh routine in this state.</summary>
    public void Begin(Behaviour owner, IEnumerator<Wait> steps)
    {
        _owner = owner;
        _steps = steps;
        IsFinished = false;
        IsStepping = false;
        Current = default;
        WaitStartedAt = 0;
        LastStepFrame = 0;
    }

    /// <summary>Ends this use: its handles go stale, and the owner and the iterator are let go.</summary>
    public void Release()
    {
        Generation++;
        _owner = null;
        _steps = null;
        Current = default;
    }

    public void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        Finish();
    }

    public void Finish()
    {
        IsFinished = true;
        Owner.ActiveRoutineCount--;
        if (!IsStepping)
        {
            Steps.Dispose();
        }
    }
}
