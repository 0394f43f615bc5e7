using System.Numerics;

namespace Sightseer.Game.Levels;

/// <summary>A store's stock pile, desk and trash, each with the zone the guide stands in.</summary>
public sealed record ItemSupplyRecord
{
    /// <summary>Pool tag of the store's item.</summary>
    public required string ItemTag { get; init; }

    /// <summary>Where new items appear while the store is open.</summary>
    public required Vector3 StockPile { get; init; }

    public required ZoneRecord StockZone { get; init; }

    public required int MaxItemsOnShelf { get; init; }

    public float ShelfYStartPoint { get; init; } = 0.2f;

    public float ShelfYIncrementValue { get; init; } = 0.25f;

    /// <summary>The desk the store serves from.</summary>
    public required Vector3 DeskPile { get; init; }

    public required ZoneRecord DeskZone { get; init; }

    public required int MaxItemsOnDesk { get; init; }

    public float DeskYStartPoint { get; init; } = 1f;

    public float DeskYIncrementValue { get; init; } = 0.25f;

    /// <summary>Where thrown-away items land.</summary>
    public required Vector3 TrashField { get; init; }

    public required ZoneRecord TrashZone { get; init; }
}
