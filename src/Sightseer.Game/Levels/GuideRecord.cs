using System.Numerics;

namespace Sightseer.Game.Levels;

/// <summary>The tour guide: where it starts and the scene values of its movement and carried stacks.</summary>
public sealed record GuideRecord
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

    /// <summary>Local height of the lowest tourist carried on the guide's head.</summary>
    public float TouristStackingYStartPoint { get; init; } = 2.2f;

    /// <summary>Height of one carried tourist.</summary>
    public float TouristStackingYIncrementValue { get; init; } = 0.9f;

    /// <summary>The most items (burgers) the guide carries at once.</summary>
    public required int MaxItemsOnPlayer { get; init; }

    /// <summary>Local height of the lowest carried item.</summary>
    public float PlayerYStartPoint { get; init; } = 1f;

    /// <summary>Height of one carried item.</summary>
    public float PlayerYIncrementValue { get; init; } = 0.3f;
}
