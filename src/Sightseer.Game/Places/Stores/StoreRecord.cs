using System.Numerics;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places.Stores;

/// <summary>A store: tourists wishing for its product queue and are served one item each.</summary>
public sealed record StoreRecord : KeyedPlaceRecord
{
    /// <summary>The wish the store serves; never <see cref="WishKind.None"/>.</summary>
    public required WishKind Product { get; init; }

    /// <summary>Money pieces a served tourist pays before the income upgrade.</summary>
    public required int BasePlaceIncome { get; init; }

    /// <summary>The store's trigger: the guide touches it to send followers; stacked tourists land inside it.</summary>
    public required ZoneRecord Zone { get; init; }

    /// <summary>Queue positions; their number is the queue's capacity.</summary>
    public required IReadOnlyList<Vector3> QueueSpots { get; init; }

    public required Vector3 LookAtSpot { get; init; }

    public required StoreBuildingRecord Building { get; init; }

    public required ItemSupplyRecord Supply { get; init; }

    public required MoneyPileRecord MoneyPile { get; init; }
}
