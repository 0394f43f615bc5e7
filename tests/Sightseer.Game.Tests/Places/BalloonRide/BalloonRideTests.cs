/*
 * Runs the balloon ride in a small test level, from tourists sent by the guide to their landing,
 * payment and walk to the waiting area. Load prepares the save data and the scene, then a test
 * adds tourists, steps one frame and sends them. Progress is followed through the venue's lists: a
 * visitor goes from the queue to the action list and then to the waiting list. Until steps the
 * world to the next such change, and differences in the game clock give the durations to check.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.BalloonRide;

/// <summary>The balloon ride, one passenger at a time, stepped headless from followers sent by the guide's touch.</summary>
public sealed class BalloonRideTests : IDisposable
{
    /// <summary>
    /// Length of one step in seconds. It turns distance per frame into speed and serves as the
    /// tolerance for timings, which can only be observed at frame ends.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly GameTestWorld _world = new();
    /// <summary>
    /// Filled in by Load, so a test must call that before using Venue, Ride or anything else read
    /// through the level.
    /// </summary>
    private RideLevel _level = null!;
    /// <summary>
    /// Stays null unless Load is called with withOther set to true.
    /// </summary>
    private BaloonVisitingActions? _other;

    public void Dispose() => _world.Dispose();

    private VenueActions Venue => _level.Venue;

    private BaloonVisitingActions Ride => _level.Balloon;

    private Transform BalloonPart => Ride.mainBaloonPart!;

    private double Now => _world.Context.Clock.Time;

    private void Load(VenueRecord? record = null, bool withOther = false, bool withStore = true)
    {
        // The values are stored before the scene loads, so both balloons find their saved state
        // when they start up.
        _world.Store.SetInt(RideLevel.BalloonKey, 1);
        _world.Store.SetInt("other", 1);
        _world.Load(scene =>
        {
            // A test can pass a changed record, such as one with an empty circuit; otherwise the
            // standard one is used.
            _level = RideLevel.Build(scene, record ?? RideLevel.BalloonRecord(), withStore: withStore);
            if (withOther)
            {
                _other = RideLevel.AddBalloon(scene, RideLevel.BalloonRecord("other", "other", new Vector3(-40f, 0f, 0f)));
            }
        });
        // One frame lets the new behaviours start before the store is opened and tourists arrive.
        _world.RunFrames(1);
        if (_level.Store is { } store)
        {
            store.isOpened = true;
        }
    }

    /// <summary>Steps until the condition holds; fails naming it and the game time when it does not within the time.</summary>
    private void Until(Func<bool> condition, float seconds = 20f, [CallerArgumentExpression(nameof(condition))] string words = "") =>
        _world.Until(words, condition, seconds);

    [Fact]
    public void A_follower_boards_flies_the_circuit_no_faster_than_eight_units_a_second_lands_and_pays()
    {
        Load();
        var ann = _level.AddTourist("Ann", 0f, -12f);
        _world.RunFrames(1);
        _level.SendFollowers(ann);

        Until(() => Venue.inActionAis.Contains(ann));
        var boarded = Now;
        Until(() => ann.followBaloon);
        // The basket is boarded two seconds after the visitor is taken, with one frame allowed
        // early and two late: about 1.98 to 2.03 seconds.
        Assert.InRange(Now - boarded, 2.0 - Frame, 2.0 + (2 * Frame));
        Assert.Empty(Venue.inQueueAis);
        Assert.True(Ride.fire!.IsPlaying);
        Assert.True(Ride._baloonAnimator!.GetBool(BaloonVisitingActions.GoUpParameter));

        var highest = BalloonPart.Position.Y;
        var fastest = 0f;
        var previous = BalloonPart.Position;
        // The 30 seconds count from boarding and keep a flight that does not end from looping for
        // good. The Contains check after the loop then fails instead.
        while (!Venue.waitingAI.Contains(ann) && Now - boarded < 30)
        {
            _world.RunFrames(1);
            // At eight units a second the balloon moves about 0.133 units per frame, and the
            // largest such step is kept.
            fastest = MathF.Max(fastest, Vector3.Distance(previous, BalloonPart.Position) / Frame);
            previous = BalloonPart.Position;
            highest = MathF.Max(highest, BalloonPart.Position.Y);
            if (ann.followBaloon)
            {
                // Compared exactly and in every frame of the flight, because the passenger must
                // move with the basket and not trail behind it.
                Assert.Equal(Ride.jumpPoint!.Position, ann.Transform.Position);
            }
        }

        Assert.Contains(ann, Venue.waitingAI);
        Assert.Contains(ann, Venue.alreadyVisitedAis);
        Assert.Empty(Venue.inActionAis);
        // The lower bound shows that the balloon really reaches its speed, and the upper one
        // leaves 0.01 for rounding.
        Assert.InRange(fastest, 7.5f, 8.01f);
        Assert.True(highest > RideLevel.Rest.Y + 10f);
        Assert.Equal(RideLevel.Rest, BalloonPart.Position);
        Assert.False(Ride.fire.IsEmitting);
        Assert.False(Ride._baloonAnimator.GetBool(BaloonVisitingActions.GoUpParameter));
        // Payment shows up as money objects placed under the venue's MoneyActions.
        Assert.True(_level.Venue.SceneObject.GetBehaviourInChildren<Sightseer.Game.Economy.MoneyActions>()!.SceneObject.Transform.ChildCount > 0);

        // Off the basket at the boarding point, then to the waiting area, on the ground.
        Until(() => ann.Agent!.isStopped && !ann.TouristAnimator!.GetBool("Run"), 10f);
        Assert.True(VenueWaitingAreaContains(ann.Transform.Position));
        Assert.Equal(SingleAI.GroundHeight, ann.Transform.Position.Y, 3);
    }

    /// <summary>
    /// These texts name the cases in the test output and also select the branch below, so a changed
    /// text must be changed in both places. The first one matches no branch and sends just the one
    /// batch.
    /// </summary>
    public static TheoryData<string> HeldBatches => ["one batch", "a second touch while the first walks", "a counted follower who never comes"];

    [Theory]
    [MemberData(nameof(HeldBatches))]
    public void Followers_still_walking_hold_the_balloon_until_every_one_stands_at_its_spot(string batches)
    {
        Load();
        var near = _level.AddTourist("Near", 0f, -9f);
        var far = _level.AddTourist("Far", 0f, -40f);
        var late = _level.AddTourist("Late", 0f, -30f);
        _world.RunFrames(1);
        var lastArrival = 0.0;
        // Overwritten at each arrival, so it ends up holding the latest one. It is subscribed
        // before anyone is sent, so no arrival is missed.
        Events.onAIReachedVenueQueue += venue => lastArrival = Now;

        _level.SendFollowers(near, far);
        if (batches == "a second touch while the first walks")
        {
            _world.RunSeconds(1f);
            _level.SendFollowers(late);
        }
        else if (batches == "a counted follower who never comes")
        {
            // Raises the number of expected visitors without a tourist to match it. The balloon
            // must still leave within the 40 seconds below, so it cannot wait on this count alone.
            Venue.aiToReach++;
        }

        Until(() => Venue.inActionAis.Count > 0, 40f);
        var takenAt = Now;
        // Whoever is still in the queue when the first visitor is taken must already have finished
        // walking.
        Assert.All(Venue.inQueueAis, t => Assert.False(t.isWalkingToVenueQueue));
        Assert.True(takenAt >= lastArrival);
        // The nearest tourist arrives first and so keeps the front place, even though the balloon
        // waited for the others.
        Assert.Same(near, Venue.inActionAis[0]);
    }

    [Fact]
    public void A_follower_still_walking_in_when_the_front_takes_off_reports_its_arrival_and_rides_next()
    {
        Load();
        var ann = _level.AddTourist("Ann", 0f, -9f);
        // From the east along the front spot's row, so his way to it never passes the second spot he was sent to.
        var bob = _level.AddTourist("Bob", 40f, -7f);
        _world.RunFrames(1);
        _level.SendFollowers(ann);
        Until(() => Venue.inActionAis.Contains(ann));

        // Sent while Ann boards, Bob is still far from his spot when she takes off and the queue moves up.
        _level.SendFollowers(bob);
        Until(() => ann.followBaloon);
        // Checks the setup: the case is only tested if Bob is still on his way when the queue
        // moves up.
        Assert.True(bob.isWalkingToVenueQueue);

        // A lost arrival would leave Bob waiting at his spot, and this would run out after 60
        // seconds.
        Until(() => Venue.inActionAis.Contains(bob), 60f);
        Assert.False(bob.isWalkingToVenueQueue);
    }

    [Fact]
    public void A_visitor_who_needs_more_than_two_seconds_rides_all_the_same_and_stays_out_of_the_basket_after_landing()
    {
        Load();
        var ann = _level.AddTourist("Ann", 0f, -12f);
        _world.RunFrames(1);
        _level.SendFollowers(ann);
        Until(() => Venue.inActionAis.Contains(ann));

        // Far from the boarding point when the balloon takes it.
        ann.Transform.Position = new Vector3(0f, RideLevel.Ground, -30f);
        // The limit of three seconds shows that the balloon keeps its two-second boarding time and
        // does not wait for the long walk.
        Until(() => ann.followBaloon, 3f);
        _world.RunSeconds(1f);
        Assert.Equal(Ride.jumpPoint!.Position, ann.Transform.Position);

        Until(() => Venue.waitingAI.Contains(ann), 30f);
        // Four more seconds give a leftover walk or jump towards the basket time to show itself
        // before the position is checked.
        _world.RunSeconds(4f);
        Assert.False(ann.followBaloon);
        Assert.Equal(SingleAI.GroundHeight, ann.Transform.Position.Y, 3);
        Assert.True(Vector3.Distance(ann.Transform.Position, Ride.jumpPoint.Position) > 2f);
    }

    [Fact]
    public void An_empty_circuit_reports_the_flight_done_right_after_take_off_and_the_balloon_stays_at_rest()
    {
        var record = RideLevel.BalloonRecord();
        // Both records are copied with only the circuit changed, so everything else about the ride
        // stays standard.
        Load(record with { Balloon = record.Balloon! with { Circuit = [] } });
        var ann = _level.AddTourist("Ann", 0f, -8f);
        _world.RunFrames(1);
        var takeOff = 0.0;
        var done = 0.0;
        // Each handler notes the clock when its event is raised, which gives the time between
        // take-off and the end of the flight.
        Events.onAIStartedRotating += (venue, ai) => takeOff = Now;
        Events.onBaloonReachedStartPoint += (balloon, ai) => done = Now;
        _level.SendFollowers(ann);
        Until(() => Venue.waitingAI.Contains(ann), 10f);
        // With no points to fly, the end is reported after half a second, here allowed from about
        // 0.48 to 0.53.
        Assert.InRange(done - takeOff, 0.5 - Frame, 0.5 + (2 * Frame));
        Assert.Equal(RideLevel.Rest, BalloonPart.Position);
    }

    [Fact]
    public void A_passenger_sent_away_as_the_balloon_lands_walks_on_to_the_removal_point()
    {
        // A short flight lands within the passenger's pause after its jump: the wish rule has sent it away by then.
        var record = RideLevel.BalloonRecord();
        Load(record with { Balloon = record.Balloon! with { Circuit = [] } }, withStore: false);
        var ann = _level.AddTourist("Ann", 0f, -8f);
        _world.RunFrames(1);
        _level.SendFollowers(ann);

        Until(() => ann.isLeaving, 15f);
        _world.RunSeconds(1f);
        var removal = Sightseer.Game.Tests.Tourists.TouristLevel.RemovalPosition;
        // The agent's destination is compared, not the tourist's position, because one second is
        // enough to set off but not to arrive.
        Assert.Equal(removal.X, ann.Agent!.destination.X, 3);
        Assert.Equal(removal.Z, ann.Agent.destination.Z, 3);
    }

    [Fact]
    public void Another_balloons_circuit_done_does_not_bring_this_one_back()
    {
        Load(withOther: true);
        var ann = _level.AddTourist("Ann", 0f, -12f);
        var bob = _level.AddTourist("Bob", -40f, -12f);
        _world.RunFrames(1);
        _level.SendFollowers(ann);
        // Waits until the balloon has climbed three units, so that a wrong call back would
        // interrupt a real flight.
        Until(() => BalloonPart.Position.Y > RideLevel.Rest.Y + 3f);

        Events.onBaloonReachedStartPoint?.Invoke(_other!, bob);
        // Taken before the ten frames, so both distances are measured to the same point even if
        // the ride moves on to its next one.
        var target = Ride.rotateLists[Ride.rotationInt].Position;
        var before = Vector3.Distance(BalloonPart.Position, target);
        _world.RunFrames(10);

        Assert.True(ann.followBaloon);
        Assert.True(Vector3.Distance(BalloonPart.Position, target) < before);
        // The other balloon has no passenger and must not move either, although the event named
        // it.
        Assert.Equal(_other!.startingPosition, _other.mainBaloonPart!.Position);
    }

    [Fact]
    public void The_next_visitor_boards_no_earlier_than_three_point_two_seconds_after_the_balloon_is_back()
    {
        Load();
        var ann = _level.AddTourist("Ann", 0f, -12f);
        var bob = _level.AddTourist("Bob", 1f, -12f);
        _world.RunFrames(1);
        _level.SendFollowers(ann, bob);

        Until(() => ann.followBaloon);
        Until(() => !ann.followBaloon, 30f);
        // The passenger leaves the basket before the balloon has settled, so the clock is read
        // only once it is within reach of its rest position.
        Until(() => Vector3.Distance(BalloonPart.Position, RideLevel.Rest) <= BaloonVisitingActions.RestPositionReach, 10f);
        var back = Now;
        Until(() => Venue.inActionAis.Contains(bob), 10f);
        // Allows one frame early and three late around 3.2 seconds, so about 3.18 to 3.25.
        Assert.InRange(Now - back, 3.2 - Frame, 3.2 + (3 * Frame));
    }

    [Fact]
    public void The_guides_stack_fills_the_queue_and_no_further_while_the_rest_stay_on_the_stack()
    {
        Load();
        var stacked = new List<SingleAI>();
        foreach (var name in new[] { "A", "B", "C", "D", "E" })
        {
            stacked.Add(_level.AddTourist(name, 20f, -20f));
        }

        _world.RunFrames(1);
        var stack = _level.Tourists.Stack;
        foreach (var tourist in stacked)
        {
            // The free slot is read before AddTourist, as adding the tourist is what takes it.
            tourist.GetStacked(stack.NextTouristSlot);
            stack.AddTourist(tourist, _level.Tourists.Movement);
        }

        _world.RunSeconds(0.3f);
        // Brings the guide to the balloon on foot, so the tourists are put down by his touch and
        // not by a direct call.
        _level.Tourists.Guide.Transform.Position = new Vector3(0f, RideLevel.Ground, -5f);
        _world.RunSeconds(3f);

        // The extra one is the visitor already taken from the queue for boarding, whose spot is
        // then free for another.
        Assert.True(Venue.inQueueAis.Count + Venue.inActionAis.Count <= Venue.queueSpots.Count + 1);
        Assert.Equal(2, stack.touristsOnPlayer.Count);
        // The last tourists stacked are the first put down: of A to E, the guide keeps A and B.
        // Names are sorted first, so this checks who left the stack, not their order in the queue.
        Assert.Equal(["E", "D", "C"], Venue.inQueueAis.Concat(Venue.inActionAis).Select(t => t.SceneObject.Name).Order(StringComparer.Ordinal).Reverse());

        // Every take-off moves the queue on without a spot out of range, and room lets the stack go on.
        _level.Tourists.Guide.Transform.Position = new Vector3(20f, RideLevel.Ground, -20f);
        // Three rides follow one another here, hence 60 seconds instead of the default 20.
        Until(() => Venue.waitingAI.Count == 3, 60f);
    }

    /// <summary>
    /// As with the batches above, the texts are both case names and switch labels. "a false call"
    /// is handled by the default branch.
    /// </summary>
    public static TheoryData<string> IgnoredPlacers => ["a hired helper", "the guide in follow mode", "a false call"];

    [Theory]
    [MemberData(nameof(IgnoredPlacers))]
    public void Only_the_guide_on_foot_puts_tourists_down_at_the_balloon(string placer)
    {
        Load();
        var ann = _level.AddTourist("Ann", 20f, -20f);
        _world.RunFrames(1);
        var stack = _level.Tourists.Stack;
        ann.GetStacked(stack.NextTouristSlot);
        stack.AddTourist(ann, _level.Tourists.Movement);
        // Set alike for all three cases, so they differ only in what the switch below does.
        _level.Tourists.Interactions.touristPlacingOnVenueActive = true;
        switch (placer)
        {
            case "a hired helper":
                Ride.PlacePeople(true, _level.Tourists.Guide.AddBehaviour<HireMeAIItems>());
                break;
            case "the guide in follow mode":
                // The call itself is the same as one for the guide on foot; only this movement
                // setting makes it one to ignore.
                _level.Tourists.Movement.collectionMethodNormal = false;
                Ride.PlacePeople(true, null);
                break;
            default:
                Ride.PlacePeople(false, null);
                break;
        }

        // A full second passes so that tourists put down with a delay would be noticed too.
        _world.RunSeconds(1f);
        Assert.Contains(ann, stack.touristsOnPlayer);
        Assert.Empty(Venue.inQueueAis);
    }

    /// <summary>
    /// Takes the area from a fresh standard record, so it fits only tests whose level has that same
    /// waiting area.
    /// </summary>
    private bool VenueWaitingAreaContains(Vector3 point) => Sightseer.Game.Tests.Places.Venues.VenueLevel.Inside(RideLevel.BalloonRecord().WaitingArea, point);
}
