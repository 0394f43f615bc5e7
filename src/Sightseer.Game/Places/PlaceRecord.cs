using System.Numerics;

namespace Sightseer.Game.Places;

/// <summary>What every purchasable place has: an id other records refer to, a price, a lock sign and a pay pad.</summary>
public abstract record PlaceRecord
{
    /// <summary>Unique among all places of the level.</summary>
    public required string Id { get; init; }

    /// <summary>The place's root; every other point of the place is a world position too.</summary>
    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    /// <summary>Money units to pay on the pad before the place opens.</summary>
    public required float Price { get; init; }

    /// <summary>Where the locked sign stands while the place is neither purchasable nor open.</summary>
    public required Vector3 LockSign { get; init; }

    /// <summary>The pad the guide stands on to pay.</summary>
    public required ZoneRecord PayPad { get; init; }
}
