using System.Numerics;

namespace Sightseer.Game.Tests.Places.Stores;

/// <summary>What the three zones share: a visit binds its routine to the guide's presence, and the guide's item anchor stays right across them.</summary>
public sealed class ZoneVisitTests : IDisposable
{
    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    public enum Zone
    {
        Stock,
        Desk,
        Trash,
    }

    [Theory]
    [InlineData(Zone.Stock, true, 1)]
    [InlineData(Zone.Stock, false, 1)]
    [InlineData(Zone.Desk, true, 1)]
    [InlineData(Zone.Desk, false, 1)]
    [InlineData(Zone.Trash, true, 2)] // the next item is already in the air and still lands
    [InlineData(Zone.Trash, false, 2)]
    public void Leaving_a_zone_stops_its_routine_after_the_item_under_way(Zone zone, bool leaveIsReported, int expectedMoved)
    {
        var supply = new SupplyScene(_world, maxItemsOnDesk: 6);
        supply.PutOnShelf(5);
        if (zone != Zone.Stock)
        {
            supply.GiveGuide(5);
        }

        int Moved() => zone == Zone.Stock ? supply.Stack.Count : 5 - supply.Stack.Count;

        Visit(supply, zone, true);
        _world.Until("an item moves", () => Moved() >= 1, 1f);
        if (leaveIsReported)
        {
            Visit(supply, zone, false);
        }
        else
        {
            // The place may miss the leave call; the routine still ends at its next look at the flag.
            DropFlag(supply, zone);
        }

        _world.RunSeconds(2f);

        Assert.Equal(expectedMoved, Moved());

        // Every item in use lies in exactly one place; a thrown one is back in the pool.
        var placed = supply.Supply.itemsOnShelf.Concat(supply.Stack).Concat(supply.Supply.itemsOnDesk).ToList();
        Assert.Equal(placed.Count, placed.Distinct().Count());
        Assert.Equal(placed.Count, supply.ActiveCopies(SupplyScene.BurgerTag));
    }

    [Fact]
    public void The_guide_s_anchor_marks_the_next_slot_again_after_the_desk_and_the_trash()
    {
        var supply = new SupplyScene(_world, maxItemsOnDesk: 2);
        supply.PutOnShelf(4);
        supply.GiveGuide(3);

        supply.Place(true);
        _world.RunSeconds(1f);
        supply.Place(false);
        supply.Throw(true);
        _world.RunSeconds(1f);
        supply.Throw(false);
        Assert.Empty(supply.Stack);

        supply.Collect(true);
        _world.Until("the guide picks up a burger", () => supply.Stack.Count == 1, 1f);
        _world.RunSeconds(0.1f);
        supply.Collect(false);
        _world.RunSeconds(0.5f);

        Assert.Single(supply.Stack);
        Assert.True(Vector3.Distance(supply.ItemSlot(1), supply.Stack[0].Transform.LocalPosition) < 1e-3f);
        Assert.Equal(supply.ItemSlot(1), supply.Carrier.playerItems!.LocalPosition);
    }

    private static void Visit(SupplyScene supply, Zone zone, bool inside)
    {
        switch (zone)
        {
            case Zone.Stock:
                supply.Collect(inside);
                break;
            case Zone.Desk:
                supply.Place(inside);
                break;
            default:
                supply.Throw(inside);
                break;
        }
    }

    private static void DropFlag(SupplyScene supply, Zone zone)
    {
        switch (zone)
        {
            case Zone.Stock:
                supply.Guide.itemCollectionActive = false;
                break;
            case Zone.Desk:
                supply.Guide.itemsPlacingActive = false;
                break;
            default:
                supply.Guide.throwingTrashActive = false;
                break;
        }
    }
}
