using System.Numerics;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.PhotoSpot;

namespace Sightseer.Game.Places.Venues;

/// <summary>A venue tourists visit with a wish of kind <see cref="Levels.WishKind.None"/>.</summary>
public sealed record VenueRecord : KeyedPlaceRecord
{
    public required VenueKind Kind { get; init; }

    /// <summary>Money pieces a finished visitor pays before the income upgrade.</summary>
    public required int BasePlaceIncome { get; init; }

    /// <summary>The trigger the guide touches to send its followers in.</summary>
    public required ZoneRecord Zone { get; init; }

    /// <summary>Where tourists taken off the guide's stack land; a tour and a balloon ride have one, a photo spot none.</summary>
    public ZoneRecord? DropZone { get; init; }

    /// <summary>Queue positions; their number bounds how many followers are sent at once.</summary>
    public required IReadOnlyList<Vector3> QueueSpots { get; init; }

    /// <summary>The point a queued tourist turns to face.</summary>
    public required Vector3 LookAtSpot { get; init; }

    /// <summary>Where finished visitors wait to be collected.</summary>
    public required ZoneRecord WaitingArea { get; init; }

    /// <summary>The tour, walked in order; at the tourists' walking height, since reaching a point is measured in 3D.</summary>
    public IReadOnlyList<Vector3>? TourPoints { get; init; }

    public required MoneyPileRecord MoneyPile { get; init; }

    public LandmarkRecord? Landmark { get; init; }

    /// <summary>The balloon of a <see cref="VenueKind.Balloon"/> venue.</summary>
    public BalloonRideRecord? Balloon { get; init; }

    /// <summary>The spot of a <see cref="VenueKind.Photo"/> venue.</summary>
    public PhotoSpotRecord? Photo { get; init; }
}
