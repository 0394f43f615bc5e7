/*
 * Connects store records to the level builder: StoreChecks validates them, StorePrefab creates the
 * scene objects, and Solids reports the space each building blocks.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Places.Stores;

/// <summary>The level's stores, built by <see cref="StorePrefab"/>; the building is solid.</summary>
public sealed class StoreBuilder : PlaceBuilder<StoreRecord>
{
    public override string Field => "stores";

    public override IReadOnlyList<StoreRecord> Records(LevelRecord level) => level.Stores;

    /// <summary>
    /// Yields one solid per store, taken from the same position and yaw as the record, so moving or
    /// turning the store moves its solid too.
    /// </summary>
    public override IEnumerable<PlaceSolid> Solids(StoreRecord record) =>
        [new PlaceSolid("building", record.Position, record.Building.Size, record.Yaw)];

    public override void Check(LevelValidator check, string path, StoreRecord record) => StoreChecks.Check(check, path, record);

    public override Behaviour Build(LevelBuildContext context, StoreRecord record) => StorePrefab.Create(context.Scene, record);
}
