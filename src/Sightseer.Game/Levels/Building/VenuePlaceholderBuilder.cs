using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// Builds a venue until the venue's own factory exists: the keyed shell, the landmark in black and white, a
/// <see cref="VenueActions"/> with its queue spots, look-at spot and waiting area, the venue's trigger zone, the
/// money pile and a <see cref="PlaceholderPlace"/> that takes the payment. No tour is walked.
/// </summary>
public sealed class VenuePlaceholderBuilder : IPlaceBuilder
{
    public bool TryBuild(LevelBuildContext context, PlaceRecord place)
    {
        if (place is not VenueRecord record)
        {
            return false;
        }

        var scene = context.Scene;
        var shell = KeyedPlaceShell.Build(scene, record, "Venue", ZoneTags.VenueUnlockingArea);
        var root = shell.Root;
        var venue = root.AddBehaviour<VenueActions>();
        var placeholder = root.AddBehaviour<PlaceholderPlace>();
        placeholder.placeLock = shell.Lock;
        placeholder.startUnlockingValue = record.Price;
        placeholder._slider = shell.PayPad.Fill;
        placeholder.valueText = shell.PayPad.Price;

        if (record.Landmark is { } landmark)
        {
            LandmarkBuilder.Build(scene, root, landmark);
        }

        for (var i = 0; i < record.QueueSpots.Count; i++)
        {
            venue.queueSpots.Add(ScenePieces.Place(scene, root, $"QueueSpot{i}", record.QueueSpots[i]).Transform);
        }

        venue.lookAtSpot = ScenePieces.Place(scene, root, "LookAtSpot", record.LookAtSpot).Transform;
        venue.waitingArea = ScenePieces.Zone(scene, root, "WaitingArea", ZoneTags.AIWaitingArea, record.WaitingArea, (LevelPalette.WaitingAreaBase, LevelPalette.WaitingAreaBorder)).SceneObject;
        ScenePieces.Zone(scene, root, "VenueZone", ZoneTags.Venue, record.Zone, (LevelPalette.PlaceZoneBase, LevelPalette.PlaceZoneBorder));
        MoneyPileBuilder.Build(scene, root, record.MoneyPile, record.BasePlaceIncome);

        context.AddPlace(record.Id, root);
        return true;
    }
}
