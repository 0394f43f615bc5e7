using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Timing;

/// <summary>Handle of a running routine. Stopping it is final: a stopped routine never resumes.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Behaviour Owner { get; }

    public bool IsRunning => !IsFinished;

    public bool IsFinished { get; private set; }

    internal IEnumerator<Wait> Steps { get; }

    internal Wait Current { get; set; }

    internal double WaitStartedAt { get; set; }

    internal long LastStepFrame { get; set; }

    /// <summary>True while the iterator's MoveNext is running; disposing it then would run its finally blocks mid-step.</summary>
    internal bool IsStepping { get; set; }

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
