using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.PhotoSpot;

namespace Sightseer.Game.Places.Venues;

/// <summary>The level's venues of every kind (tour, balloon ride, photo spot); a landmark is solid.</summary>
public sealed class VenueBuilder : PlaceBuilder<VenueRecord>
{
    public override string Field => "venues";

    public override IReadOnlyList<VenueRecord> Records(LevelRecord level) => level.Venues;

    public override IEnumerable<PlaceSolid> Solids(VenueRecord record) =>
        record.Landmark is { } landmark ? [new PlaceSolid("landmark", landmark.Position, VenuePrefab.SizeOf(landmark), landmark.Yaw)] : [];

    public override void Check(LevelValidator check, string path, VenueRecord record) => VenueChecks.Check(check, path, record);

    /// <summary>Each kind of venue is built by its own prefab.</summary>
    public override Behaviour Build(LevelBuildContext context, VenueRecord record) => record.Kind switch
    {
        VenueKind.Balloon => BalloonRidePrefab.Create(context.Scene, record),
        VenueKind.Photo => PhotoSpotPrefab.Create(context.Scene, record),
        _ => VenuePrefab.Create(context.Scene, record),
    };
}
