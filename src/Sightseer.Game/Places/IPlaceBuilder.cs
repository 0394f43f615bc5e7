using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Places;

/// <summary>
/// Makes the scene objects of one kind of place. The level builder offers every place of the level to its place
/// builders in turn, in the order given, and the first that takes it builds it; places are offered in file order
/// (bus stops, venues, stores), after the city, the guide, the pools and the tourist manager exist.
/// </summary>
public interface IPlaceBuilder
{
    /// <summary>
    /// Builds <paramref name="place"/> and registers its root with <see cref="LevelBuildContext.AddPlace"/>, or
    /// returns false, building nothing, when the place is not of a kind this builder makes. The root carries the
    /// behaviour other records refer to: <c>BusActions</c>, <c>VenueActions</c> or <c>StoreActions</c>.
    /// </summary>
    bool TryBuild(LevelBuildContext context, PlaceRecord place);
}
