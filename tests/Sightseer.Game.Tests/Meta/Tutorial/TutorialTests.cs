/*
 * Drives the shipped level through its tutorial by raising game events by hand and checks where
 * the guiding line points after each. A test boots the run, steps the world briefly so the
 * tutorial can set itself up, then invokes the events in the order a first play would raise them.
 * The expected targets go from the bus money area to the statue's purchase area, the bus waiting
 * area, the statue's interaction area, the next goal and finally nothing. Further tests cover the
 * line's path round obstacles, its texture, a saved game that is past the start, and unloading.
 */
using System.Numerics;
using Sightseer.Engine.UI;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Meta.Tutorial;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Meta.Tutorial;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one boots its own run and
    /// Dispose ends it.
    /// </summary>
    private readonly ShippedLevelRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Inactive objects are searched too, because the tutorial has switched itself off in the
    /// saved-game test, which still needs to read its ActiveSelf.
    /// </summary>
    private NewTutorials Tutorial => _run.Scene.FindBehaviour<NewTutorials>(includeInactive: true)!;

    /// <summary>
    /// Read afresh on each use, since the instance exists only while a level is loaded and is null
    /// after unloading.
    /// </summary>
    private LinePositions Line => LinePositions.Instance!;

    /// <summary>
    /// Objects without a VenueActions yield null and are skipped before the name is read. The match
    /// is case-sensitive, and First throws if no venue has "statue" in its name.
    /// </summary>
    private VenueActions Statue => _run.Scene.Objects.Select(o => o.GetBehaviour<VenueActions>()).First(v => v is not null && v.SceneObject.Name.Contains("statue", StringComparison.Ordinal))!;

    /// <summary>
    /// Null means the line is hidden or has no target, so Assert.Null(Target) is how the tests say
    /// the tutorial is over.
    /// </summary>
    private string? Target => Line.SceneObject.ActiveSelf ? Line.pos1?.SceneObject.Name : null;

    [Fact]
    public void The_line_leads_a_first_play_step_by_step_and_ignores_steps_out_of_turn()
    {
        _run.Boot();
        _run.World.RunSeconds(0.2f);
        Assert.Equal("BusMoneyArea", Target);
        Assert.Same(_run.Guide.Transform, Line.pos2);

        // The second stop comes first here as a purchase out of turn: only stop 0 may move the
        // line on.
        Events.onBusStopPurchased?.Invoke(_run.Stop(1));
        Assert.Equal("BusMoneyArea", Target);
        Events.onBusStopPurchased?.Invoke(_run.Stop(0));
        Assert.Equal("LibertyPurchasingArea", Target);

        // The venue's volume before any tourist was collected: not step 5 yet.
        Events.onCheckVenueForTutorial?.Invoke(Statue);
        Assert.Equal("LibertyPurchasingArea", Target);

        Events.onVenuePurchased?.Invoke(true);
        Assert.Equal("BusWaitingArea", Target);
        Events.onPlayerCollectedTouristInWaitingArea?.Invoke();
        Assert.Equal("LibertyInteractionArea", Target);

        // After the first delivery the line follows the objective instead of vanishing.
        Events.onCheckVenueForTutorial?.Invoke(Statue);
        Assert.Equal("NextGoal", Target);
        var landmark = Tutorial.universalStudiosCamera!;
        // Stepping 1.9 and then 0.2 seconds brackets the delay: the landmark camera is still
        // waiting at 1.9 and active by 2.1. Two seconds later, at 4.1, priority must be back with
        // the player camera.
        _run.World.RunSeconds(1.9f);
        Assert.NotEqual(CamerasController.ActivePriority, landmark.Priority);
        _run.World.RunSeconds(0.2f);
        Assert.Equal(CamerasController.ActivePriority, landmark.Priority);
        _run.World.RunSeconds(2f);
        Assert.Equal(CamerasController.InactivePriority, landmark.Priority);
        Assert.Equal(CamerasController.ActivePriority, CamerasController.Instance!.playerCamera!.Priority);

        // The burger steps lead along the objective too; burgers picked up before the store was reached do not
        // spend the desk's step, so the tutorial still ends at the desk.
        Events.onHamburgerIconAppeared?.Invoke(null!);
        Assert.Equal("NextGoal", Target);
        Events.onHamburgerUIHolderStartedBeingCarried?.Invoke(null!);
        Events.onItemsCollected?.Invoke();
        Events.onItemPlacedOnDesk?.Invoke();
        Assert.Equal("NextGoal", Target);
        // From here the burger events come in their proper order. Only the desk event after the
        // store was reached and items were collected ends the tutorial.
        Events.onStoreReached?.Invoke();
        Events.onItemsCollected?.Invoke();
        Assert.Equal("NextGoal", Target);
        Events.onItemPlacedOnDesk?.Invoke();
        Assert.Null(Target);

        // A second burger wish does not bring the line back.
        Events.onHamburgerIconAppeared?.Invoke(null!);
        Assert.Null(Target);
    }

    [Fact]
    public void A_later_place_bought_at_any_step_leaves_the_line_on_its_step()
    {
        _run.Boot();
        _run.World.RunSeconds(0.2f);
        Events.onBusStopPurchased?.Invoke(_run.Stop(0));
        Events.onVenuePurchased?.Invoke(true);
        // Raised while the line waits for a tourist to be collected, so a repeated venue purchase
        // must not count as that step.
        BuyLaterPlaces();
        Assert.Equal("BusWaitingArea", Target);

        Events.onPlayerCollectedTouristInWaitingArea?.Invoke();
        BuyLaterPlaces();
        Assert.Equal("LibertyInteractionArea", Target);

        // Bought meanwhile, the later places must not spend or repeat the delivery's step either.
        Events.onCheckVenueForTutorial?.Invoke(Statue);
        Assert.Equal("NextGoal", Target);
        BuyLaterPlaces();
        Assert.Equal("NextGoal", Target);
        // The count stays at one delivery, which shows the later purchases were not taken for
        // another visit to the statue.
        Assert.Equal(1, Tutorial.playerDroppedTouristsCount);

        Events.onHamburgerIconAppeared?.Invoke(null!);
        Events.onStoreReached?.Invoke();
        Events.onItemsCollected?.Invoke();
        // This time the later places are bought between collecting the burgers and placing them,
        // the last gap in which they could disturb the sequence.
        BuyLaterPlaces();
        Events.onItemPlacedOnDesk?.Invoke();
        Assert.Null(Target);
        BuyLaterPlaces();
        Assert.Null(Target);
    }

    [Fact]
    public void After_the_first_delivery_the_line_leads_to_the_objective_along_the_walk_there()
    {
        _run.Boot();
        // Starts the game through the UI, unlike the tests that only follow tutorial steps,
        // because this one compares the line with the objective that Guidance works out.
        _run.Ui.GameStart();
        _run.World.RunSeconds(0.5f);
        Events.onBusStopPurchased?.Invoke(_run.Stop(0));
        Events.onVenuePurchased?.Invoke(true);
        Events.onPlayerCollectedTouristInWaitingArea?.Invoke();
        Events.onCheckVenueForTutorial?.Invoke(Statue);

        // Nothing affordable, money in the statue's pile: the line leads there.
        _run.Ui.score = 0f;
        var pile = _run.Built.MoneyPiles[0];
        pile.CreateMoney(pile.Transform.Position);
        _run.World.RunSeconds(0.5f);
        // The expected point is read from Guidance rather than written down, so the test holds
        // wherever the pile stands.
        var guidance = _run.Ui.SceneObject.GetBehaviour<Sightseer.Game.Guidance.Guidance>()!;
        var goal = guidance.Goal.Target!.Value;
        Assert.Equal("NextGoal", Target);
        // X and Z are compared to three decimals. Height is left out, since only the place on the
        // ground matters here.
        Assert.Equal(goal.X, Line.pos1!.Position.X, 3);
        Assert.Equal(goal.Z, Line.pos1.Position.Z, 3);
    }

    [Fact]
    public void The_line_bends_round_the_statue_on_the_walk_to_its_drop_zone()
    {
        _run.Boot();
        _run.World.RunSeconds(0.2f);
        Events.onBusStopPurchased?.Invoke(_run.Stop(0));
        Events.onVenuePurchased?.Invoke(true);
        Events.onPlayerCollectedTouristInWaitingArea?.Invoke();
        Assert.Equal("LibertyInteractionArea", Target);

        // Behind the statue, as seen from its drop zone.
        var statue = _run.Level.Venues!.Single(v => v.Id == "statue").Landmark!.Position;
        // Moves the guide 4.5 units along Z from the landmark, so that the landmark lies between
        // him and the drop zone.
        _run.Guide.Transform.Position = statue + new Vector3(0f, 0f, 4.5f);
        _run.World.RunSeconds(0.5f);

        var line = Line.line!;
        var grid = _run.Built.Grid;
        // Point 0 is the target and the last point is the guide, so the line is stored from goal
        // to walker.
        Assert.Equal(Line.pos1!.Position, line.GetWorldPosition(0));
        Assert.Equal(_run.Guide.Transform.Position, line.GetWorldPosition(line.positionCount - 1));
        // Guards the test itself: if the two ends could see each other, a straight line would pass
        // the loop below without any bend.
        Assert.False(grid.HasLineOfSight(line.GetWorldPosition(0), line.GetWorldPosition(line.positionCount - 1)), "the statue is not in the way");
        // Checks each pair of neighbouring points. With four points, for example, it tests the
        // stretches 0-1, 1-2 and 2-3.
        for (var i = 1; i < line.positionCount; i++)
        {
            Assert.True(grid.HasLineOfSight(line.GetWorldPosition(i - 1), line.GetWorldPosition(i)), $"stretch {i} of the line crosses something solid");
        }
    }

    [Fact]
    public void Loading_the_level_with_its_first_stop_bought_removes_the_tutorial_without_showing_the_line()
    {
        // Must be stored before Boot, because the level reads its saved progress while loading.
        _run.Store.SetInt("0:ActivatedBusStopIndex", 1);
        var shown = false;
        _run.Boot();
        // Looks after every one of 30 frames, since a line that flashed up briefly and vanished
        // would escape a single check at the end.
        for (var frame = 0; frame < 30; frame++)
        {
            _run.World.RunFrames(1);
            shown |= LinePositions.Instance is { } line && line.SceneObject.ActiveInHierarchy;
        }

        Assert.True(_run.Stop(0).alreadyOpened);
        Assert.False(shown);
        Assert.False(Tutorial.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_line_tiles_its_pattern_by_its_width_and_flows_toward_the_target()
    {
        _run.Boot();
        _run.World.RunSeconds(0.2f);
        var line = Line.line!;
        // Kept from before the three frames, so that a changed offset proves the pattern is
        // moving.
        var offset = line.textureOffset;
        _run.World.RunFrames(3);

        Assert.Equal(LineTextureMode.Tile, line.textureMode);
        Assert.Equal(1f / line.width, line.textureTiling, 4);
        Assert.NotEqual(offset, line.textureOffset);
        Assert.Equal(Line.pos1!.Position, line.GetWorldPosition(0));
        Assert.Equal(_run.Guide.Transform.Position, line.GetWorldPosition(line.positionCount - 1));

        // Dividing by a width of zero would give infinity, so the tiling must stay finite here.
        Line.width = 0f;
        _run.World.RunFrames(1);
        Assert.True(float.IsFinite(line.textureTiling));
    }

    [Fact]
    public void The_line_forgets_its_level_when_the_level_unloads()
    {
        _run.Boot();
        _run.World.RunSeconds(0.2f);
        // Holds the instance from before the unload. Without it, a null afterwards could also mean
        // that the line had never existed.
        var first = LinePositions.Instance;
        _run.World.Context.Scenes.LoadSceneNow("Empty", _ => { });

        Assert.NotNull(first);
        Assert.Null(LinePositions.Instance);
    }

    /// <summary>What buying places after the first stop and venue raises: another venue or store, the second stop.</summary>
    private void BuyLaterPlaces()
    {
        // Neither event is new to the tutorial by then: the venue event was already raised once,
        // and stop 1 is not the stop it waits for.
        Events.onVenuePurchased?.Invoke(true);
        Events.onBusStopPurchased?.Invoke(_run.Stop(1));
    }
}
