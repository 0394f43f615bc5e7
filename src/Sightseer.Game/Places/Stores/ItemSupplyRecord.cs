using System.Numerics;

namespace Sightseer.Game.Places.Stores;

/// <summary>A store's stock pile, desk and trash, each with the zone the guide stands in.</summary>
/// <param name="ShelfYStartPoint">Local height of the first item in the stock pile.</param>
/// <param name="ShelfYIncrementValue">Height step between items in the stock pile.</param>
/// <param name="DeskYStartPoint">Local height of the first item on the desk.</param>
/// <param name="DeskYIncrementValue">Height step between items on the desk.</param>
public sealed record ItemSupplyRecord(
    float ShelfYStartPoint = 0.2f,
    float ShelfYIncrementValue = 0.25f,
    float DeskYStartPoint = 1f,
    float DeskYIncrementValue = 0.25f)
{
    /// <summary>Pool tag of the store's item.</summary>
    public required string ItemTag { get; init; }

    /// <summary>Where new items appear while the store is open.</summary>
    public required Vector3 StockPile { get; init; }

    public required ZoneRecord StockZone { get; init; }

    public required int MaxItemsOnShelf { get; init; }

    /// <summary>The desk the store serves from.</summary>
    public required Vector3 DeskPile { get; init; }

    public required ZoneRecord DeskZone { get; init; }

    public required int MaxItemsOnDesk { get; init; }

    /// <summary>Where thrown-away items land.</summary>
    public required Vector3 TrashField { get; init; }

    public required ZoneRecord TrashZone { get; init; }
}
