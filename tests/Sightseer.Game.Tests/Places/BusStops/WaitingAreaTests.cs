/*
 * Checks how tourists waiting at an open bus stop pass to the guide, who takes them in one of two
 * ways. On foot, CollectPeople starts a timed routine that stacks them one by one from the end of
 * the waiting list. When riding, the call itself moves them from the front of the list into the
 * followers. The tests fill the waiting list by hand, call CollectPeople with true for entering
 * the zone and false for leaving it, and compare the names left in each list.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Tests.Tourists;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.BusStops;

public sealed class WaitingAreaTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private TouristLevel _level = null!;
    private BusActions _stop = null!;
    private BusWaitingAreaActions _area = null!;
    private readonly List<SingleAI> _arrivals = [];

    /// <summary>
    /// The six tourists are only placed in the scene here; a test makes them wait through Arrive.
    /// The stop is opened after the first frame, and the limit of 5 followers holds unless a test
    /// changes it.
    /// </summary>
    public WaitingAreaTests()
    {
        _world.Load(scene =>
        {
            _level = TouristLevel.Build(scene);
            _level.AddVenueEntry("Tower", new Vector3(-20f, 0f, 0f), 3);

            // No limit to spare: the bus never brings anybody, the waiting list is the test's.
            _stop = _level.AddBusStop("Stop", new Vector3(10f, 0f, 0f), 3, 0, 10f, 3);
            _area = _stop.waitingArea!.GetBehaviour<BusWaitingAreaActions>()!;
            for (var i = 0; i < 6; i++)
            {
                _arrivals.Add(_level.PlaceTourist($"W{i + 1}", new Vector3(10f + (0.5f * i), 0f, 3f)));
            }
        });
        _world.RunFrames(1);
        _stop.OpenBusAction();
        _level.Movement.maximumumFollowers = 5;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Adds in order, so W1 is the earliest arrival and the highest number the latest.
    /// </summary>
    private void Arrive(int count) => _stop.waitingAis.AddRange(_arrivals.Take(count));

    private static string Names(IEnumerable<SingleAI> tourists) => string.Join(",", tourists.Select(t => t.SceneObject.Name));

    [Fact]
    public void On_foot_the_guide_stacks_the_latest_arrival_first_one_every_fifth_of_a_second()
    {
        Arrive(3);
        var collected = 0;
        Events.onPlayerCollectedTouristInWaitingArea += () => collected++;
        // The stacking routine checks this flag, so it has to be up before CollectPeople is called
        // or nobody is stacked.
        _level.Interactions.touristCollectionActive = true;

        _area.CollectPeople(true, null);
        var times = new List<double>();
        var start = _world.Context.Clock.Time;
        var stack = _level.Stack.touristsOnPlayer;
        while (_world.Context.Clock.Time - start < 1.5)
        {
            var before = stack.Count;
            // Stepping frame by frame gives the time of each arrival to within one frame.
            _world.RunFrames(1);
            if (stack.Count > before)
            {
                times.Add(_world.Context.Clock.Time - start);
            }
        }

        Assert.Equal("W3,W2,W1", Names(stack));
        Assert.Empty(_stop.waitingAis);
        Assert.Equal(3, collected);
        // The first tourist also takes 0.2 s, so the wait comes before each pick-up and not after
        // it.
        Assert.InRange(times[0], 0.2, 0.22);
        // 2.5 / 60 is two and a half frames, about 0.042 s, of slack for waits that end on a frame
        // boundary.
        Assert.InRange(times[1] - times[0], 0.2, 0.2 + (2.5 / 60));
        Assert.InRange(times[2] - times[1], 0.2, 0.2 + (2.5 / 60));

        for (var k = 0; k < 3; k++)
        {
            Assert.Same(_level.Guide.Transform, stack[k].Transform.Parent);
            Assert.True(stack[k].beingCarried);
            // Each tourist sits 0.8 above the one before: 2.0, 2.8 and 3.6.
            Assert.Equal(new Vector3(0f, 2f + (0.8f * k), 0f), stack[k].Transform.LocalPosition);
        }

        // The marker has moved to the next free place, 2 + 2.4 = 4.4.
        Assert.Equal(2f + (0.8f * 3), _level.Stack.playerTourists!.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_full_stack_takes_nobody()
    {
        Arrive(3);
        _level.Movement.maximumumFollowers = 0;
        _level.Interactions.touristCollectionActive = true;

        _area.CollectPeople(true, null);
        _world.RunSeconds(1f);

        Assert.Empty(_level.Stack.touristsOnPlayer);
        Assert.Equal(3, _stop.waitingAis.Count);
    }

    [Fact]
    public void Stacking_ends_when_the_guide_leaves_the_zone()
    {
        Arrive(3);
        _level.Interactions.touristCollectionActive = true;
        _area.CollectPeople(true, null);
        // By 0.3 s the tourist due at 0.2 s is on the stack and the one due at 0.4 s is not, so
        // leaving now has to cut the routine off after one.
        _world.RunSeconds(0.3f);

        _area.CollectPeople(false, null);
        _world.RunSeconds(1f);
        Assert.Single(_level.Stack.touristsOnPlayer);

        // The guide's zone flag is down: a routine started now ends at its first check.
        _level.Interactions.touristCollectionActive = false;
        _area.CollectPeople(true, null);
        _world.RunSeconds(1f);
        Assert.Single(_level.Stack.touristsOnPlayer);
    }

    [Fact]
    public void Riding_the_guide_takes_the_earliest_arrivals_as_followers_with_slots_after_the_ones_it_leads()
    {
        _level.Movement.collectionMethodNormal = false;
        _level.Movement.isSegwayModeOn = true;
        var leader = _level.PlaceTourist("Leader", Vector3.Zero);
        _level.Movement.followingAIs.Add(leader);
        Arrive(6);

        // No frame is run before the checks: when riding, tourists change lists within the call.
        _area.CollectPeople(true, null);

        // The limit of 5 counts the leader already following, which leaves room for four of the
        // six.
        Assert.Equal("Leader,W1,W2,W3,W4", Names(_level.Movement.followingAIs));
        // A follower's slot equals its position in the list, so the first newcomer gets 1, behind
        // the leader at 0.
        Assert.Equal([1, 2, 3, 4], _level.Movement.followingAIs.Skip(1).Select(t => t.indexOfFollowing));
        Assert.All(_level.Movement.followingAIs.Skip(1), t => Assert.True(t.followPlayer));
        Assert.Equal("W5,W6", Names(_stop.waitingAis));
    }

    [Fact]
    public void Riding_the_guide_collects_again_when_it_leaves_the_zone()
    {
        _level.Movement.collectionMethodNormal = false;
        _level.Movement.isSegwayModeOn = true;
        Arrive(1);
        _area.CollectPeople(true, null);
        // W2 turns up after the collection on entry, so only the collection on leaving can pick it
        // up.
        _stop.waitingAis.Add(_arrivals[1]);

        _area.CollectPeople(false, null);

        Assert.Equal("W1,W2", Names(_level.Movement.followingAIs));
        Assert.Empty(_stop.waitingAis);
    }

    [Fact]
    public void A_closed_stop_hands_out_nobody()
    {
        _stop.alreadyOpened = false;
        Arrive(2);
        // Riding mode is chosen so that an open stop would hand both tourists over at once; no
        // wait can hide a wrong result.
        _level.Movement.collectionMethodNormal = false;

        _area.CollectPeople(true, null);

        Assert.Empty(_level.Movement.followingAIs);
        Assert.Equal(2, _stop.waitingAis.Count);
    }
}
