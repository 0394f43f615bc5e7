using System.Numerics;

namespace Sightseer.Game.Levels.Records;

/// <summary>The tour guide: where it starts and the scene values of its movement and carried stacks.</summary>
/// <param name="TouristStackingYStartPoint">Local height of the lowest tourist carried on the guide's head.</param>
/// <param name="TouristStackingYIncrementValue">Height of one carried tourist.</param>
/// <param name="PlayerYStartPoint">Local height of the lowest carried item.</param>
/// <param name="PlayerYIncrementValue">Height of one carried item.</param>
public sealed record GuideRecord(
    float TouristStackingYStartPoint = 2.2f,
    float TouristStackingYIncrementValue = 0.9f,
    float PlayerYStartPoint = 1f,
    float PlayerYIncrementValue = 0.3f)
{
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    /// <summary>Speed factor before upgrades; the guide covers five times this in metres per second.</summary>
    public required float BaseSpeedValue { get; init; }

    /// <summary>Speed factor added per level of the speed upgrade.</summary>
    public required float SpeedIncreaser { get; init; }

    /// <summary>
    /// Where followers walk while the guide rides a vehicle, as offsets in the guide's own space (they move with
    /// it). Follower i walks to slot i, so there must be a slot for the largest follower count the upgrades allow.
    /// </summary>
    public required IReadOnlyList<Vector3> FollowSlots { get; init; }

    /// <summary>The most items (burgers) the guide carries at once.</summary>
    public required int MaxItemsOnPlayer { get; init; }
}
