/*
 * Checks how an open store refills its shelf pile: when items arrive, where they rest, and that a
 * full pile stops the supply until an item is taken. Each test sets up a `SupplyScene`, opens the
 * store through `isOpened` and runs time. Items enter `itemsOnShelf` only when they land, so tests
 * that care about items still on the way look at the active copies in the pool instead.
 * `RecordArrivals` turns changes in the shelf count into landing times.
 */
using System.Numerics;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class StockPileTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_closed_store_gets_no_stock()
    {
        var supply = new SupplyScene(_world);

        // An open store would have landed its first items by now, at about 0.5, 3, 5.5 and 8 s.
        _world.RunSeconds(10f);

        Assert.Empty(supply.Supply.itemsOnShelf);
        // Also rules out an item that has been spawned but has not landed yet.
        Assert.Equal(0, supply.ActiveCopies(SupplyScene.BurgerTag));
    }

    [Fact]
    public void After_opening_the_first_item_lands_after_half_a_second_and_each_next_one_two_and_a_half_later_until_the_pile_is_full()
    {
        var supply = new SupplyScene(_world, maxItemsOnShelf: 3);
        // A second passes while the store is closed, so the first arrival proves that the delay
        // counts from the opening and not from the start of the scene.
        _world.RunSeconds(1f);
        supply.Store.isOpened = true;
        var openedAt = supply.Now;

        // Landings are due at about 0.5, 3 and 5.5 s; a fourth would come at about 8 s, well
        // inside the 12 s, so a count of three shows that the limit holds.
        var arrivals = RecordArrivals(supply, seconds: 12f);

        Assert.Equal(3, arrivals.Count);
        Assert.InRange(arrivals[0] - openedAt, 0.5, 0.5 + (2 * _world.FrameSeconds));
        Assert.InRange(arrivals[1] - arrivals[0], 2.5 - 1e-4, 2.5 + _world.FrameSeconds + 1e-4);
        Assert.InRange(arrivals[2] - arrivals[1], 2.5 - 1e-4, 2.5 + _world.FrameSeconds + 1e-4);
    }

    [Fact]
    public void Stock_items_are_stacked_on_the_pile_at_three_quarter_scale()
    {
        var supply = new SupplyScene(_world, maxItemsOnShelf: 3);
        supply.Store.isOpened = true;

        _world.RunSeconds(8f);

        var shelf = supply.Supply.itemsOnShelf;
        Assert.Equal(3, shelf.Count);
        for (var i = 0; i < shelf.Count; i++)
        {
            Assert.Same(supply.Supply.stockPile, shelf[i].Transform.Parent);
            // Slots start at 0.2 and rise by 0.25, giving heights of 0.2, 0.45 and 0.7.
            Assert.Equal(new Vector3(0f, 0.2f + (0.25f * i), 0f), shelf[i].Transform.LocalPosition);
            Assert.Equal(new Vector3(0.75f), shelf[i].Transform.LocalScale);
            Assert.True(shelf[i].ActiveSelf);
        }

        // Three active copies for three shelved items: no fourth one is on its way to the full
        // pile.
        Assert.Equal(3, supply.ActiveCopies(SupplyScene.BurgerTag));
    }

    [Fact]
    public void A_full_pile_that_loses_an_item_gets_a_new_one_half_a_second_later()
    {
        var supply = new SupplyScene(_world, maxItemsOnShelf: 2);
        supply.Store.isOpened = true;
        _world.RunSeconds(8f);
        Assert.Equal(2, supply.Supply.itemsOnShelf.Count);

        supply.Collect(true);
        _world.Until("the guide picks up a burger", () => supply.Stack.Count == 1, 1f);
        // Collecting stops right after the first pick, so the pile is short of exactly one item
        // and a single refill is expected.
        supply.Collect(false);
        var takenAt = supply.Now;

        var arrivals = RecordArrivals(supply, seconds: 1f);

        var refill = Assert.Single(arrivals);
        Assert.InRange(refill - takenAt, 0.5 - 1e-4, 0.5 + (2 * _world.FrameSeconds));
        Assert.Equal(2, supply.Supply.itemsOnShelf.Count);
    }

    [Fact]
    public void A_new_stock_item_grows_on_the_pile_instead_of_showing_where_the_pool_left_it()
    {
        var supply = new SupplyScene(_world, maxItemsOnShelf: 2);

        // Every pooled burger was last used far away, the way a served one comes back from a tourist's hands.
        foreach (var copy in supply.Pool.poolDictionary[SupplyScene.BurgerTag])
        {
            // With the copies parked far from the pile, an item that kept its old place would fail
            // the position check below.
            copy.Transform.Position = new Vector3(30f, 1f, -30f);
        }

        supply.Store.isOpened = true;
        _world.RunFrames(2);

        // Searched in the pool, because after two frames the item is visible but not yet listed on
        // the shelf.
        var arriving = Assert.Single(supply.Pool.poolDictionary[SupplyScene.BurgerTag], copy => copy.ActiveSelf);
        Assert.Empty(supply.Supply.itemsOnShelf);
        Assert.Same(supply.Supply.stockPile, arriving.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), arriving.Transform.LocalPosition);
        // Growth has only just begun; the full 0.75 is reached with the landing half a second
        // later.
        Assert.InRange(arriving.Transform.LocalScale.X, 0f, 0.2f);

        _world.RunSeconds(0.5f);
        Assert.Same(arriving, Assert.Single(supply.Supply.itemsOnShelf));
        Assert.Equal(new Vector3(0.75f), arriving.Transform.LocalScale);
    }

    /// <summary>
    /// Runs frame by frame and notes the time once for each item by which the count has risen, so
    /// times are exact to one frame. Items already on the shelf at the call are not reported.
    /// </summary>
    private List<double> RecordArrivals(SupplyScene supply, float seconds)
    {
        var arrivals = new List<double>();
        var seen = supply.Supply.itemsOnShelf.Count;
        // Rounded up to whole frames, so at least the requested time is covered.
        var frames = (int)Math.Ceiling(seconds / _world.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrames(1);
            var count = supply.Supply.itemsOnShelf.Count;
            for (; seen < count; seen++)
            {
                arrivals.Add(supply.Now);
            }

            // Follows the count down as well when items are taken, so that a later refill to the
            // same height still counts as an arrival.
            seen = count;
        }

        return arrivals;
    }
}
