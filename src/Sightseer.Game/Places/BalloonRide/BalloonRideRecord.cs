using System.Numerics;

namespace Sightseer.Game.Places.BalloonRide;

/// <summary>The balloon of a balloon-ride venue: where it rests, where visitors board, its seat and its flight circuit.</summary>
public sealed record BalloonRideRecord
{
    /// <summary>The balloon's rest position on the ground (the bottom of its basket).</summary>
    public required Vector3 Rest { get; init; }

    public float Yaw { get; init; }

    /// <summary>Where a visitor walks to board and where it lands after the flight.</summary>
    public required Vector3 BoardingPoint { get; init; }

    /// <summary>The seat in the basket while the balloon rests; it rises and flies with the balloon.</summary>
    public required Vector3 Seat { get; init; }

    /// <summary>The flight, flown in order from the rest position; at its last point the passenger jumps down.</summary>
    public required IReadOnlyList<Vector3> Circuit { get; init; }
}
