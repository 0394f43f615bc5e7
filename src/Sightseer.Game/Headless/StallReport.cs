namespace Sightseer.Game.Headless;

/// <summary>A span of play in which no money came in although something was on offer, or nothing was on offer in a level not over.</summary>
public sealed class StallReport
{
    /// <summary>The level number, counted from 1.</summary>
    public int Level { get; init; }

    /// <summary>Simulated seconds from the start of the run at which the last money came in (or the offer began).</summary>
    public double StartSeconds { get; init; }

    public double LengthSeconds { get; set; }

    /// <summary>The balance when the span reached the stall length.</summary>
    public double Balance { get; init; }

    /// <summary>The places on offer, each as its kind, its name and the money still due.</summary>
    public List<string> OnOffer { get; init; } = [];

    /// <summary>Why nothing could be done: nothing affordable, nothing waiting, a place that refuses, or nothing on offer.</summary>
    public string Why { get; init; } = "";
}
