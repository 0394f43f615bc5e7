/*
 * Puts items on the guide's stack, throws them into the trash zone, and checks the pace, the
 * return to the pool and the flight path. Each test builds a SupplyScene, which loads the world
 * and runs its first frame, then fills the stack with GiveGuide before Throw(true) sets the
 * guide's flag and starts the routine. After that only stepping the world moves anything.
 */
using System.Numerics;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class TrashTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Throwing_away_empties_the_stack_at_one_item_per_fifth_of_a_second_whatever_the_kind()
    {
        var supply = new SupplyScene(_world);
        supply.GiveGuide(SupplyScene.BurgerTag, SupplyScene.ColaTag, SupplyScene.BurgerTag, SupplyScene.BurgerTag);
        var carried = supply.Stack.ToArray();
        var startedAt = supply.Now;
        var removedAt = new List<double>();

        supply.Throw(true);
        var left = supply.Stack.Count;
        while (supply.Now - startedAt < 2.0)
        {
            _world.RunFrames(1);
            // Records one time per item lost, so two items leaving in the same frame would show up
            // as two equal times.
            for (; left > supply.Stack.Count; left--)
            {
                removedAt.Add(supply.Now - startedAt);
            }
        }

        Assert.Empty(supply.Stack);
        Assert.Equal(4, removedAt.Count);
        for (var i = 0; i < removedAt.Count; i++)
        {
            // Item i is due at 0.2 * (i + 1) seconds, the fourth at 0.8, and may be seen up to one
            // frame late because the stack is only looked at between frames.
            Assert.InRange(removedAt[i], (0.2 * (i + 1)) - 1e-4, (0.2 * (i + 1)) + _world.FrameSeconds + 1e-4);
        }

        Assert.All(carried, item =>
        {
            Assert.False(item.ActiveSelf);
            Assert.Null(item.Transform.Parent);
        });
    }

    [Fact]
    public void Thrown_items_go_back_to_the_pool()
    {
        var supply = new SupplyScene(_world);
        supply.GiveGuide(2);
        var thrown = supply.Stack.ToArray();

        supply.Throw(true);
        _world.RunSeconds(1f);

        Assert.Equal(0, supply.ActiveCopies(SupplyScene.BurgerTag));
        // Twelve is the pool's burger size, so the two thrown copies must turn up among twelve
        // spawns.
        var handedOut = Enumerable.Range(0, 12).Select(_ => supply.Spawn(SupplyScene.BurgerTag)).ToList();
        Assert.Subset(handedOut.ToHashSet(), thrown.ToHashSet());
        Assert.Equal(12, supply.Pool.poolDictionary[SupplyScene.BurgerTag].Count);
    }

    [Fact]
    public void A_thrown_item_leaves_the_guide_in_a_jump_to_the_trash_field()
    {
        var supply = new SupplyScene(_world);
        supply.GiveGuide(1);
        var item = supply.Stack[0].Transform;
        var start = item.Position;

        supply.Throw(true);
        // Both samples, at 0.1 s and 0.18 s, fall before the 0.2 s at which an item leaves the
        // stack.
        _world.RunSeconds(0.1f);
        var midway = item.Position;
        _world.RunSeconds(0.08f);
        var nearlyThere = item.Position;

        Assert.Null(item.Parent);
        Assert.True(midway.Y > Math.Max(start.Y, SupplyScene.TrashPosition.Y) + 2f, $"no arc: {midway}");
        Assert.True(
            Vector3.Distance(nearlyThere, SupplyScene.TrashPosition) < Vector3.Distance(start, SupplyScene.TrashPosition) / 4f,
            $"not near the trash: {nearlyThere}");
    }
}
