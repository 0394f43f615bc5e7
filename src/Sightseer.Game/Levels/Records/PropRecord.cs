using System.Numerics;

namespace Sightseer.Game.Levels.Records;

/// <summary>One piece of decoration.</summary>
/// <param name="Scale">Size relative to the model's own.</param>
public sealed record PropRecord(float Scale = 1f)
{
    public required PropKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }
}
