using System.Numerics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Tests.Places.Stores;

public sealed class DeskTests : IDisposable
{
    private const string B = SupplyScene.BurgerTag;
    private const string C = SupplyScene.ColaTag;

    private readonly GameTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(5, 0, 3, 3)] // the desk fills; two burgers stay on the guide
    [InlineData(2, 0, 6, 2)] // everything carried fits
    [InlineData(4, 1, 3, 2)] // a desk already holding one takes two more
    [InlineData(3, 3, 3, 0)] // a full desk takes nothing
    public void The_desk_takes_items_until_it_is_full_and_the_surplus_stays_on_the_guide(int carried, int onDesk, int capacity, int expectedPlaced)
    {
        var supply = new SupplyScene(_world, maxItemsOnDesk: capacity);
        for (var i = 0; i < onDesk; i++)
        {
            supply.Supply.itemsOnDesk.Add(supply.Spawn(B));
        }

        supply.GiveGuide(carried);
        var carriedBottomFirst = supply.Stack.ToArray();

        supply.Place(true);
        _world.RunSeconds(3f);

        Assert.Equal(onDesk + expectedPlaced, supply.Supply.itemsOnDesk.Count);
        Assert.Equal(carriedBottomFirst[..(carried - expectedPlaced)], supply.Stack);
        Assert.Equal(carriedBottomFirst[(carried - expectedPlaced)..].Reverse(), supply.Supply.itemsOnDesk.Skip(onDesk));
    }

    [Fact]
    public void Placed_items_land_stacked_on_the_desk_one_per_fifth_of_a_second()
    {
        var supply = new SupplyScene(_world, maxItemsOnDesk: 6);
        supply.GiveGuide(3);
        var counts = new List<int>();

        supply.Place(true);
        counts.Add(supply.Supply.itemsOnDesk.Count);
        for (var step = 0; step < 3; step++)
        {
            _world.RunSeconds(0.2f);
            counts.Add(supply.Supply.itemsOnDesk.Count);
        }

        // The first goes down at once, each next one 0.2 s later.
        Assert.Equal([1, 2, 3, 3], counts);
        var desk = supply.Supply.itemsOnDesk;
        for (var n = 0; n < desk.Count; n++)
        {
            Assert.Same(supply.Supply.deskPile, desk[n].Transform.Parent);
            Assert.Equal(new Vector3(0f, 1f + (0.25f * n), 0f), desk[n].Transform.LocalPosition);
        }
    }

    public static TheoryData<string[], int> KindCases => new()
    {
        { [B, B, C], 0 },    // a cola on top blocks the desk at once
        { [C, B, B], 2 },    // the burgers above it go down, then the cola blocks
        { [B, C, B, B], 2 }, // nothing below the cola is looked at
    };

    [Theory]
    [MemberData(nameof(KindCases))]
    public void An_item_of_another_kind_on_top_blocks_the_desk(string[] carriedBottomFirst, int expectedPlaced)
    {
        var supply = new SupplyScene(_world, maxItemsOnDesk: 6);
        supply.GiveGuide(carriedBottomFirst);

        supply.Place(true);
        _world.RunSeconds(2f);

        Assert.Equal(expectedPlaced, supply.Supply.itemsOnDesk.Count);
        Assert.Equal(carriedBottomFirst.Length - expectedPlaced, supply.Stack.Count);
        Assert.All(supply.Supply.itemsOnDesk, item => Assert.Equal(B, Tag(supply, item)));
    }

    [Fact]
    public void Throwing_the_blocking_item_away_lets_the_next_visit_to_the_desk_go_on()
    {
        var supply = new SupplyScene(_world, maxItemsOnDesk: 6);
        supply.GiveGuide(B, B, B, C);
        supply.Place(true);
        _world.RunSeconds(0.5f);
        supply.Place(false);

        // By the time the cola is gone the burger below it is already in the air to the trash too.
        supply.Throw(true);
        _world.Until("the guide carries three burgers", () => supply.Stack.Count == 3, 1f);
        supply.Throw(false);
        supply.Place(true);
        _world.RunSeconds(1f);

        Assert.Equal(2, supply.Supply.itemsOnDesk.Count);
        Assert.Empty(supply.Stack);
    }

    private static string Tag(SupplyScene supply, SceneObject item) =>
        supply.Pool.poolDictionary[B].Contains(item) ? B : C;
}
