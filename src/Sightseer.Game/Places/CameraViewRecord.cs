using System.Numerics;

namespace Sightseer.Game.Places;

/// <summary>A fixed camera view, shown for a moment when a place becomes purchasable.</summary>
public sealed record CameraViewRecord
{
    public required Vector3 Position { get; init; }

    public required Vector3 LookAt { get; init; }
}
