/*
 * Checks how tourists behave in two kinds of queue: at a store, and at a venue flagged isBaloon,
 * where they stand and wait. Being sent to a spot starts the walk, arrival stops it and turns the
 * tourist to the place's lookAtSpot, and the event for a served or started front moves the ones
 * behind forward. Those events are raised directly by the tests, so neither a sale nor a ride has
 * to take place. The constructor adds the counter, waiting area and basket that these walks and
 * turns aim at.
 */
using System.Numerics;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Venues;

/// <summary>The tourist's side of the store queue and of the standing (balloon and photo) venue queue.</summary>
public sealed class VisitQueueTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly List<SingleAI> _tourists = [];
    private VenueLevel _level = null!;
    private StoreActions _otherStore = null!;
    private VenueActions _balloon = null!;

    public VisitQueueTests()
    {
        _world.Store.SetInt(VenueLevel.Key, 1);
        _world.Load(scene =>
        {
            _level = VenueLevel.Build(scene, withStore: true);
            _otherStore = _level.Tourists.AddStoreEntry("OtherBurger", new Vector3(-15f, VenueLevel.Ground, 15f), 3);
            _balloon = _level.Tourists.AddVenueEntry("Balloon", new Vector3(15f, VenueLevel.Ground, -15f), 3, isBaloon: true);
            // Five tourists in a line one unit apart: enough for a store queue of four, and for a
            // balloon queue longer than its spots.
            foreach (var name in new[] { "A", "B", "C", "D", "E" })
            {
                _tourists.Add(_level.AddTourist(name, 0f, 15f + _tourists.Count));
            }
        });
        _world.RunFrames(1);

        var store = Store;
        store.lookAtSpot = Point(store.SceneObject, "Counter", store.Transform.Position + new Vector3(2f, 0f, 4f));
        var area = store.SceneObject.CreateChild("WaitingArea");
        area.Transform.Position = store.Transform.Position + new Vector3(0f, 0f, -6f);
        area.AddBehaviour<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        // Only the store under test gets a counter and a waiting area; _otherStore serves just as
        // a queue that must not react.
        store.waitingArea = area;
        _balloon.lookAtSpot = Point(_balloon.SceneObject, "Basket", _balloon.Transform.Position + new Vector3(0f, 0f, 5f));
    }

    public void Dispose() => _world.Dispose();

    private StoreActions Store => _level.Store!;

    private static Transform Point(SceneObject parent, string name, Vector3 position)
    {
        var point = parent.CreateChild(name);
        point.Transform.Position = position;
        return point.Transform;
    }

    /// <summary>
    /// Gives the point the tourist's own height, since the destinations compared with it lie at
    /// that height and not at the spot's.
    /// </summary>
    private static Vector3 Flat(Vector3 point, SingleAI tourist) => point with { Y = tourist.Transform.Position.Y };

    /// <summary>
    /// The spot index is the queue's length before the tourist is added, so the first gets spot 0.
    /// Adding first would send each one a spot too far back. The queue must not grow longer than
    /// the store's spots.
    /// </summary>
    private void QueueAtStore(StoreActions store, IEnumerable<SingleAI> tourists)
    {
        foreach (var tourist in tourists)
        {
            tourist.GoToStore(store.queueSpots[store.inQueueAis.Count].Position, store);
            store.inQueueAis.Add(tourist);
        }
    }

    [Fact]
    public void Serving_the_front_of_a_store_queue_of_four_moves_the_others_one_spot_forward()
    {
        var queue = _tourists.Take(4).ToList();
        QueueAtStore(Store, queue);
        _world.Until("the queue stands on its spots", () => queue.All(t => t.isReachedStoreQueue), 10f);
        var front = queue[0].Agent!.destination;

        // Serving only moves those behind. The front keeps its spot and destination, since walking
        // away is a separate call, GoAwayFromQueue.
        Events.onAIPurchased?.Invoke(Store, queue[0]);

        Assert.True(queue[0].isReachedStoreQueue);
        Assert.Equal(front, queue[0].Agent!.destination);
        for (var i = 1; i < 4; i++)
        {
            Assert.False(queue[i].isReachedStoreQueue);
            // Tourist i heads for spot i - 1, so the second in line goes to the front spot, which
            // the served tourist has not yet left.
            Assert.Equal(Flat(Store.queueSpots[i - 1].Position, queue[i]), queue[i].Agent!.destination);
        }

        _world.Until("the queue stands on its spots", () => queue.All(t => t.isReachedStoreQueue), 10f);
        Assert.All(queue.Skip(1), t => Assert.False(t.TouristAnimator!.GetBool("Run")));
    }

    /// <summary>
    /// True queues the pair at the other store; false queues them at the serving store but also
    /// puts the second on its waiting list. In both cases the second must stay where it is.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tourist_of_another_store_or_in_the_store_waiting_list_ignores_its_serving(bool otherStore)
    {
        var pair = _tourists.Take(2).ToList();
        QueueAtStore(otherStore ? _otherStore : Store, pair);
        if (!otherStore)
        {
            Store.waitingAI.Add(pair[1]);
        }

        _world.Until("both reach their spots", () => pair.All(t => t.isReachedStoreQueue), 10f);
        var destination = pair[1].Agent!.destination;

        Events.onAIPurchased?.Invoke(Store, pair[0]);

        Assert.True(pair[1].isReachedStoreQueue);
        Assert.Equal(destination, pair[1].Agent!.destination);
    }

    [Fact]
    public void Joining_a_store_queue_ends_following_and_the_countdown_and_on_arrival_turns_to_the_counter_for_two_seconds()
    {
        var ann = _tourists[0];
        _level.Tourists.Movement.followingAIs.Add(ann);
        // Following and the countdown are both started first, so that joining the queue has
        // something to end.
        ann.FollowPlayer(0);
        ann.StartRemovingFromSceneCountdown();

        QueueAtStore(Store, [ann]);

        Assert.False(ann.followPlayer);
        Assert.Null(ann.removalCountdown);
        Assert.False(ann.isReachedStoreQueue);
        Assert.True(ann.TouristAnimator!.GetBool("Run"));
        _world.Until("Ann reaches her queue spot", () => ann.isReachedStoreQueue, 10f);
        Assert.True(ann.Agent!.isStopped);
        Assert.False(ann.TouristAnimator!.GetBool("Run"));

        var counter = Store.lookAtSpot!;
        var facing = Rotation.LookRotation(counter.Position - ann.Transform.Position);
        // Tracks the largest turn made in one frame, which tells a gradual turn from a jump to the
        // final rotation.
        var largestStep = 0f;
        var previous = ann.Transform.Rotation;
        for (var frame = 0; frame < 60; frame++)
        {
            _world.RunFrames(1);
            largestStep = MathF.Max(largestStep, Rotation.Angle(previous, ann.Transform.Rotation));
            previous = ann.Transform.Rotation;
        }

        // At 60 frames a second, 250 degrees a second allows about 4.17 degrees a frame. The lower
        // bound of 1 proves that she did turn during this second and was not facing the counter
        // already.
        Assert.InRange(largestStep, 1f, (250f / 60f) + 0.01f);
        Assert.InRange(Rotation.Angle(facing, ann.Transform.Rotation), 0f, 0.5f);

        // The turn lasts two seconds; a counter moved after that is not followed.
        _world.RunSeconds(1.1f);
        // By now 1 + 1.1 = 2.1 seconds have passed since arrival, just over the length of the
        // turn, so the moved counter must have no effect.
        counter.Position += new Vector3(10f, 0f, 0f);
        _world.RunSeconds(0.5f);
        Assert.Equal(previous, ann.Transform.Rotation);
    }

    [Fact]
    public void Leaving_the_store_queue_walks_to_a_spot_of_the_store_waiting_area_and_stops_there()
    {
        var ann = _tourists[0];
        ann.GoAwayFromQueue(Store);

        Assert.True(ann.TouristAnimator!.GetBool("Run"));
        _world.Until("Ann stops walking", () => ann.Agent!.isStopped, 10f);
        // The spot inside the area is not fixed, so only its X and Z are held against the
        // collider's bounds, and the height is left out.
        var bounds = Store.waitingArea!.GetBehaviour<BoxCollider>()!.Bounds;
        Assert.InRange(ann.Agent!.destination.X, bounds.Min.X, bounds.Max.X);
        Assert.InRange(ann.Agent!.destination.Z, bounds.Min.Z, bounds.Max.Z);
        Assert.False(ann.TouristAnimator!.GetBool("Run"));
    }

    [Fact]
    public void A_follower_sent_to_a_standing_queue_reports_once_within_reach_and_turns_to_face_the_venue()
    {
        var ann = _tourists[0];
        var reports = new List<float>();
        Events.onAIReachedVenueQueue += venue =>
        {
            Assert.Same(_balloon, venue);
            reports.Add(Vector3.Distance(ann.Transform.Position, Flat(_balloon.queueSpots[0].Position, ann)));
        };

        _balloon.inQueueAis.Add(ann);
        ann.GoToVenueQueue(_balloon.queueSpots[0].Position, _balloon);
        Assert.True(ann.TouristAnimator!.GetBool("Run"));
        // A fixed run is used instead of stopping at the first report, so that a second report
        // would be caught by Assert.Single.
        _world.RunSeconds(6f);

        var report = Assert.Single(reports);
        Assert.InRange(report, 0f, 0.8f);
        Assert.True(ann.Agent!.isStopped);
        Assert.False(ann.TouristAnimator!.GetBool("Run"));
        var facing = Rotation.LookRotation(_balloon.lookAtSpot!.Position - ann.Transform.Position);
        Assert.InRange(Rotation.Angle(facing, ann.Transform.Rotation), 0f, 0.5f);
    }

    /// <summary>
    /// The tour venue is not flagged isBaloon, so the call sets the destination and nothing else:
    /// no running animation and no arrival report, even after time enough to walk there.
    /// </summary>
    [Fact]
    public void A_follower_sent_to_a_tour_venue_only_gets_its_destination()
    {
        var ann = _tourists[0];
        var reports = 0;
        Events.onAIReachedVenueQueue += _ => reports++;

        ann.GoToVenueQueue(_level.Venue.queueSpots[0].Position, _level.Venue);
        _world.RunSeconds(6f);

        Assert.Equal(_level.Venue.queueSpots[0].Position, ann.Agent!.destination);
        Assert.False(ann.TouristAnimator!.GetBool("Run"));
        Assert.Equal(0, reports);
    }

    [Fact]
    public void When_a_standing_queue_takes_its_front_the_others_step_forward_and_report_nothing()
    {
        // Placed from a stack, the queue may be longer than its spots: the fifth has no spot to step to.
        var queue = _tourists.ToList();
        foreach (var tourist in queue)
        {
            _balloon.inQueueAis.Add(tourist);
            // The tourist is added first, so the count includes it: the five get spots 0, 1, 2, 2
            // and 2, the last two sharing the third spot with the one before them.
            tourist.GoToVenueQueue(_balloon.queueSpots[Math.Min(_balloon.inQueueAis.Count, 3) - 1].Position, _balloon);
        }

        _world.RunSeconds(6f);
        var reports = 0;
        // Counting starts only after everyone has arrived, so the reports of those first walks are
        // left out and a step forward would be the only source.
        Events.onAIReachedVenueQueue += _ => reports++;
        var beyondLast = queue[4].Agent!.destination;

        // A tour venue raising the same event moves nobody here.
        Events.onAIStartedRotating?.Invoke(_level.Venue, queue[0]);
        Assert.All(queue, t => Assert.True(t.Agent!.isStopped));

        // The front goes into action but is not taken out of inQueueAis by the test, so places are
        // counted with it at index 0: index 1 moves to spot 0 and index 3 to spot 2, while index 4
        // would need a spot 3.
        _balloon.inActionAis.Add(queue[0]);
        Events.onAIStartedRotating?.Invoke(_balloon, queue[0]);

        Assert.True(queue[0].Agent!.isStopped);
        Assert.Equal(Flat(_balloon.queueSpots[0].Position, queue[1]), queue[1].Agent!.destination);
        Assert.Equal(Flat(_balloon.queueSpots[1].Position, queue[2]), queue[2].Agent!.destination);
        Assert.Equal(Flat(_balloon.queueSpots[2].Position, queue[3]), queue[3].Agent!.destination);
        Assert.Equal(beyondLast, queue[4].Agent!.destination);
        // Having no spot to go to, the fifth must not even be set walking; it stays stopped with
        // its old destination.
        Assert.True(queue[4].Agent!.isStopped);
        _world.RunSeconds(3f);
        Assert.All(queue.Skip(1), t => Assert.True(t.Agent!.isStopped));
        Assert.Equal(0, reports);
    }
}
