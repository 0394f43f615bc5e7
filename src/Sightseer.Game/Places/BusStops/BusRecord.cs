using System.Numerics;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places.BusStops;

/// <summary>A stop's bus: it parks at <see cref="Start"/>, drives to <see cref="Stop"/> and back for every wave.</summary>
public sealed record BusRecord
{
    /// <summary>The parking place; may lie beyond the edge of the ground, out of sight.</summary>
    public required Vector3 Start { get; init; }

    /// <summary>Where the bus halts at the stop.</summary>
    public required Vector3 Stop { get; init; }

    /// <summary>Heading of the bus, degrees about y.</summary>
    public float Yaw { get; init; }

    /// <summary>Seats, one per tourist of a wave.</summary>
    public required int Seats { get; init; }

    /// <summary>World position of the door while the bus stands at <see cref="Stop"/>; tourists get off here.</summary>
    public required Vector3 Door { get; init; }

    public ColorRgb? Color { get; init; }
}
