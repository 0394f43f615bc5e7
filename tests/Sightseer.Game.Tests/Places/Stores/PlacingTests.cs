/*
 * Checks what happens to the tourists stacked on the guide when it enters an open store's zone:
 * who joins the queue, who stays on the stack and where a dropped tourist goes. Each test boots a
 * `StoreWorld` with saved key 1, stacks its tourists, lets them settle and only then moves the
 * guide into the zone by setting `GuidePosition`. The drop then plays out over the following
 * frames, so results are read after running time or waiting for a condition.
 */
using System.Numerics;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class PlacingTests : IDisposable
{
    /// <summary>
    /// Each test must assign this before anything else, since `Dispose` uses it without a null
    /// check.
    /// </summary>
    private StoreWorld _world = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The guide, on foot with <paramref name="stack"/> on its head (bottom first; "burger" wishes for one with
    /// empty hands, "venue" wishes for a venue, "served" already holds a burger), walks into the store's zone while
    /// <paramref name="queued"/> tourists Q0, Q1, … already queue.
    /// </summary>
    [Theory]
    [InlineData("A:burger,B:venue,C:burger", 0, "C", "A,B")]
    [InlineData("A:burger,B:burger,C:burger", 0, "C,B,A", "")]
    [InlineData("A:burger,B:burger,C:burger", 2, "Q0,Q1,C", "A,B")]
    [InlineData("A:burger,B:burger,C:burger", StoreWorld.QueueCapacity, "Q0,Q1,Q2", "A,B,C")]
    [InlineData("A:burger,B:burger,C:served", 0, "", "A,B,C")]
    [InlineData("A:burger,B:burger,C:venue", 0, "", "A,B,C")]
    public void Stacked_tourists_are_dropped_from_the_top_until_one_cannot_join(string stack, int queued, string queue, string left)
    {
        _world = new StoreWorld(savedKey: 1);
        for (var i = 0; i < queued; i++)
        {
            // Each one is created on the very spot that `Enqueue` sends it to, so the queue is
            // already standing when the guide arrives.
            _world.Enqueue(_world.Tourist($"Q{i}", atSpot: i));
        }

        var carried = new List<SingleAI>();
        foreach (var entry in stack.Split(','))
        {
            var (name, wish) = (entry.Split(':')[0], entry.Split(':')[1]);
            var tourist = _world.Tourist(name, wantsBurger: wish != "venue");
            if (wish == "served")
            {
                // A tourist counts as served through its non-empty `collectedObjects`; its wish is
                // still the burger, so only the held item can stop it from joining.
                tourist.collectedObjects.Add(_world.Pool.SpawnFromPool(StoreWorld.BurgerTag, tourist.stackPosition)!);
            }

            _world.Stack(tourist);
            carried.Add(tourist);
        }

        // Gives the stacking time to finish before the guide moves, so that the drop starts from a
        // settled stack.
        _world.World.RunSeconds(0.3f);

        // Watched frame by frame: a tourist that cannot join must not even jump off.
        _world.GuidePosition = StoreWorld.Record.Zone.Position;
        var jumpedOff = new HashSet<SingleAI>();
        // The condition returns false every time, so this runs for the full 2 s and serves as a
        // probe after each step. It catches a tourist that leaves the stack for a moment and comes
        // back, which the final state would not show.
        _world.World.RunUntil(
            () =>
            {
                jumpedOff.UnionWith(carried.Where(t => !t.beingCarried));
                return false;
            },
            2f);

        // In the first case C joins, then B's venue wish stops the drop, so A stays below although
        // it wants a burger too. With two already queued, C takes the last of the three places and
        // B is held back by the full queue.
        Assert.Equal(queue, StoreWorld.Names(_world.Store.inQueueAis));
        Assert.Equal(carried.Where(_world.Store.inQueueAis.Contains).ToHashSet(), jumpedOff);
        var carrier = _world.Level.Stack;
        Assert.Equal(left, StoreWorld.Names(carrier.touristsOnPlayer));
        // The `playerTourists` marker must come down with the stack, to the height for the number
        // of tourists left.
        Assert.Equal(carrier.TouristSlotHeight(carrier.touristsOnPlayer.Count), carrier.playerTourists!.LocalPosition.Y, 4);
        foreach (var tourist in carried.Where(t => _world.Store.inQueueAis.Contains(t)))
        {
            Assert.False(tourist.beingCarried);
            Assert.Same(_world.Level.Manager.Transform, tourist.Transform.Parent);
            var spot = _world.Store.queueSpots[_world.Store.inQueueAis.IndexOf(tourist)].Position;
            // The destination keeps the tourist's own height, so only X and Z are compared with
            // the spot.
            Assert.Equal(spot with { Y = tourist.Transform.Position.Y }, tourist.Agent!.destination);
        }
    }

    [Fact]
    public void A_dropped_tourist_lands_in_the_store_zone_on_the_ground_and_then_walks_to_the_first_free_spot()
    {
        _world = new StoreWorld(savedKey: 1);
        var ann = _world.Tourist("Ann");
        _world.Stack(ann);
        _world.World.RunSeconds(0.3f);

        _world.GuidePosition = StoreWorld.Record.Zone.Position;
        // Joining the queue marks the landing, so the position has to be read right after this
        // wait, before the walk to the spot carries the tourist out of the zone.
        _world.World.Until("one tourist joins the queue", () => _world.Store.inQueueAis.Count == 1, 1f);

        var zone = StoreWorld.Record.Zone;
        var landed = ann.Transform.Position;
        Assert.Equal(SingleAI.GroundHeight, landed.Y, 2);
        // Half the zone's size to each side of its centre, plus 0.2 for the first steps: X from
        // -8.8 to -6 and Z from 5.5 to 8.5.
        Assert.InRange(landed.X, zone.Position.X - (zone.Size.X / 2) - 0.2f, zone.Position.X + (zone.Size.X / 2) + 0.2f);
        Assert.InRange(landed.Z, zone.Position.Z - (zone.Size.Z / 2) - 0.2f, zone.Position.Z + (zone.Size.Z / 2) + 0.2f);

        _world.World.Until("Ann reaches her queue spot", () => ann.isReachedStoreQueue, 3f);
        Assert.InRange(Vector3.Distance(ann.Transform.Position, StoreWorld.Record.QueueSpots[0] with { Y = landed.Y }), 0f, 0.5f);
    }

    [Fact]
    public void Riding_a_vehicle_the_guide_drops_nobody()
    {
        _world = new StoreWorld(savedKey: 1);
        var ann = _world.Tourist("Ann");
        _world.Stack(ann);
        _world.World.RunSeconds(0.3f);
        // The one difference from the cases that do drop; with this flag off the same walk into
        // the zone must change nothing.
        _world.Level.Movement.collectionMethodNormal = false;

        _world.GuidePosition = StoreWorld.Record.Zone.Position;
        _world.World.RunSeconds(1f);

        Assert.Empty(_world.Store.inQueueAis);
        Assert.Equal([ann], _world.Level.Stack.touristsOnPlayer);
    }
}
