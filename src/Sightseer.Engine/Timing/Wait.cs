namespace Sightseer.Engine.Timing;

/// <summary>
/// What a routine waits for before its next step. A struct, so yielding it allocates nothing:
/// routines are <c>IEnumerator&lt;Wait&gt;</c> iterators.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, Routine routine)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Routine = routine;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    /// <summary>The routine waited for; a stale handle reads as finished, as its routine has ended.</summary>
    public Routine Routine { get; }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the frame has been drawn.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null, default);

    /// <summary>Resume on the first frame at which this many seconds of game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, default);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    /// <summary>Resume on the first frame at which the condition holds; tested once per frame after the updates.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition, default);

    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0f, condition, default);

    /// <summary>Resume once another routine has finished or been stopped.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, 0f, null, routine);
}
