using Sightseer.Engine.Scene;
using Sightseer.Game.Levels;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places;

/// <summary>
/// What the level needs of one kind of place: where the kind's records sit in the level file, what of them tourists
/// must walk round, the checks of one record, and how one is built. Kinds implement it through
/// <see cref="PlaceBuilder{TRecord}"/> and are registered in <see cref="PlaceKinds.All"/>.
/// </summary>
public interface IPlaceBuilder
{
    /// <summary>The level file's list of this kind, e.g. <c>venues</c>; a record's path is <c>venues[2]</c>.</summary>
    string Field { get; }

    /// <summary>This kind's places of <paramref name="level"/>, in file order.</summary>
    IReadOnlyList<PlaceRecord> Records(LevelRecord level);

    /// <summary>What of the place is solid: carved out of the walkable grid, and kept clear of the spots people stand on.</summary>
    IEnumerable<PlaceSolid> Solids(PlaceRecord record);

    /// <summary>Checks the values of one record at <paramref name="path"/>; what every place has is checked already.</summary>
    void Check(LevelValidator check, string path, PlaceRecord record);

    /// <summary>Builds the place and returns the behaviour on its root that the rest of the level refers to.</summary>
    Behaviour Build(LevelBuildContext context, PlaceRecord record);
}
