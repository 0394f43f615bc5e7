/*
 * Plays the harbour level from a set of saved keys and follows the porter through its cycle: pick
 * a stop, stack tourists, bring them to the statue, rest at home. Jobs holds the state the tests
 * read: whereToGo and isGoingToJob for the current job, carrierList for the stack, and
 * isIntervalFinished, which is false during a rest. Until advances the game while polling a
 * condition, so checks placed inside a condition see the state at each poll. A scenario has to be
 * booted before its places are used.
 */
using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Places.Staff;

/// <summary>The harbour's porter at work, through the real trigger dispatch between its volume and the places' zones.</summary>
public sealed class HiredHelperTests : IDisposable
{
    /// <summary>
    /// The porter's key at 1 starts the level with the helper already hired. The scan test boots
    /// with 0 instead and has the guide pay for it.
    /// </summary>
    private static readonly (string, int)[] HiredAtTheQuay =
        [("harbour.statue", 1), ("harbour.porter", 1), ("ActivatedBusStopIndex", 1), ("lastActivatedAction", 3)];

    /// <summary>
    /// Not readonly, because two theories dispose it and build another with a changed level. The
    /// properties below look places up on each use, so they follow the replacement.
    /// </summary>
    private HarbourScenario _scenario = new();

    public void Dispose() => _scenario.Dispose();

    private HireMeAIJobSystem Jobs => _scenario.Place<HireMeAIJobSystem>("porter");

    private BusActions Quay => _scenario.Place<BusActions>("quayStop");

    private Vector3 HelperPosition => Jobs.mainModel!.Position;

    /// <summary>
    /// The home position takes on the helper's own height, so only the horizontal distance counts
    /// against the arrival threshold.
    /// </summary>
    private bool IsHome => Vector3.Distance(HelperPosition, Jobs.venueInteractionArea!.Position with { Y = HelperPosition.Y }) <= HireMeAIJobSystem.ArrivalDistance;

    [Fact]
    public void A_hired_helper_stacks_tourists_at_its_stop_carries_them_into_the_tour_and_rests_five_seconds()
    {
        _scenario.Boot(HiredAtTheQuay);
        var statue = _scenario.Place<VenueActions>("statue");
        var items = _scenario.All<HireMeAIItems>().Single();
        var stackedAt = new List<double>();
        _scenario.Until("the helper is full", () =>
        {
            // At most one time is noted per poll. If two tourists were stacked together early on,
            // the second would be noted a poll later, and the gap would fall below 0.2 s and fail
            // the range check.
            if (Jobs.carrierList.Count > stackedAt.Count)
            {
                stackedAt.Add(_scenario.Now);
            }

            return Jobs.carrierList.Count == Jobs.maxCarryingCapacity;
        }, 30f);

        // One every 0.2 s and a frame, onto the helper's own stack and never the guide's.
        Assert.All(stackedAt.Zip(stackedAt.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.2, 0.26));
        Assert.Empty(_scenario.Guide.followingAIs);
        Assert.All(Jobs.carrierList, tourist => Assert.Same(items.Transform, tourist.Transform.Parent));
        Assert.Equal(items.touristStackingYStartPoint + (3 * items.touristStackingYIncrementValue), items.hireMeAIStackingPoint!.LocalPosition.Y, 3);

        // Copied, because the helper's own list empties when it hands the tourists over.
        var carried = Jobs.carrierList.ToList();
        double? restStart = null;
        _scenario.Until("the helper's tourists join the tour and the helper rests at home", () =>
        {
            // Only the first poll that sees the rest sets the start, and the helper has to be at
            // home at that very moment.
            if (restStart is null && !Jobs.isIntervalFinished)
            {
                restStart = _scenario.Now;
                Assert.True(IsHome);
            }

            return restStart is not null && carried.All(statue.inActionAis.Contains);
        }, 20f);
        _scenario.Until("the rest ends", () => Jobs.isIntervalFinished, 6f);
        // Measured from the start of the rest and not from the end of the previous wait, so time
        // spent until the last tourist joined the tour counts too. The 0.05 s on top leaves room
        // for frame steps.
        Assert.InRange(_scenario.Now - restStart!.Value, 5.0, 5.05);
    }

