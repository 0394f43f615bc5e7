/*
 * Carries one decoration's values; when not given, yaw stays 0 and scale 1.
 */
using System.Numerics;

namespace Sightseer.Game.Levels;

/// <summary>One piece of decoration.</summary>
public sealed record PropRecord
{
    public required PropKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    public float Scale { get; init; } = 1f;
}
