using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Records;

/// <summary>
/// The first level's tutorial: the places its guiding line leads to (the first bus stop, the first venue and the
/// store with its stock pile and desk) and the view of another attraction it shows once.
/// </summary>
public sealed record TutorialRecord
{
    /// <summary>The first bus stop of the stop order.</summary>
    public required string BusStop { get; init; }

    public required string Venue { get; init; }

    /// <summary>A store with an item supply: the line leads to its stock pile and desk.</summary>
    public required string Store { get; init; }

    public required CameraViewRecord LandmarkView { get; init; }
}
