/*
 * Checks how tourists pass from a carrier's stack into a tour venue, and what holds them back. The
 * constructor builds an open venue and an open store, then stacks A, B and C in that order, which
 * leaves C on top. xUnit creates a new instance for each test, so all start from that stack. Some
 * tests move the guide into the zone and let the contact start the drop; others set the flag and
 * call PlacePeople themselves, always flag first.
 */
using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Venues;

/// <summary>Tourists carried on a stack are dropped into the tour venue the carrier stands at.</summary>
public sealed class VenueDropTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private readonly List<SingleAI> _tourists = [];
    private VenueLevel _level = null!;

    public VenueDropTests()
    {
        // Saved before the level is loaded, so that the venue comes up already opened.
        _world.Store.SetInt(VenueLevel.Key, 1);
        _world.Load(scene =>
        {
            _level = VenueLevel.Build(scene, withStore: true, guideCollides: true);
            foreach (var name in new[] { "A", "B", "C" })
            {
                _tourists.Add(_level.AddTourist(name, 20f, 15f));
            }
        });
        _world.RunFrames(1);
        _level.Store!.isOpened = true;
        foreach (var tourist in _tourists)
        {
            // The slot is read before AddTourist, while it still means the free place above those
            // already stacked.
            tourist.GetStacked(Stack.NextTouristSlot);
            Stack.AddTourist(tourist, _level.Tourists.Movement);
        }

        _world.RunSeconds(0.3f);
    }

    public void Dispose() => _world.Dispose();

    private VenueActions Venue => _level.Venue;

    private Sightseer.Game.Player.PlayerItemsController Stack => _level.Tourists.Stack;

    private Transform Guide => _level.Tourists.Guide.Transform;

    private static string Names(IEnumerable<SingleAI> tourists) => string.Join(",", tourists.Select(t => t.SceneObject.Name));

    [Fact]
    public void Standing_in_the_zone_drops_the_stack_top_first_onto_the_ground_of_the_drop_zone_and_each_starts_the_tour()
    {
        var dropTimes = new List<double>();
        Guide.Position = VenueLevel.ZoneCentre;
        var start = _world.Context.Clock.Time;
        while (_world.Context.Clock.Time - start < 1.5 && Stack.touristsOnPlayer.Count > 0)
        {
            // Remembered before the frame runs, because after a drop TopTourist is already the
            // next one down.
            var top = Stack.TopTourist!;
            _world.RunFrames(1);
            if (!Stack.touristsOnPlayer.Contains(top))
            {
                var landed = top;
                dropTimes.Add(_world.Context.Clock.Time - start);
                Assert.Equal(SingleAI.GroundHeight, landed.Transform.Position.Y, 4);
                Assert.True(VenueLevel.Inside(VenueLevel.Record().DropZone!, landed.Transform.Position));
                Assert.Same(_level.Tourists.Manager.Transform, landed.Transform.Parent);
                Assert.False(landed.beingCarried);
                // The anchor must come down with the stack: once C has landed it stands at the
                // height for two tourists.
                Assert.Equal(Stack.TouristSlotHeight(Stack.touristsOnPlayer.Count), Stack.playerTourists!.LocalPosition.Y, 4);
            }
        }

        // The loop stops as soon as the stack is empty; one more frame lets the venue take in the
        // last tourist.
        _world.RunFrames(1);
        Assert.Equal("C,B,A", Names(Venue.inActionAis));
        Assert.Empty(Venue.inQueueAis);
        Assert.Equal(3, dropTimes.Count);
        // Drops follow each other at 0.2 s; the extra 2.5 / 60, about 0.042 s, allows for times
        // being rounded up to whole frames.
        Assert.InRange(dropTimes[1] - dropTimes[0], 0.2, 0.2 + (2.5 / 60));
        Assert.InRange(dropTimes[2] - dropTimes[1], 0.2, 0.2 + (2.5 / 60));
    }

    public static TheoryData<string> Blockers => ["wishes a burger", "visited this venue"];

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_top_tourist_that_does_not_fit_keeps_everybody_on_the_stack(string blocker)
    {
        // Only C is made unfit. A and B would still be accepted, so an unchanged stack shows that
        // the drop does not reach past the top tourist.
        var top = _tourists[^1];
        if (blocker == "wishes a burger")
        {
            // Entry 0 is the burger store's, since VenueLevel adds the store before the venue.
            top.activeAction = _level.Tourists.Manager.levelActions[0];
        }
        else
        {
            Venue.alreadyVisitedAis.Add(top);
        }

        Guide.Position = VenueLevel.ZoneCentre;
        _world.RunSeconds(1f);

        // Proves that the guide did register in the zone, so the stack stayed whole because of C
        // and not because the visit was missed.
        Assert.True(_level.Tourists.Interactions.touristPlacingOnVenueActive);
        Assert.Equal("A,B,C", Names(Stack.touristsOnPlayer));
        Assert.Empty(Venue.inQueueAis);
        Assert.Empty(Venue.inActionAis);
    }

    [Fact]
    public void Leaving_the_zone_during_a_drop_still_queues_the_tourist_in_the_air_and_drops_no_other()
    {
        Guide.Position = VenueLevel.ZoneCentre;
        // At 0.1 s the first drop, which takes about 0.2 s, is half done, so C is in the air when
        // the guide leaves.
        _world.RunSeconds(0.1f);
        Guide.Position = VenueLevel.GuideHome;
        _world.RunSeconds(1f);

        Assert.False(_level.Tourists.Interactions.touristPlacingOnVenueActive);
        Assert.Equal("C", Names(Venue.inActionAis));
        Assert.Equal("A,B", Names(Stack.touristsOnPlayer));
        Assert.Equal(SingleAI.GroundHeight, _tourists[^1].Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData("riding")]
    [InlineData("locked venue")]
    public void Nobody_is_dropped_from_a_riding_guide_or_into_a_locked_venue(string situation)
    {
        if (situation == "riding")
        {
            _level.Tourists.Movement.collectionMethodNormal = false;
        }
        else
        {
            Venue.alreadyOpened = false;
        }

        // Flag and call are given by hand, so nothing but the riding guide or the locked venue can
        // stop the drop. The null stands for no helper's load, which leaves the guide's own stack
        // as the source.
        _level.Tourists.Interactions.touristPlacingOnVenueActive = true;
        _level.Tour.PlacePeople(true, null);
        _world.RunSeconds(1f);

        Assert.Equal(3, Stack.touristsOnPlayer.Count);
        Assert.Empty(Venue.inActionAis);
    }

    [Fact]
    public void A_helper_standing_in_the_zone_has_its_load_dropped_top_first_and_its_anchor_lowered()
    {
        var helper = _level.Tourists.Scene.CreateObject("Helper");
        helper.Transform.Position = new Vector3(0f, VenueLevel.Ground, -6f);
        var jobs = helper.AddBehaviour<HireMeAIJobSystem>();
        var carrier = helper.CreateChild("Carrier");
        var interactions = carrier.AddBehaviour<HireMeAIInteractions>();
        var load = carrier.AddBehaviour<HireMeAIItems>();
        load.touristStackingYStartPoint = 1.5f;
        load.touristStackingYIncrementValue = 0.6f;
        load.hireMeAIStackingPoint = carrier.CreateChild("Anchor").Transform;
        // Loops over a copy because RemoveTourist changes the list. The order is kept, so C ends
        // up on top of the helper's load as well.
        foreach (var tourist in Stack.touristsOnPlayer.ToList())
        {
            Stack.RemoveTourist(tourist);
            tourist.GetStacked(Vector3.Zero);
            tourist.Transform.SetParent(carrier.Transform);
            jobs.carrierList.Add(tourist);
        }

        interactions.touristPlacingOnVenueActive = true;
        _level.Tour.PlacePeople(true, load);
        // After 0.3 s C has landed and B is under way. Clearing the flag then lets B finish but
        // starts no drop for A.
        _world.RunSeconds(0.3f);
        interactions.touristPlacingOnVenueActive = false;
        _world.RunSeconds(1f);

        Assert.Equal("C,B", Names(Venue.inActionAis));
        Assert.Equal("A", Names(jobs.carrierList));
        // With one tourist left the anchor stands one step above the start: 1.5 + 0.6 * 1 = 2.1.
        Assert.Equal(1.5f + 0.6f, load.hireMeAIStackingPoint.LocalPosition.Y, 4);
        Assert.Same(_level.Tourists.Manager.Transform, _tourists[1].Transform.Parent);
    }
}
