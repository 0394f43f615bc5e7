/*
 * Runs the autoplay bot against the venues that serve one visitor at a time and waits, within a
 * limit of game time, until the visitors have been served. The photo spot test boots a small
 * RideLevel through GameTestWorld, while the balloon test uses a ShippedLevelRun with its own
 * world. Both set the venue's saved key to 1 before booting and attach the bot only afterwards.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tests.Places;
using Sightseer.Game.Tests.Places.PhotoSpot;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Autoplay;

/// <summary>The autoplay bot at the one-visitor venues: it takes the photo spot's pictures and feeds the balloon's queue.</summary>
public sealed class RideBotTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    /// <summary>
    /// Filled by the build callback during Boot, so it is null until Boot has run.
    /// </summary>
    private RideLevel _level = null!;

    public void Dispose() => _world.Dispose();

    private void Boot(Sightseer.Game.Places.Venues.VenueRecord record, string key)
    {
        // No store: finished visitors leave, so the stack holds only tourists that still wish for the venue.
        _world.Store.SetInt($"0:{key}", 1);
        _world.Boot(buildLevel: (scene, _) => _level = RideLevel.Build(scene, record, withStore: false));
        AutoplayBot.Attach(_world.Context);
    }

    [Fact]
    public void The_bot_goes_to_the_photo_spot_while_a_visitor_is_busy_and_takes_each_picture_once_the_visitor_poses()
    {
        // Put in place before Boot; its count is read at the end to prove that a picture was
        // captured per visitor.
        _world.Context.ScreenCapture = new RecordingCapture();
        Boot(RideLevel.PhotoRecord(), RideLevel.PhotoKey);
        var photographed = new List<SingleAI>();
        Events.onPhotoTaken += (spot, ai) => photographed.Add(ai);
        var ann = _level.AddTourist("Ann", 0f, -12f);
        var bob = _level.AddTourist("Bob", 1f, -12f);
        _world.RunFrames(1);
        _level.SendFollowers(ann, bob);

        _world.Until("both visitors photographed", () => photographed.Count == 2, 60f);
        // The order counts as well: followers are served as they were sent, and neither is
        // photographed twice.
        Assert.Equal([ann, bob], photographed);
        Assert.Equal(2, ((RecordingCapture)_world.Context.ScreenCapture).Count);
    }

    [Fact]
    public void In_old_town_the_bot_carries_its_stack_to_the_balloon_and_every_rider_flies()
    {
        using var run = new ShippedLevelRun(seed: 7);
        // Selects the level with index 1, which is why the balloon's key below carries the prefix
        // 1: and not 0:.
        SavedKeys.Level.SetInt(run.Store, 1);
        run.Store.SetInt("1:oldtown.balloon", 1);
        run.Boot();
        run.Ui.GameStart();
        var balloon = run.Scene.FindBehaviour<BaloonVisitingActions>()!;
        var riders = new List<SingleAI>();
        var manager = AIManager.Instance!;
        // Fills the stack to its limit, whatever the level's capacity is, so the number of riders
        // comes from the stack itself.
        while (run.Stack.HasRoomForTourist)
        {
            // Goes round the template tourists by index: with three templates, the fourth rider
            // copies template 0 again.
            var copy = ObjectCloner.Clone(manager.tourists[riders.Count % manager.tourists.Count], manager.Transform);
            copy.Transform.Position = run.Guide.Transform.Position;
            copy.SetActive(true);
            var tourist = copy.GetBehaviour<SingleAI>()!;
            manager.singleAIs.Add(tourist);
            run.World.RunFrames(1);
            // The slot is read before AddTourist, while the rider does not yet take up a place in
            // the stack.
            tourist.GetStacked(run.Stack.NextTouristSlot);
            run.Stack.AddTourist(tourist, run.Guide);
            riders.Add(tourist);
        }

        AutoplayBot.Attach(run.World.Context);
        // The flag followBaloon describes the present moment only, so riders seen flying are
        // gathered in a set that keeps them after they land.
        var flew = new HashSet<SingleAI>();

        // Watched all along: a rider that has left may come back in a later bus wave as a tourist that visited nothing.
        var listed = new HashSet<SingleAI>();
        var venue = balloon.venueActions!;
        // The condition doubles as an observer: it is evaluated repeatedly as the game runs and
        // records what it sees. It ends on flights alone; the venue's lists are judged afterwards
        // from the gathered set.
        run.World.Until(
            "every rider has flown",
            () =>
            {
                foreach (var rider in riders)
                {
                    if (rider.followBaloon)
                    {
                        flew.Add(rider);
                    }

                    if (venue.alreadyVisitedAis.Contains(rider) || venue.inActionAis.Contains(rider))
                    {
                        listed.Add(rider);
                    }
                }

                return flew.Count == riders.Count;
            },
            120f);
        Assert.All(riders, rider => Assert.Contains(rider, listed));
    }
}
