using System.Numerics;

namespace Sightseer.Game.Levels.Records;

/// <summary>A building: a solid box standing on the ground.</summary>
public sealed record ObstacleRecord
{
    /// <summary>Middle of the box's footprint; the box rises from here by <c>Size.Y</c>.</summary>
    public required Vector3 Position { get; init; }

    public required Vector3 Size { get; init; }

    /// <summary>Degrees about y.</summary>
    public float Yaw { get; init; }

    public required ColorRgb Color { get; init; }

    public ColorRgb? RoofColor { get; init; }
}
