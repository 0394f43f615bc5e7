using Sightseer.Engine.Scene;

namespace Sightseer.Engine.Timing;

/// <summary>
/// Handle of a routine. Stopping it is final: a stopped routine never resumes. The runner reuses a routine's state
/// once it is done, so a handle kept past the end reads as finished and ignores a stop; <c>default</c> is such a handle.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(RoutineState state)
        : this(state, state.Generation)
    {
    }

    internal Routine(RoutineState state, int generation)
    {
        _state = state;
        _generation = generation;
    }

    /// <summary>The behaviour that started the routine; null once its state has gone back to the pool.</summary>
    public Behaviour? Owner => Live?.Owner;

    public bool IsRunning => !IsFinished;

    public bool IsFinished => Live?.IsFinished ?? true;

    internal RoutineState? State => _state;

    internal int Generation => _generation;

    private RoutineState? Live => _state is not null && _state.Generation == _generation ? _state : null;

    public void Stop() => Live?.Stop();
}
