using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Places.Venues;

/// <summary>Builds a venue of the level with the venue's own factory.</summary>
public sealed class VenueBuilder : IPlaceBuilder
{
    public bool TryBuild(LevelBuildContext context, PlaceRecord place)
    {
        if (place is not VenueRecord record)
        {
            return false;
        }

        var venue = VenuePrefab.Create(context.Scene, record);
        context.AddPlace(record.Id, venue.SceneObject);
        return true;
    }
}
