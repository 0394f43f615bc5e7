using Sightseer.Game.Levels;

namespace Sightseer.Game.Places.Venues;

/// <summary>The values of a venue record.</summary>
public static class VenueChecks
{
    public static void Check(LevelValidator check, string path, VenueRecord venue)
    {
        check.NotNegative($"{path}.basePlaceIncome", venue.BasePlaceIncome);
        check.WalkableZone($"{path}.zone", venue.Zone);
        check.WalkableZone($"{path}.dropZone", venue.DropZone);
        check.WalkableSpots($"{path}.queueSpots", venue.QueueSpots, "must hold at least one spot");
        check.InsideGround($"{path}.lookAtSpot", venue.LookAtSpot);
        check.WalkableZone($"{path}.waitingArea", venue.WaitingArea);
        check.WalkableSpots($"{path}.tourPoints", venue.TourPoints, "a tour needs at least one point");
        check.MoneyPile($"{path}.moneyPile", venue.MoneyPile);
        if (venue.Landmark is { } landmark)
        {
            check.Positive($"{path}.landmark.scale", landmark.Scale);
            check.InsideGround($"{path}.landmark.position", landmark.Position);
        }
    }
}
