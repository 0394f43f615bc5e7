/*
 * Builds photo venues through PhotoSpotPrefab and registers each under its record's id; for other
 * places TryBuild returns false with nothing built, leaving the context untouched.
 */
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Places.PhotoSpot;

/// <summary>Builds the level's venues of kind "photo".</summary>
public sealed class PhotoSpotBuilder : IPlaceBuilder
{
    public bool TryBuild(LevelBuildContext context, PlaceRecord place)
    {
        if (place is not VenueRecord { Kind: VenueKind.Photo } record)
        {
            return false;
        }

        var venue = PhotoSpotPrefab.Create(context.Scene, record);
        context.AddPlace(record.Id, venue.SceneObject);
        return true;
    }
}
