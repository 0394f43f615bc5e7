/*
 * Checks how the guide takes items off a store's shelf pile: how many, in what order and rhythm,
 * and where they end up on it. Each test builds a `SupplyScene` on the test's own world, starts
 * collecting with `Collect(true)` and then runs game time, since the picking is spread over
 * frames. Shelf and stack are set up before collecting starts, because a routine that finds
 * nothing to take does not resume by itself.
 */
using System.Numerics;
using Sightseer.Game.Core;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class PickUpTests : IDisposable
{
    private readonly GameTestWorld _world = new();
    private int _collected;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the count starts at zero; the `_world`
    /// initializer has already run when this subscribes.
    /// </summary>
    public PickUpTests() => Events.onItemsCollected += () => _collected++;

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(3, 5, 5, 0)] // the guide's hands are full: nothing starts
    [InlineData(3, 4, 5, 1)] // one free place: one item, then the routine ends
    [InlineData(3, 0, 5, 3)] // the pile runs out first
    [InlineData(6, 0, 4, 4)] // the guide's capacity runs out first
    public void The_guide_picks_up_until_its_stack_is_full_or_the_pile_is_empty(int onShelf, int carried, int capacity, int expectedPicked)
    {
        var supply = new SupplyScene(_world, maxItemsOnShelf: 8, maxItemsOnPlayer: capacity);
        supply.PutOnShelf(onShelf);
        supply.GiveGuide(carried);

        supply.Collect(true);
        // Picks come about 0.2 s apart, so the longest case, four picks, is over in about 1 s; the
        // rest of the time shows that no further pick follows.
        _world.RunSeconds(3f);

        Assert.Equal(carried + expectedPicked, supply.Stack.Count);
        Assert.Equal(onShelf - expectedPicked, supply.Supply.itemsOnShelf.Count);
        Assert.Equal(expectedPicked, _collected);
    }

    [Fact]
    public void A_routine_that_filled_the_stack_has_ended_and_picks_up_nothing_when_room_is_made()
    {
        var supply = new SupplyScene(_world, maxItemsOnPlayer: 2);
        supply.PutOnShelf(3);
        supply.GiveGuide(1);
        supply.Collect(true);
        _world.RunSeconds(1f);
        Assert.Equal(2, supply.Stack.Count);

        // Index 1 is the item just picked up, as index 0 was there from the start. The stack now
        // has a free place while two items still lie on the shelf.
        supply.Stack.RemoveAt(1);
        _world.RunSeconds(2f);

        Assert.Single(supply.Stack);
        Assert.Equal(2, supply.Supply.itemsOnShelf.Count);
    }

    [Fact]
    public void Items_come_off_the_top_of_the_pile_one_per_fifth_of_a_second()
    {
        var supply = new SupplyScene(_world, maxItemsOnShelf: 8);
        supply.PutOnShelf(4);
        // Copied before collecting starts, because the shelf list shrinks with each pick. The last
        // item in the list is the top of the pile.
        var expectedOrder = supply.Supply.itemsOnShelf.AsEnumerable().Reverse().ToArray();
        var pickedAt = new List<double>();
        Events.onItemsCollected += () => pickedAt.Add(supply.Now);
        var enteredAt = supply.Now;

        supply.Collect(true);
        _world.RunSeconds(2f);

        Assert.Equal(expectedOrder, supply.Stack);
        Assert.Equal(4, pickedAt.Count);
        // The first pick has no earlier one to wait for, so it gets one frame of slack where the
        // later gaps get two. The 1e-4 absorbs rounding in the clock.
        Assert.InRange(pickedAt[0] - enteredAt, 0.2 - 1e-4, 0.2 + _world.FrameSeconds + 1e-4);
        for (var i = 1; i < pickedAt.Count; i++)
        {
            // 0.2 s and the frame the routine waits after each pick-up.
            Assert.InRange(pickedAt[i] - pickedAt[i - 1], 0.2 - 1e-4, 0.2 + (2 * _world.FrameSeconds) + 1e-4);
        }
    }

    [Fact]
    public void Entering_an_empty_pile_picks_up_nothing_until_the_guide_comes_back()
    {
        var supply = new SupplyScene(_world);
        supply.Collect(true);
        // Opened only after the guide has entered, so stock starts to land while it is already
        // standing there.
        supply.Store.isOpened = true;
        _world.RunSeconds(6f);
        Assert.NotEmpty(supply.Supply.itemsOnShelf);
        Assert.Empty(supply.Stack);

        supply.Collect(false);
        _world.RunFrames(1);
        supply.Collect(true);
        _world.RunSeconds(0.5f);

        Assert.NotEmpty(supply.Stack);
        // `_collected` has counted since the start of the test, so equality also proves that no
        // pick-up was raised during the empty visit.
        Assert.Equal(supply.Stack.Count, _collected);
    }

    [Fact]
    public void Picked_items_fly_after_the_moving_guide_and_rest_on_their_slots_behind_it()
    {
        var supply = new SupplyScene(_world);
        supply.PutOnShelf(2);
        var guide = supply.Carrier.Transform;

        supply.Collect(true);
        for (var frame = 0; frame < 60; frame++)
        {
            // Moved before every frame, 3 units along X and 1.2 along Z in total, so an item
            // flying to a fixed world point would miss its slot.
            guide.Position += new Vector3(0.05f, 0f, 0.02f);
            _world.RunFrames(1);
        }

        Assert.Equal(2, supply.Stack.Count);
        // Slots are numbered from 1 and the list from 0, so slot `k` holds `Stack[k - 1]`.
        for (var k = 1; k <= 2; k++)
        {
            var item = supply.Stack[k - 1].Transform;
            Assert.Same(guide, item.Parent);
            AssertNear(supply.ItemSlot(k), item.LocalPosition);
        }

        // The `playerItems` marker stays at the slot of the topmost item, here the second.
        Assert.Equal(supply.ItemSlot(2), supply.Carrier.playerItems!.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
