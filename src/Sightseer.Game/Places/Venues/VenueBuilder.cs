using Sightseer.Engine.Scene;
using Sightseer.Game.Levels;
using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Places.Venues;

/// <summary>The level's venues, built by <see cref="VenuePrefab"/>; a landmark is solid.</summary>
public sealed class VenueBuilder : PlaceBuilder<VenueRecord>
{
    public override string Field => "venues";

    public override IReadOnlyList<VenueRecord> Records(LevelRecord level) => level.Venues;

    public override IEnumerable<PlaceSolid> Solids(VenueRecord record) =>
        record.Landmark is { } landmark ? [new PlaceSolid("landmark", landmark.Position, VenuePrefab.LandmarkSize * landmark.Scale, landmark.Yaw)] : [];

    public override void Check(LevelValidator check, string path, VenueRecord record) => VenueChecks.Check(check, path, record);

    public override Behaviour Build(LevelBuildContext context, VenueRecord record) => VenuePrefab.Create(context.Scene, record);
}
