using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Places.Stores;

/// <summary>Builds a store of the level with the store's own factory.</summary>
public sealed class StoreBuilder : IPlaceBuilder
{
    public bool TryBuild(LevelBuildContext context, PlaceRecord place)
    {
        if (place is not StoreRecord record)
        {
            return false;
        }

        var store = StorePrefab.Create(context.Scene, record);
        context.AddPlace(record.Id, store.SceneObject);
        return true;
    }
}
