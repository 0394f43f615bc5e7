namespace Sightseer.Game.Headless;

/// <summary>The summary of a headless run, written as JSON by <see cref="PlayReportWriter"/>.</summary>
public sealed class PlayReport
{
    public double SimulatedSeconds { get; set; }

    public double WallSeconds { get; set; }

    public long Frames { get; set; }

    public double Balance { get; set; }

    public int LevelsCompleted { get; set; }

    public List<LevelPlayReport> Levels { get; } = [];

    /// <summary>One line per exception that ended play.</summary>
    public List<string> Exceptions { get; } = [];

    /// <summary>The first exception that ended play, whole, for a crash file; not part of the written report.</summary>
    public Exception? StoppedBy { get; set; }

    public int PeakTourists { get; set; }

    /// <summary>Managed heap after a full collection at the end of the run.</summary>
    public long ManagedBytes { get; set; }

    /// <summary>Listeners of each notification of the event hub at the end of the run.</summary>
    public SortedDictionary<string, int> Listeners { get; } = new(StringComparer.Ordinal);
}