    [Theory]
    [InlineData("quayStop", true)]
    [InlineData("lighthouseStop,quayStop", false)]
    [InlineData("gardenStop,quayStop", false)]
    public void The_scan_stops_at_the_first_stop_not_open_even_with_tourists_waiting_behind_it(string served, bool fetches)
    {
        _scenario.Dispose();
        // The order of the served stops is what the cases vary: "gardenStop,quayStop" puts a stop
        // that isn't open ahead of the quay, so the scan ends before it reaches the waiting
        // tourists.
        _scenario = new HarbourScenario(level => level with
        {
            HiringSpots = [level.HiringSpots![0] with { BusStops = served.Split(',') }],
        });

        // Offered but not hired yet: the bus's arrival finds no helper to tell, so only the scan can find the stop.
        _scenario.Boot(("harbour.statue", 1), ("harbour.porter", 0), ("ActivatedBusStopIndex", 1), ("lastActivatedAction", 2));
        // Tourists have to be waiting before the helper is hired; otherwise a helper that stays
        // put might only mean an empty quay.
        _scenario.Until("tourists wait at the quay", () => Quay.waitingAis.Count > 0, 15f);
        _scenario.Ui.ScoreAdd(200f);
        _scenario.WalkTo(_scenario.Level.HiringSpots![0].PayPad.Position);
        _scenario.Until("the helper is hired", () => _scenario.Place<HireMeAIActions>("porter").alreadyOpened, 4f);

        // The outcome is kept as a value because in two of the cases running out the three seconds
        // is the expected result.
        var went = _scenario.World.RunUntil(() => Jobs.isGoingToJob, 3f);
        Assert.Equal(fetches, went);
        Assert.Equal(fetches ? Quay : null, Jobs.whereToGo);
    }

    /// <summary>A bus at a stop the helper does not serve gives it no job; one at its own stop does.</summary>
    [Theory]
    [InlineData("gardenStop", false)]
    [InlineData("lighthouseStop", false)]
    [InlineData("quayStop", true)]
    public void A_bus_arrival_gives_the_helper_a_job_only_at_a_stop_it_serves(string arrivedAt, bool taken)
    {
        _scenario.Dispose();
        _scenario = new HarbourScenario(level => level with
        {
            HiringSpots = [level.HiringSpots![0] with { BusStops = ["quayStop"] }],
        });
        _scenario.Boot(HiredAtTheQuay);
        // Lets the level start up while the quay is still empty. The two checks after it make sure
        // no job exists yet, so one found later comes from the event raised by hand.
        _scenario.World.RunFrames(2);
        Assert.Empty(Quay.waitingAis);
        Assert.Null(Jobs.whereToGo);

        var stop = _scenario.Place<BusActions>(arrivedAt);
        Events.onBusSpawnedTourists?.Invoke(stop);
        // Invoking the event runs its handlers before it returns, so the job can be checked
        // without advancing a frame.
        Assert.Equal(taken ? stop : null, Jobs.whereToGo);

        // Nor does it set off there later.
        _scenario.World.RunSeconds(1f);
        if (!taken)
        {
            // Compared with the unserved stop and not with null, since the helper may take a job
            // at the quay in that second.
            Assert.NotSame(stop, Jobs.whereToGo);
        }
    }

