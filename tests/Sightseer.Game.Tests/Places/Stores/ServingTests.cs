/*
 * Checks the sale at a store: an item goes from the desk to the first tourist in the queue, money
 * lands on the pile, and the tourist leaves while the others move up. Each test boots a
 * `StoreWorld`, fills queue and desk with `Enqueue` and `PutOnDesk`, and runs time in steps that
 * fall between the waits of the sale. `Sales` records each sale with its time and whether the
 * queue stood at that moment, which is how tests check events that happen between two asserts.
 */
using System.Numerics;
using Sightseer.Game.Tests.Tourists;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class ServingTests : IDisposable
{
    private StoreWorld _world = null!;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_an_open_store_serves_its_queue_from_the_desk(int? savedKey, bool serves)
    {
        // A null key boots the store locked, 0 purchasable and 1 open.
        _world = new StoreWorld(savedKey);
        var ann = _world.Tourist("Ann", atSpot: 0);
        _world.Enqueue(ann);
        _world.PutOnDesk(1);

        // A sale takes about 1.5 s, so 5 s is ample for the open store and makes the missing sale
        // in the other two cases meaningful.
        _world.World.RunSeconds(5f);

        Assert.Equal(serves ? 1 : 0, _world.Sales.Count);
        Assert.Equal(serves ? 0 : 1, _world.Supply.itemsOnDesk.Count);
        Assert.Equal(serves ? 1 : 0, ann.collectedObjects.Count);
        Assert.Equal(serves ? 0 : 1, _world.Store.inQueueAis.Count);
    }

    [Theory]
    [InlineData("the desk is filled last")]
    [InlineData("the tourist steps onto its spot last")]
    public void A_sale_takes_the_waits_of_one_second_then_three_tenths_then_two_tenths_after_desk_and_queue_are_ready(string lastReady)
    {
        _world = new StoreWorld(savedKey: 1);
        var ann = _world.Tourist("Ann", atSpot: 0);
        double ready;
        if (lastReady == "the desk is filled last")
        {
            _world.Enqueue(ann);
            // One of the two conditions is met a full second early. If the wait began with that
            // one alone, the item would leave the desk at once and the next asserts would fail.
            _world.World.RunSeconds(1f);
            ready = _world.Now;
            _world.PutOnDesk(1);
        }
        else
        {
            _world.PutOnDesk(1);
            _world.World.RunSeconds(1f);
            ready = _world.Now;
            _world.Enqueue(ann);
        }

        // Kept now, because the item is gone from the desk list by the time it is compared with
        // what the tourist holds.
        var item = _world.Supply.itemsOnDesk[0];
        // The checks fall at 0.95, 1.1 and 1.4 s after `ready`: just before the item leaves the
        // desk at 1 s, during its flight, and after it lands at 1.3 s but before the sale at 1.5
        // s.
        _world.World.RunSeconds(0.95f);
        Assert.Single(_world.Supply.itemsOnDesk);
        Assert.Empty(ann.collectedObjects);

        // The item leaves the desk after 1 s and lands in the tourist's hands 0.3 s later, when the money comes.
        _world.World.RunSeconds(0.15f);
        Assert.Empty(_world.Supply.itemsOnDesk);
        Assert.Equal([item], ann.collectedObjects);
        // The item belongs to the hands from the moment it takes off; its position matches theirs
        // only after the landing, which is checked further down.
        Assert.Same(ann.stackPosition, item.Transform.Parent);
        Assert.Empty(_world.Pile.moneyList);

        _world.World.RunSeconds(0.3f);
        Assert.Equal(StoreWorld.BaseIncome, _world.Pile.moneyList.Count);
        Assert.Equal(ann.stackPosition!.Position, item.Transform.Position);
        Assert.Empty(_world.Sales);

        _world.World.Until("the first sale", () => _world.Sales.Count > 0, 1f);
        var took = _world.Sales[0].At - ready;
        // 1 + 0.3 + 0.2 = 1.5 s is the least it can take; the five frames allow for each wait
        // ending on a frame boundary.
        Assert.InRange(took, 1.5, 1.5 + (5 * _world.World.FrameSeconds));
    }

    [Fact]
    public void The_served_tourist_pays_into_the_pile_leaves_for_the_exit_and_loses_its_item_15_s_after_the_sale()
    {
        _world = new StoreWorld(savedKey: 1);
        var ann = _world.Tourist("Ann", atSpot: 0);
        _world.Enqueue(ann);
        var item = _world.PutOnDesk(1)[0];

        _world.World.Until("the first sale", () => _world.Sales.Count > 0, 3f);
        Assert.Same(ann, _world.Sales[0].Tourist);
        Assert.Empty(_world.Store.inQueueAis);
        Assert.True(ann.isLeaving);
        // Only X and Z are set by the removal point; the height is the tourist's own.
        Assert.Equal(TouristLevel.RemovalPosition with { Y = ann.Transform.Position.Y }, ann.Agent!.destination);
        Assert.Equal(StoreWorld.BaseIncome, _world.Pile.moneyList.Count);
        Assert.All(_world.Pile.moneyList, piece => Assert.Same(_world.Pile.Transform, piece.Transform.Parent));

        // 14.9 s and then 0.2 s more bracket the 15 s mark from both sides.
        _world.World.RunSeconds(14.9f);
        Assert.True(item.ActiveSelf);
        Assert.Same(ann.stackPosition, item.Transform.Parent);

        _world.World.RunSeconds(0.2f);
        // The item goes back to the pool, hidden and parented there, but stays in the tourist's
        // `collectedObjects`.
        Assert.False(item.ActiveSelf);
        Assert.Same(_world.Pool.Transform, item.Transform.Parent);

        // Handed over once: the tourist never queues at a store again.
        Assert.Equal([item], ann.collectedObjects);
    }

    [Fact]
    public void After_a_sale_the_others_step_one_spot_forward_and_the_next_sale_waits_until_they_stand()
    {
        _world = new StoreWorld(savedKey: 1);
        var tourists = new[] { "A", "B", "C" }.Select((name, spot) => _world.Tourist(name, atSpot: spot)).ToArray();
        foreach (var tourist in tourists)
        {
            _world.Enqueue(tourist);
        }

        // Two items for three tourists, so exactly two sales can happen and C is left to show the
        // second step forward.
        _world.PutOnDesk(2);
        _world.World.Until("the first sale", () => _world.Sales.Count > 0, 3f);

        Assert.Equal("B,C", StoreWorld.Names(_world.Store.inQueueAis));
        var spots = _world.Store.queueSpots;
        Assert.Equal(spots[0].Position with { Y = tourists[1].Transform.Position.Y }, tourists[1].Agent!.destination);
        Assert.Equal(spots[1].Position with { Y = tourists[2].Transform.Position.Y }, tourists[2].Agent!.destination);
        Assert.True(tourists[0].isLeaving);

        _world.World.Until("the second sale", () => _world.Sales.Count > 1, 10f);
        Assert.Same(tourists[1], _world.Sales[1].Tourist);
        // Recorded as the sale was raised, before the tourists' own handlers sent anyone forward,
        // so this speaks of the queue that waited and not of the one that is moving again.
        Assert.True(_world.Sales[1].QueueStood);
        Assert.Equal(_world.Store.queueSpots[0].Position with { Y = tourists[2].Transform.Position.Y }, tourists[2].Agent!.destination);
        Assert.Equal("C", StoreWorld.Names(_world.Store.inQueueAis));
    }

    [Fact]
    public void A_tourist_joining_an_empty_queue_is_handed_its_item_on_the_way_but_the_sale_ends_only_once_it_stands()
    {
        _world = new StoreWorld(savedKey: 1);
        // Twenty units from the first spot, too far to walk in the 1.1 s before the next check.
        var far = StoreWorld.Record.QueueSpots[0] + new Vector3(0f, 0f, -20f);
        var ann = _world.Tourist("Ann", position: far);
        _world.PutOnDesk(1);
        // Lets the store run with a stocked desk and an empty queue first, so that the joining
        // tourist is what starts the sale.
        _world.World.RunFrames(2);

        _world.Enqueue(ann);
        _world.World.RunSeconds(1.1f);
        // The hand-over at 1 s does not ask whether the tourist has arrived; only the end of the
        // sale does.
        Assert.False(ann.isReachedStoreQueue);
        Assert.Single(ann.collectedObjects);
        Assert.Empty(_world.Sales);

        _world.World.Until("the first sale", () => _world.Sales.Count > 0, 10f);
        Assert.True(_world.Sales[0].QueueStood);
    }
}
