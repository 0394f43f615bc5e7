namespace Sightseer.Game.Headless;

/// <summary>What happened during one play of one level scene, from its load to the next load or the end of the run.</summary>
public sealed class LevelPlayReport
{
    /// <summary>The level number, counted from 1 (counts on across loops).</summary>
    public int Level { get; init; }

    /// <summary>The level file (or scene name) the scene was built from.</summary>
    public string File { get; init; } = "";

    /// <summary>Simulated seconds from the start of the run at which the level was completed, or null.</summary>
    public double? CompletedAtSeconds { get; set; }

    /// <summary>What the level end paid for the level, its reward times the gauge's factor; null until the claim.</summary>
    public double? Reward { get; set; }

    /// <summary>Places bought during this play, by kind (<see cref="ReportKinds"/>).</summary>
    public SortedDictionary<string, int> PlacesOpened { get; } = ReportKinds.EmptyCounts(ReportKinds.All);

    /// <summary>City phases (districts) run during this play; those the saved progress restores at load are not counted.</summary>
    public int PhasesRun { get; set; }

    /// <summary>Tourists served, by kind of service (<see cref="ReportKinds.Services"/>).</summary>
    public SortedDictionary<string, int> TouristsServed { get; } = ReportKinds.EmptyCounts(ReportKinds.Services);

    public int TouristsGaveUp { get; set; }

    public int PhotosSaved { get; set; }
}
