/*
 * Plays a level built around one venue with the autoplay bot attached and checks the outcome
 * through the venue's own state and events. Boot saves the venue's key, builds the level and only
 * then attaches the bot, so a test adds its tourists afterwards, to a game already running. Each
 * test then steps the world until a condition holds or a time limit passes.
 */
using Sightseer.Game.Core;
using Sightseer.Game.Meta;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Rides;

/// <summary>The autoplay bot at the one-visitor venues: it takes the photo spot's pictures and feeds the balloon's queue.</summary>
public sealed class RideBotTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    /// <summary>
    /// Filled by the build callback inside Boot, so a test must call Boot before it touches the
    /// level.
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
        _world.Context.ScreenCapture = new RecordingCapture();
        Boot(RideLevel.PhotoRecord(), RideLevel.PhotoKey);
        var photographed = new List<SingleAI>();
        Events.onPhotoTaken += (spot, ai) => photographed.Add(ai);
        var ann = _level.AddTourist("Ann", 0f, -12f);
        var bob = _level.AddTourist("Bob", 1f, -12f);
        // One frame passes between placing the visitors and sending them off.
        _world.RunFrames(1);
        _level.SendFollowers(ann, bob);

        Assert.True(_world.RunUntil(() => photographed.Count == 2, 60f));
        Assert.Equal([ann, bob], photographed);
        Assert.Equal(2, ((RecordingCapture)_world.Context.ScreenCapture).Count);
    }

    [Fact]
    public void The_bot_drops_its_stack_at_the_balloon_as_far_as_the_queue_has_room()
    {
        Boot(RideLevel.BalloonRecord(), RideLevel.BalloonKey);
        var stack = _level.Tourists.Stack;
        foreach (var name in new[] { "A", "B", "C", "D", "E" })
        {
            var tourist = _level.AddTourist(name, 20f, -20f);
            _world.RunFrames(1);
            tourist.GetStacked(stack.NextTouristSlot);
            stack.AddTourist(tourist, _level.Tourists.Movement);
        }

        var venue = _level.Venue;
        // The wait condition updates this peak each time it is evaluated, so a queue that
        // overfills briefly is still caught at the end. The lower bound of 1 also proves that
        // visitors really queued.
        var most = 0;
        Assert.True(_world.RunUntil(
            () =>
            {
                most = Math.Max(most, venue.inQueueAis.Count);
                return venue.alreadyVisitedAis.Count == 5;
            },
            120f));
        Assert.InRange(most, 1, venue.queueSpots.Count);
        Assert.Empty(stack.touristsOnPlayer);
    }
}
