using System.Numerics;
using Sightseer.Game.Levels.Checking;

namespace Sightseer.Game.Levels.Records;

/// <summary>The flat ground of the city; its top lies at <see cref="LevelRules.GroundHeight"/>.</summary>
public sealed record GroundRecord
{
    /// <summary>Middle of the ground's top face.</summary>
    public required Vector3 Center { get; init; }

    /// <summary>Extent along x.</summary>
    public required float Width { get; init; }

    /// <summary>Extent along z.</summary>
    public required float Depth { get; init; }

    public ColorRgb? Color { get; init; }
}
