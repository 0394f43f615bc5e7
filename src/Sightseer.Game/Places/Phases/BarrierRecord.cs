using System.Numerics;

namespace Sightseer.Game.Places.Phases;

/// <summary>A barrier across a way into a district: a striped gate of <see cref="Length"/> metres turned by <see cref="Yaw"/>.</summary>
/// <param name="Animated">Whether it plays its opening animation before it goes; one without simply goes.</param>
public sealed record BarrierRecord(bool Animated = true)
{
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    public required float Length { get; init; }
}
