/*
 * Covers how tourists waiting at an open venue are handed to the guide when it enters the waiting
 * area. The constructor puts W1 to W5 on the waiting list with their removal countdown running and
 * limits the guide to three. Enter then begins collection: on foot the guide lifts them one by one
 * from the end of the list onto its stack, while on the segway it takes them at once from the
 * front as followers. Events and list contents show who was taken and who still waits.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Venues;

public sealed class VenueWaitingAreaTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly List<SingleAI> _finished = [];
    private readonly List<string> _lifted = [];
    private VenueLevel _level = null!;

    public VenueWaitingAreaTests()
    {
        _world.Store.SetInt(VenueLevel.Key, 1);
        _world.Load(scene =>
        {
            _level = VenueLevel.Build(scene, withStore: true);
            for (var i = 0; i < 5; i++)
            {
                _finished.Add(_level.AddTourist($"W{i + 1}", 7f, -1.5f + (0.7f * i)));
            }
        });
        _world.RunFrames(1);
        foreach (var tourist in _finished)
        {
            // The countdown is started so that the tests can see it cancelled when a tourist is
            // taken.
            tourist.StartRemovingFromSceneCountdown();
        }

        Venue.waitingAI.AddRange(_finished);
        Movement.maximumumFollowers = 3;
        Events.onHamburgerUIHolderStartedBeingCarried += ai => _lifted.Add(ai.SceneObject.Name);
    }

    public void Dispose() => _world.Dispose();

    private VenueActions Venue => _level.Venue;

    private PlayerMovement Movement => _level.Tourists.Movement;

    private PlayerItemsController Stack => _level.Tourists.Stack;

    private static string Names(IEnumerable<SingleAI> tourists) => string.Join(",", tourists.Select(t => t.SceneObject.Name));

    /// <summary>
    /// Does what the guide's arrival in the area does: the collection flag goes up first, then the
    /// area is told to collect, with null because no helper is involved.
    /// </summary>
    private void Enter()
    {
        _level.Tourists.Interactions.touristCollectionActive = true;
        _level.WaitingArea.CollectPeople(true, null);
    }

    /// <summary>
    /// Both values change together; a guide left as the constructor set it up collects on foot.
    /// </summary>
    private void Ride()
    {
        Movement.collectionMethodNormal = false;
        Movement.isSegwayModeOn = true;
    }

    [Fact]
    public void On_foot_the_guide_lifts_the_latest_finisher_first_one_every_fifth_of_a_second_up_to_its_capacity()
    {
        Enter();
        var times = new List<double>();
        var start = _world.Context.Clock.Time;
        // Frames run singly so that the moment of each lift is known to within one. In 1.5 seconds
        // there is time for seven lifts, so stopping at three comes from the capacity and not from
        // the clock.
        while (_world.Context.Clock.Time - start < 1.5)
        {
            var before = Stack.touristsOnPlayer.Count;
            _world.RunFrames(1);
            if (Stack.touristsOnPlayer.Count > before)
            {
                times.Add(_world.Context.Clock.Time - start);
            }
        }

        Assert.Equal("W5,W4,W3", Names(Stack.touristsOnPlayer));
        Assert.Equal(["W5", "W4", "W3"], _lifted);
        Assert.Equal("W1,W2", Names(Venue.waitingAI));
        // The first lift also waits its fifth of a second; the upper bound leaves room for about
        // one frame of 1/60 second. The gaps below may run up to two and a half frames late, about
        // 0.242 seconds.
        Assert.InRange(times[0], 0.2, 0.22);
        Assert.InRange(times[1] - times[0], 0.2, 0.2 + (2.5 / 60));
        Assert.InRange(times[2] - times[1], 0.2, 0.2 + (2.5 / 60));
        for (var k = 0; k < 3; k++)
        {
            var carried = Stack.touristsOnPlayer[k];
            Assert.True(carried.beingCarried);
            Assert.Null(carried.removalCountdown);
            Assert.Same(_level.Tourists.Guide.Transform, carried.Transform.Parent);
            Assert.Equal(new Vector3(0f, Stack.TouristSlotHeight(k), 0f), carried.Transform.LocalPosition);
        }

        // The playerTourists transform has moved up to the next free place, slot 3, above the
        // carried slots 0 to 2.
        Assert.Equal(Stack.TouristSlotHeight(3), Stack.playerTourists!.LocalPosition.Y, 5);
    }

    [Fact]
    public void Leaving_during_the_wait_still_lifts_that_one_and_then_collection_ends()
    {
        Enter();
        // Half of the 0.2 second wait has passed, so W5 is already due but not yet lifted. The
        // full second afterwards would be enough for more lifts if collection went on.
        _world.RunSeconds(0.1f);
        _level.Tourists.Interactions.touristCollectionActive = false;
        _level.WaitingArea.CollectPeople(false, null);
        _world.RunSeconds(1f);

        Assert.Equal("W5", Names(Stack.touristsOnPlayer));
        Assert.Equal(4, Venue.waitingAI.Count);
    }

    [Fact]
    public void Riding_the_guide_takes_as_many_as_it_may_lead_at_once_from_the_front()
    {
        Ride();
        var leader = _level.AddTourist("Leader", 20f, 15f);
        Movement.followingAIs.Add(leader);

        Enter();

        // The leader already uses one of the three places, so only two are taken: 3 - 1 = 2. No
        // frame runs after Enter, so the handover happens within the call.
        Assert.Equal("Leader,W1,W2", Names(Movement.followingAIs));
        // A follower's index is its place in the whole list, so the new ones start at 1, behind
        // the leader at 0.
        Assert.Equal([1, 2], Movement.followingAIs.Skip(1).Select(t => t.indexOfFollowing));
        Assert.All(Movement.followingAIs.Skip(1), t => Assert.True(t.followPlayer));
        Assert.Null(_finished[0].removalCountdown);
        Assert.Equal("W3,W4,W5", Names(Venue.waitingAI));
    }

    public static TheoryData<string> Refusals => ["locked", "empty", "full stack", "full followers", "helper", "leaving call"];

    /// <summary>
    /// Each case upsets one condition of an otherwise working handover, so a refusal can be put
    /// down to that condition alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void Nobody_is_handed_over_when_the_area_has_nothing_to_give_or_nobody_to_take_it(string situation)
    {
        HireMeAIItems? helper = null;
        var collect = true;
        switch (situation)
        {
            case "locked":
                Venue.alreadyOpened = false;
                break;
            case "empty":
                Venue.waitingAI.Clear();
                break;
            case "full stack":
                // A limit of zero makes an empty stack count as full, without anyone having to be
                // lifted first.
                Movement.maximumumFollowers = 0;
                break;
            case "full followers":
                Ride();
                Movement.maximumumFollowers = 0;
                break;
            case "helper":
                helper = _level.Tourists.Scene.CreateObject("Helper").AddBehaviour<HireMeAIItems>();
                break;
            case "leaving call":
                // The collection flag is still raised below, so it is the call's own argument that
                // has to prevent the handover.
                collect = false;
                break;
        }

        // Taken after the switch, so the "empty" case compares with its cleared list and not with
        // the five from the constructor.
        var waiting = Names(Venue.waitingAI);
        _level.Tourists.Interactions.touristCollectionActive = true;
        _level.WaitingArea.CollectPeople(collect, helper);
        _world.RunSeconds(1f);

        Assert.Empty(Stack.touristsOnPlayer);
        Assert.Empty(Movement.followingAIs);
        Assert.Equal(waiting, Names(Venue.waitingAI));
        Assert.Empty(_lifted);
    }
}
