/*
 * Turns a level's tutorial record into scene objects, or returns null when the level has none.
 * Build first resolves the bus stop, venue and store, then creates an inactive root with the
 * guiding line and the NewTutorials behaviour, to which it hands transforms made by Marker. It
 * looks up the live bus and venue behaviours in the context, so those places must already be
 * registered there, and the guide must exist too. The root is activated last, once all references
 * are set.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Meta.Tutorial;

/// <summary>
/// Builds a level's tutorial from its record: a marker at each target (the middle of the pad or area the line
/// leads to, just above the ground), the guiding line and the landmark view. Built after the places it names.
/// </summary>
public static class TutorialBuilder
{
    public const string LineTexture = "tutorialArrow";
    public const float LineWidth = 1.1f;

    /// <summary>The line floats this far above the ground so it is not hidden by the pads it crosses.</summary>
    public const float LineLift = 0.12f;

    private static readonly Vector4 LineColour = new(1f, 0.8f, 0.2f, 1f);

    [MethodImpl(RunsOnce.Unoptimized)]
    public static NewTutorials? Build(LevelBuildContext context)
    {
        var level = context.Level;
        // Each id must resolve to a place of the expected record type; an id that names, say, a
        // store where a venue is expected gives null, as a missing tutorial does. This runs before
        // the scene is touched, so a null result leaves no objects behind.
        if (level.Tutorial is not { } record
            || level.FindPlace(record.BusStop) is not BusStopRecord stop
            || level.FindPlace(record.Venue) is not VenueRecord venue
            || level.FindPlace(record.Store) is not StoreRecord store)
        {
            return null;
        }

        var scene = context.Scene;
        var root = scene.CreateObject("Tutorial");
        // Stays inactive until the end of the method, so nothing under it is active with its
        // references half set.
        root.SetActive(false);

        var lineObject = root.CreateChild("TutorialLine");
        var line = lineObject.AddBehaviour<LineRenderer>();
        line.width = LineWidth;
        line.texture = LineTexture;
        line.textureMode = LineTextureMode.Tile;
        line.color = LineColour;
        var positions = lineObject.AddBehaviour<LinePositions>();
        positions.line = line;

        var tutorial = root.AddBehaviour<NewTutorials>();
        tutorial.playerField = context.Guide.Movement.Transform;
        // A place missing from the context leaves the field null instead of throwing; only the
        // record lookups above can cancel the tutorial.
        tutorial.firstBusAction = context.Places.TryGetValue(stop.Id, out var stopRoot) ? stopRoot.SceneObject.GetBehaviourInChildren<BusActions>(true) : null;
        tutorial.libertyActions = context.Places.TryGetValue(venue.Id, out var venueRoot) ? venueRoot.SceneObject.GetBehaviourInChildren<VenueActions>(true) : null;
        tutorial.busMoneyArea = Marker(root, "BusMoneyArea", stop.PayPad.Position);
        tutorial.busWaitingArea = Marker(root, "BusWaitingArea", stop.WaitingArea.Position);
        tutorial.libertyPurchasingArea = Marker(root, "LibertyPurchasingArea", venue.PayPad.Position);
        tutorial.libertyInteractionArea = Marker(root, "LibertyInteractionArea", venue.Zone.Position);
        tutorial.libertyWaitingArea = Marker(root, "LibertyWaitingArea", venue.WaitingArea.Position);
        tutorial.storeInteractionArea = Marker(root, "StoreInteractionArea", store.Zone.Position);
        tutorial.itemCollectionArea = Marker(root, "ItemCollectionArea", store.Supply.StockZone.Position);
        tutorial.desk = Marker(root, "Desk", store.Supply.DeskZone.Position);
        // Same spot as BusWaitingArea, but a separate transform, so moving one does not move the
        // other.
        tutorial.nextGoal = Marker(root, "NextGoal", stop.WaitingArea.Position);
        tutorial.universalStudiosCamera = PlacePieces.UnlockCamera(root, record.LandmarkView);

        // The line starts out between the bus stop's pay pad and the guide. The second end is the
        // guide's own transform, not a marker.
        positions.pos1 = tutorial.busMoneyArea;
        positions.pos2 = tutorial.playerField;
        root.SetActive(true);
        return tutorial;
    }

    private static Transform Marker(SceneObject root, string name, Vector3 groundPoint)
    {
        var marker = root.CreateChild(name);
        // Sets the world position, so the result does not depend on where the root stands: a
        // ground point at height 0 gives a marker at 0.12.
        marker.Transform.Position = groundPoint + new Vector3(0f, LineLift, 0f);
        return marker.Transform;
    }
}
