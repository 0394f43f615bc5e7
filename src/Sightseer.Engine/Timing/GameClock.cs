namespace Sightseer.Engine.Timing;

/// <summary>
/// The one clock of a run. The host advances it once per frame with the real frame time; game time is that
/// time clamped to <see cref="MaximumDeltaTime"/> and scaled by <see cref="TimeScale"/>.
/// </summary>
public sealed class GameClock
{
    public const float FixedDeltaTime = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real time of the current frame, clamped like game time but never scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the run began.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>
    /// Frames whose real time lay outside [0, <see cref="MaximumDeltaTime"/>] and was clamped: slow frames (or a clock
    /// that ran backwards) whose game time fell behind real time. Reports and soaks read it to see stutter.
    /// </summary>
    public long ClampedFrameCount { get; private set; }

    internal double FixedTime { get; private set; }

    internal void Advance(float realDeltaSeconds)
    {
        // A NaN frame time would poison game time for the rest of the run: it counts as an empty, clamped frame.
        var clamped = float.IsNaN(realDeltaSeconds) ? 0f : Math.Clamp(realDeltaSeconds, 0f, MaximumDeltaTime);
        if (clamped != realDeltaSeconds)
        {
            ClampedFrameCount++;
        }

        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * TimeScale;
        Time += DeltaTime;
        UnscaledTime += clamped;
        FrameCount++;
    }

    /// <summary>Takes the fixed steps that fit into game time so far; returns how many to run this frame.</summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        while (FixedTime + FixedDeltaTime <= Time + 1e-9)
        {
            FixedTime += FixedDeltaTime;
            steps++;
        }

        return steps;
    }
}
