namespace Sightseer.Engine.Timing;

/// <summary>
/// What a routine waits for before its next step. A struct, so yielding it allocates nothing:
/// routines are <c>IEnumerator&lt;Wait&gt;</c> iterators.
/// </summary>
public readonly struct Wait
{
    // Every iterator holds its current wait, so it is kept to one reference and one number: the condition or the
    // waited routine's state, and the seconds or that routine's generation.
    private readonly object? _target;
    private readonly int _number;

    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        _number = BitConverter.SingleToInt32Bits(seconds);
    }

    private Wait(WaitKind kind, Func<bool> condition)
    {
        Kind = kind;
        _target = condition;
    }

    private Wait(RoutineState? state, int generation)
    {
        Kind = WaitKind.Routine;
        _target = state;
        _number = generation;
    }

    public WaitKind Kind { get; }

    public float Duration => Kind is WaitKind.Seconds or WaitKind.RealSeconds ? BitConverter.Int32BitsToSingle(_number) : 0f;

    public Func<bool>? Condition => _target as Func<bool>;

    /// <summary>The routine waited for; a stale handle reads as finished, as its routine has ended.</summary>
    public Routine Routine => _target is RoutineState state ? new Routine(state, _number) : default;

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    /// <summary>Resume on the first frame at which this many seconds of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume on the first frame at which the condition holds; tested once per frame after the updates.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition);

    /// <summary>Resume once another routine has finished or been stopped.</summary>
    public static Wait For(Routine routine) => new(routine.State, routine.Generation);
}