    [Fact]
    public void A_helper_arriving_as_the_last_tourist_is_taken_returns_home_empty_and_still_rests()
    {
        _scenario.Boot(HiredAtTheQuay);

        // Its volume off, so only the guide can have taken the tourists.
        _scenario.All<HireMeAIItems>().Single().SceneObject.GetBehaviour<BoxCollider>()!.Enabled = false;
        var goal = Quay.waitingArea!.Transform.Position;
        // Flattened to the helper's height and later held against ArrivalDistance, so the hook
        // below judges arrival by horizontal distance, as IsHome does.
        float Distance() => Vector3.Distance(HelperPosition, goal with { Y = HelperPosition.Y });
        _scenario.Until("the helper nears the stop", () => Jobs.isGoingToJob && Quay.waitingAis.Count > 0 && Distance() < 3f, 20f);

        // The waiting tourists step aside (still waiting), and go the very frame the helper arrives: the taker's
        // update runs after the agents have moved and before the helper's job loop looks.
        foreach (var tourist in Quay.waitingAis)
        {
            tourist.Agent!.Warp(goal + new Vector3(0f, 0f, 6f));
        }

        var taker = _scenario.World.ActiveScene.CreateObject("Guide's hand").AddBehaviour<FrameHook>();
        taker.OnUpdate = () =>
        {
            if (Distance() <= HireMeAIJobSystem.ArrivalDistance)
            {
                Quay.waitingAis.Clear();
                // The hook clears itself after firing once, so finding it null further down proves
                // that the tourists were taken on arrival and that the helper didn't turn back for
                // another reason.
                taker.OnUpdate = null;
            }
        };

        _scenario.Until("the helper walks home", () => !Jobs.isGoingToJob, 10f);
        Assert.Null(taker.OnUpdate);
        _scenario.Until("the helper is home", () => IsHome, 15f);
        Assert.Empty(Jobs.carrierList);
        Assert.False(Jobs.isIntervalFinished);
    }

    [Fact]
    public void A_bus_arriving_during_the_rest_gives_no_job_and_the_scan_after_the_rest_finds_the_stop()
    {
        _scenario.Boot(HiredAtTheQuay);
        _scenario.Until("the helper rests after its first job", () => IsHome && !Jobs.isIntervalFinished, 40f);
        _scenario.Until("more tourists wait", () => Quay.waitingAis.Count > 0, 15f);
        // Tourists really are waiting at this point, so the missing job is due to the rest and not
        // to an empty stop.
        Events.onBusSpawnedTourists?.Invoke(Quay);
        Assert.Null(Jobs.whereToGo);

        var jobDuringRest = false;
        _scenario.Until("the rest ends", () =>
        {
            // Accumulated over all polls, so a job given and dropped again during the rest is
            // still noticed. The poll that ends the rest doesn't count, as a job is allowed from
            // then on.
            jobDuringRest |= Jobs.whereToGo is not null && !Jobs.isIntervalFinished;
            return Jobs.isIntervalFinished;
        }, 6f);
        Assert.False(jobDuringRest);
        _scenario.Until("the scan sends the helper to the stop", () => Jobs.isGoingToJob && Jobs.whereToGo == Quay, 1f);
    }

    [Fact]
    public void Tourists_the_home_venue_refuses_are_put_down_and_the_helper_goes_back_to_work()
    {
        _scenario.Boot(HiredAtTheQuay);
        _scenario.Until("the helper carries tourists", () => Jobs.carrierList.Count > 0, 30f);
        // Copied before the stack is emptied, so the same tourists can be checked after they are
        // put down.
        var refused = Jobs.carrierList.ToList();

        // Every tourist of the stack has seen the statue already, so the tour takes none of them.
        var statue = _scenario.Place<VenueActions>("statue");
        statue.alreadyVisitedAis.AddRange(_scenario.All<Sightseer.Game.Tourists.SingleAI>());
        _scenario.Until("the refused tourists are put down", () => Jobs.carrierList.Count == 0, 40f);
        Assert.All(refused, tourist => Assert.False(tourist.beingCarried));
        Assert.DoesNotContain(refused, statue.inActionAis.Contains);
        // Being refused must not leave the helper stuck with its old job, so the test runs on
        // until it sets off again.
        _scenario.Until("the helper takes its next job", () => Jobs.isGoingToJob, 30f);
    }
}
