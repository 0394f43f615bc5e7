using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Timing;

/// <summary>Handle of a running routine. Stopping it is final: a stopped routine never resumes.</summary>
public sealed class Routine
{
    // Cleared while a recyclable routine waits for reuse, so that it keeps no object of an old scene alive.
    private Behaviour? _owner;
    private IEnumerator<Wait>? _steps;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps, bool recyclable = false)
    {
        _owner = owner;
        _steps = steps;
        IsRecyclable = recyclable;
    }

    public Behaviour Owner => _owner!;

    public bool IsRunning => !IsFinished;

    public bool IsFinished { get; private set; }

    internal IEnumerator<Wait> Steps => _steps!;

    /// <summary>Started without a handle: nobody outside the runner holds it, so the runner may reuse it once it is dropped.</summary>
    internal bool IsRecyclable { get; }

    internal Wait Current { get; set; }

    internal double WaitStartedAt { get; set; }

    internal long LastStepFrame { get; set; }

    /// <summary>True while the iterator's MoveNext is running; disposing it then would run its finally blocks mid-step.</summary>
    internal bool IsStepping { get; set; }

    /// <summary>Makes a dropped, recyclable routine a fresh one.</summary>
    internal Routine Reuse(Behaviour owner, IEnumerator<Wait> steps)
    {
        _owner = owner;
        _steps = steps;
        IsFinished = false;
        IsStepping = false;
        Current = default;
        WaitStartedAt = 0;
        LastStepFrame = 0;
        return this;
    }

    /// <summary>Lets go of the owner and the iterator of a dropped routine kept for reuse.</summary>
    internal void Release()
    {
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

    internal void Finish()
    {
        IsFinished = true;
        Owner.ActiveRoutineCount--;
        if (!IsStepping)
        {
            Steps.Dispose();
        }
    }
}
