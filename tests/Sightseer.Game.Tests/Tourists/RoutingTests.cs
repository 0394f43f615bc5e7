/*
 * Checks which followers are sent off when the guide touches a store or venue, in what order, and
 * how the level's action list unlocks its entries. The constructor lines up A, B, C and D as
 * followers 0 to 3 and opens a store and a tower with two queue spots each and a balloon with
 * three. Tests raise a collision event, then run frames, because chosen followers leave the line
 * at once but join the queue one per frame. Results are compared as comma-joined names, so order
 * counts as well as membership.
 */
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Tourists;

public sealed class RoutingTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private TouristLevel _level = null!;
    private StoreActions _store = null!;
    private VenueActions _venue = null!;
    private VenueActions _balloon = null!;
    private readonly List<SingleAI> _followers = [];

    public RoutingTests()
    {
        _world.Load(scene =>
        {
            _level = TouristLevel.Build(scene);
            _store = _level.AddStoreEntry("Burger", new Vector3(20f, 0f, 0f), 2);
            _balloon = _level.AddVenueEntry("Balloon", new Vector3(-20f, 0f, 20f), 3, isBaloon: true);
            _venue = _level.AddVenueEntry("Tower", new Vector3(-20f, 0f, 0f), 2);
            foreach (var name in new[] { "A", "B", "C", "D" })
            {
                _followers.Add(_level.PlaceTourist(name, new Vector3(0f, 0f, 10f)));
            }
        });
        _world.RunFrames(1);

        // The mode must be set before FollowPlayer is called. List position and follow index start
        // out equal, and later tests check that they stay so when the line shrinks.
        _level.Movement.collectionMethodNormal = false;
        _level.Movement.isSegwayModeOn = true;
        for (var i = 0; i < _followers.Count; i++)
        {
            _level.Movement.followingAIs.Add(_followers[i]);
            _followers[i].FollowPlayer(i);
        }

        // The collision tests need open places; the test of an unbought venue closes its own
        // again.
        _venue.alreadyOpened = true;
        _balloon.alreadyOpened = true;
        _store.isOpened = true;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Throws if the name is missing or occurs twice.
    /// </summary>
    private SingleAI Follower(string name) => _followers.Single(f => f.SceneObject.Name == name);

    /// <summary>
    /// Entry 0 is the burger store, the first place the constructor adds. The store tests need this
    /// wish, while followers without one are accepted by a venue.
    /// </summary>
    private void WishForBurgers()
    {
        foreach (var follower in _followers)
        {
            follower.activeAction = _level.Manager.levelActions[0];
        }
    }

    private static string Names(IEnumerable<SingleAI> tourists) => string.Join(",", tourists.Select(t => t.SceneObject.Name));

    [Fact]
    public void At_a_store_the_last_followers_go_first_one_frame_apart_and_the_rest_close_ranks()
    {
        WishForBurgers();

        Events.onPlayerCollidedWithStore?.Invoke(_store);

        Assert.Equal("A,B", Names(_level.Movement.followingAIs));
        Assert.Equal([0, 1], _level.Movement.followingAIs.Select(f => f.indexOfFollowing));
        Assert.False(Follower("D").followPlayer || Follower("C").followPlayer);
        // C and D have already left the line, but nobody joins the queue before a frame has run.
        Assert.Empty(_store.inQueueAis);

        _world.RunFrames(1);
        Assert.Equal("D", Names(_store.inQueueAis));
        _world.RunFrames(1);
        Assert.Equal("D,C", Names(_store.inQueueAis));

        // D left first and so gets the front spot. Store destinations are expected at height zero,
        // whatever the height of the spot.
        Assert.Equal(_store.queueSpots[0].Position with { Y = 0f }, Follower("D").Agent!.destination);
        Assert.Equal(_store.queueSpots[1].Position with { Y = 0f }, Follower("C").Agent!.destination);
        _world.Until("C and D reach their queue spots", () => Follower("C").isReachedStoreQueue && Follower("D").isReachedStoreQueue, 10f);
    }

    [Fact]
    public void At_a_venue_the_last_followers_are_chosen_and_the_earlier_of_them_goes_first()
    {
        Events.onPlayerCollidedWithVenue?.Invoke(_venue);

        Assert.Equal("A,B", Names(_level.Movement.followingAIs));
        // Two followers were sent, so the venue waits for two arrivals.
        Assert.Equal(2, _venue.aiToReach);
        _world.RunFrames(1);
        // The same two are picked as at a store, but C goes before D here, where a store sends D
        // first.
        Assert.Equal("C", Names(_venue.inQueueAis));
        _world.RunFrames(1);
        Assert.Equal("C,D", Names(_venue.inQueueAis));
        // D is second in the queue and yet walks to spot 0. At the balloon below, the queue
        // position and the spot number match.
        Assert.Equal(_venue.queueSpots[0].Position, Follower("D").Agent!.destination);
    }

    [Fact]
    public void At_a_balloon_each_newcomer_takes_the_next_queue_spot()
    {
        Events.onPlayerCollidedWithVenue?.Invoke(_balloon);
        _world.RunFrames(3);

        // Three spots take the last three followers, which leaves A in the line.
        Assert.Equal("B,C,D", Names(_balloon.inQueueAis));
        Assert.Equal(_balloon.queueSpots[0].Position, Follower("B").Agent!.destination);
        Assert.Equal(_balloon.queueSpots[2].Position, Follower("D").Agent!.destination);
        Assert.Equal("A", Names(_level.Movement.followingAIs));
    }

    [Fact]
    public void Store_skips_followers_holding_an_item_and_stops_at_one_already_queued()
    {
        WishForBurgers();
        // D is last in line and would normally go first, but it already holds an item.
        Follower("D").collectedObjects.Add(Follower("D").SceneObject);
        // A third spot makes room for everyone except D, so D's absence from the queue is not for
        // lack of space.
        _store.queueSpots.Add(_level.Scene.CreateObject("Queue2").Transform);

        Events.onPlayerCollidedWithStore?.Invoke(_store);
        _world.RunFrames(3);

        Assert.Equal("C,B,A", Names(_store.inQueueAis));
        Assert.Equal("D", Names(_level.Movement.followingAIs));
        // D moves up from index 3, now that it is alone in the line.
        Assert.Equal(0, Follower("D").indexOfFollowing);

        // Back in line behind the queued ones, the walk stops at the first of them.
        _level.Movement.followingAIs.Insert(0, Follower("A"));
        // The line is now A, D, B. D's hands are emptied and C's place is freed below, so D could
        // be sent; but the walk starts at the back, meets the queued B and ends there.
        _level.Movement.followingAIs.Add(Follower("B"));
        Follower("D").collectedObjects.Clear();
        _store.inQueueAis.Remove(Follower("C"));
        Events.onPlayerCollidedWithStore?.Invoke(_store);
        _world.RunFrames(2);
        Assert.Equal("B,A", Names(_store.inQueueAis));
    }

    [Fact]
    public void Venue_skips_followers_who_visited_it_or_wish_for_something_else()
    {
        // Two different reasons to be skipped: D has been here before, and C wants a burger. That
        // leaves A and B, who would otherwise have stayed behind.
        _venue.alreadyVisitedAis.Add(Follower("D"));
        Follower("C").activeAction = _level.Manager.levelActions[0];

        Events.onPlayerCollidedWithVenue?.Invoke(_venue);
        _world.RunFrames(2);

        Assert.Equal("A,B", Names(_venue.inQueueAis));
        Assert.Equal("C,D", Names(_level.Movement.followingAIs));
        Assert.Equal([0, 1], _level.Movement.followingAIs.Select(f => f.indexOfFollowing));
    }

    [Fact]
    public void An_unbought_venue_sends_nobody_and_keeps_its_counts_while_a_bought_one_without_fitting_followers_resets_them()
    {
        _venue.alreadyOpened = false;
        // Leftover counts that make a reset visible: the closed venue must leave them at 3, and
        // the open one must set them to 0 although it sends nobody.
        _venue.reachedQueueCount = 3;
        _venue.aiToReach = 3;

        Events.onPlayerCollidedWithVenue?.Invoke(_venue);
        Assert.Equal((3, 3), (_venue.reachedQueueCount, _venue.aiToReach));
        Assert.Equal(4, _level.Movement.followingAIs.Count);

        _venue.alreadyOpened = true;
        WishForBurgers();
        Events.onPlayerCollidedWithVenue?.Invoke(_venue);
        Assert.Equal((0, 0), (_venue.reachedQueueCount, _venue.aiToReach));
        Assert.Equal(4, _level.Movement.followingAIs.Count);
    }

    [Fact]
    public void A_second_touch_while_a_batch_is_still_on_its_way_never_asks_for_a_spot_beyond_the_last()
    {
        WishForBurgers();

        Events.onPlayerCollidedWithStore?.Invoke(_store);
        // The queue is still empty here, so its length alone would suggest two free spots. C and
        // D, already chosen, have to be counted too, or A and B would be sent as well.
        Events.onPlayerCollidedWithStore?.Invoke(_store);
        _world.RunFrames(1);
        // A third touch with D queued and C still waiting its turn must not send anyone else
        // either.
        Events.onPlayerCollidedWithStore?.Invoke(_store);
        _world.RunFrames(4);

        Assert.Equal("D,C", Names(_store.inQueueAis));
        Assert.Equal("A,B", Names(_level.Movement.followingAIs));
        Assert.True(Follower("A").followPlayer && Follower("B").followPlayer);
    }

    [Fact]
    public void Sent_followers_walk_at_the_walking_speed_once_the_first_of_their_batch_is_on_its_way()
    {
        WishForBurgers();

        Events.onPlayerCollidedWithStore?.Invoke(_store);
        _world.RunFrames(1);

        // After one frame just D has set off, but C no longer follows and so already has the
        // walking speed. A is still a follower and keeps the segway factor, 10 × 1.02 = 10.2.
        Assert.Equal(10f, Follower("C").Agent!.speed);
        Assert.Equal(10f * 1.02f, Follower("A").Agent!.speed, 4);
    }

    [Fact]
    public void The_action_list_offers_its_entries_one_after_another_and_then_only_counts()
    {
        // An entry belongs to either a venue or a store, and its FakeLock sits on the same scene
        // object as that script.
        var locks = _level.Manager.levelActions
            .Select(a => ((Behaviour?)a.venueScript ?? a.storeActions)!.SceneObject.GetBehaviour<FakeLock>()!)
            .ToList();
        var manager = _level.Manager;
        // The -1 would mean that nothing is saved; 0 shows that the first entry was already
        // activated while the level started.
        Assert.Equal(0, _world.Store.GetInt("lastActivatedAction", -1));

        // The places showed their locked look from their own saved keys at start; only the list's offers count here.
        foreach (var fakeLock in locks)
        {
            fakeLock.calls.Clear();
        }

        manager.MakeFirstLevelActionPurchasable();
        Assert.Equal([true], locks[0].calls);
        Assert.All(locks.Skip(1), l => Assert.Empty(l.calls));

        // Each call moves the saved index on by one and offers that entry, so two calls reach
        // entries 1 and 2.
        manager.MakeNextActionPurchasable();
        manager.MakeNextActionPurchasable();
        Assert.Equal([true], locks[1].calls);
        Assert.Equal([true], locks[2].calls);
        Assert.Equal(2, _world.Store.GetInt("lastActivatedAction", -1));

        // The list ends at index 2, so these two calls raise the saved number to 4 and offer
        // nothing, leaving every lock with its single offer.
        manager.MakeNextActionPurchasable();
        manager.MakeNextActionPurchasable();
        Assert.Equal(4, _world.Store.GetInt("lastActivatedAction", -1));
        Assert.All(locks, l => Assert.Single(l.calls));

        // Past the list, even the first entry is no longer offered again.
        manager.MakeFirstLevelActionPurchasable();
        Assert.Single(locks[0].calls);
    }
}
