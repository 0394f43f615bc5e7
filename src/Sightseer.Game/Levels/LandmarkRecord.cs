using System.Numerics;

namespace Sightseer.Game.Levels;

/// <summary>A venue's landmark.</summary>
public sealed record LandmarkRecord
{
    public required LandmarkKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    public float Scale { get; init; } = 1f;

    /// <summary>Turns without end once the venue is open.</summary>
    public bool Rotates { get; init; }
}
