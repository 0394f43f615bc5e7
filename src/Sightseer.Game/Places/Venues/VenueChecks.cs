using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.PhotoSpot;

namespace Sightseer.Game.Places.Venues;

/// <summary>The values of a venue record: what every venue has, then what its kind reads.</summary>
public static class VenueChecks
{
    public static void Check(LevelValidator check, string path, VenueRecord venue)
    {
        check.WalkableZone($"{path}.zone", venue.Zone);
        check.WalkableSpots($"{path}.queueSpots", venue.QueueSpots, "must hold at least one spot");
        check.InsideGround($"{path}.lookAtSpot", venue.LookAtSpot);
        check.WalkableZone($"{path}.waitingArea", venue.WaitingArea);
        switch (venue.Kind)
        {
            case VenueKind.Balloon:
                BalloonRideChecks.Check(check, path, venue);
                break;
            case VenueKind.Photo:
                PhotoSpotChecks.Check(check, path, venue);
                break;
            default:
                CheckTour(check, path, venue);
                break;
        }

        check.MoneyPile($"{path}.moneyPile", venue.MoneyPile);
        if (venue.Landmark is { } landmark)
        {
            check.InsideGround($"{path}.landmark.position", landmark.Position);
        }
    }

    /// <summary>A field a venue of this kind cannot do without: false, with the problem noted, when it is missing.</summary>
    public static bool Required(LevelValidator check, string path, object? value, string kind)
    {
        if (value is null)
        {
            check.Fail(path, $"is missing: {kind} needs it");
            return false;
        }

        return true;
    }

    /// <summary>A field only venues of <paramref name="kind"/> read: elsewhere it is a mistake, not an ignored extra.</summary>
    public static void OnlyFor(LevelValidator check, string path, object? value, string kind)
    {
        if (value is not null)
        {
            check.Fail(path, $"is only read for a venue of kind \"{kind}\"");
        }
    }

    private static void CheckTour(LevelValidator check, string path, VenueRecord venue)
    {
        if (Required(check, $"{path}.dropZone", venue.DropZone, "a tour"))
        {
            check.WalkableZone($"{path}.dropZone", venue.DropZone!);
        }

        check.WalkableSpots($"{path}.tourPoints", venue.TourPoints ?? [], "a tour needs at least one point");
        OnlyFor(check, $"{path}.balloon", venue.Balloon, "balloon");
        OnlyFor(check, $"{path}.photo", venue.Photo, "photo");
    }
}
