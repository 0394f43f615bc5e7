/*
 * Claims only venue records of the balloon kind, returning false for other places before anything
 * is built, and registers the finished venue in the context under its record id.
 */
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Places.BalloonRide;

/// <summary>Builds the level's venues of kind "balloon".</summary>
public sealed class BalloonRideBuilder : IPlaceBuilder
{
    public bool TryBuild(LevelBuildContext context, PlaceRecord place)
    {
        if (place is not VenueRecord { Kind: VenueKind.Balloon } record)
        {
            return false;
        }

        var venue = BalloonRidePrefab.Create(context.Scene, record);
        context.AddPlace(record.Id, venue.SceneObject);
        return true;
    }
}
