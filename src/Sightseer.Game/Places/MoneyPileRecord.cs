using System.Numerics;

namespace Sightseer.Game.Places;

/// <summary>
/// A place's money pile and the guide's zone around it. Pieces fill a column along the pile's local z, then the next
/// column along local x, then a new layer.
/// </summary>
public sealed record MoneyPileRecord
{
    /// <summary>The pile's origin on the ground (the middle of its zone's footprint).</summary>
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    /// <summary>Size of the zone the guide stands in to collect.</summary>
    public required Vector3 ZoneSize { get; init; }

    /// <summary>Local position of the first slot.</summary>
    public required Vector3 MoneyPlacingPosition { get; init; }

    public required float XIncrement { get; init; }

    public required float YIncrement { get; init; }

    public required float ZIncrement { get; init; }

    /// <summary>Slots in one column (along local z).</summary>
    public required int MaxMoneyInCol { get; init; }

    /// <summary>Columns in one layer (along local x).</summary>
    public required int MaxMoneyInRow { get; init; }
}
