using System.Numerics;

namespace Sightseer.Game.Places.Venues;

/// <summary>A venue's landmark.</summary>
/// <param name="Scale">Size relative to the model's own.</param>
public sealed record LandmarkRecord(float Scale = 1f)
{
    public required LandmarkKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    /// <summary>Turns without end once the venue is open.</summary>
    public bool Rotates { get; init; }
}
