using System.Numerics;

namespace Sightseer.Game.Levels.Records;

/// <summary>A decorative strip of road painted on the ground; it changes nothing of the walking.</summary>
public sealed record StreetRecord
{
    public required Vector3 Center { get; init; }

    /// <summary>Along the street's own z axis, which <see cref="Yaw"/> turns.</summary>
    public required float Length { get; init; }

    public required float Width { get; init; }

    /// <summary>Degrees about y; 0 runs the street along world z, 90 along world x.</summary>
    public float Yaw { get; init; }

    public ColorRgb? Color { get; init; }
}
