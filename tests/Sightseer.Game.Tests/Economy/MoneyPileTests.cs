/*
 * Checks the pile of money in the world: how many pieces a tourist leaves, which slot each one
 * glides to, and how the guide takes them away. Each test builds a world with the base income it
 * needs, pays through CreateMoney, and then starts or ends a visit by hand. A visit consists of a
 * flag on the guide together with a call to the pile, and both play a part in stopping collection.
 * Most results are read from the pile's list, which loses a piece as soon as it is collected,
 * before its hop to the guide ends.
 */
using System.Numerics;
using Sightseer.Engine.Rendering;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Tests.Economy;

public sealed class MoneyPileTests : IDisposable
{
    /// <summary>
    /// Built inside each test because the base income differs; Dispose accepts null in case a test
    /// fails before building it.
    /// </summary>
    private MoneyWorld _money = null!;

    public void Dispose() => _money?.Dispose();

    /// <summary>Column along z (2 slots), 3 columns along x, then a new layer at the first slot's x and z.</summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(2, 1, 0, 0)]
    [InlineData(3, 1, 0, 1)]
    [InlineData(4, 2, 0, 0)]
    [InlineData(5, 2, 0, 1)]
    [InlineData(6, 0, 1, 0)]
    [InlineData(7, 0, 1, 1)]
    [InlineData(12, 0, 2, 0)]
    public void Pieces_fill_columns_along_z_then_columns_along_x_then_layers(int index, int column, int layer, int inColumn)
    {
        // Thirteen pieces are enough to fill index 12, the first slot of the third layer.
        _money = new MoneyWorld(basePlaceIncome: 13);

        _money.PayAndSettle();

        var piece = _money.Pile.moneyList[index].Transform;
        // With 2 slots per column and 3 columns per layer, index 5 is column 2, layer 0, slot 1:
        // (-0.5, 0.1, -0.6) + (1, 0, 0.4) = (0.5, 0.1, -0.2).
        var expected = MoneyWorld.SlotOrigin + new Vector3(column * MoneyWorld.Increments.X, layer * MoneyWorld.Increments.Y, inColumn * MoneyWorld.Increments.Z);
        AssertClose(expected, piece.LocalPosition);
        Assert.Same(_money.Pile.Transform, piece.Parent);
        Assert.Equal(new Vector3(3f), piece.LocalScale);
        Assert.Equal("banknote", piece.SceneObject.GetBehaviour<Visual>()!.model);
    }

    /// <summary>
    /// The fraction of the income level is dropped: 1.9 with a base of 1 pays 2 pieces, and 0 with
    /// 0 pays none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(0f, 1, 1)]
    [InlineData(2f, 3, 5)]
    [InlineData(3f, 0, 3)]
    [InlineData(1.9f, 1, 2)]
    public void A_served_tourist_pays_the_income_level_plus_the_base_income(float incomeLevel, int basePlaceIncome, int pieces)
    {
        _money = new MoneyWorld(basePlaceIncome);
        // Set after the world is built and still in force, so the level is asked for when a
        // tourist pays, not when the pile is created.
        MoneyIncome.IncomeLevel = () => incomeLevel;

        _money.PayAndSettle();

        Assert.Equal(pieces, _money.Pile.moneyList.Count);
        Assert.All(_money.Pile.moneyList, piece => Assert.True(piece.ActiveSelf));
    }

    [Fact]
    public void Pieces_glide_from_the_tourist_to_their_slot_in_half_a_second()
    {
        _money = new MoneyWorld(basePlaceIncome: 2);
        // Five units from the pile, so a piece halfway through its glide should be roughly 2.5
        // units from its slot, well inside the range of 1 to 4.
        var tourist = MoneyWorld.PilePosition + new Vector3(-4f, 0f, -3f);

        _money.Pile.CreateMoney(tourist);
        var pieces = _money.Pile.moneyList.Select(p => p.Transform).ToArray();
        var startDistance = Vector3.Distance(tourist, pieces[1].Position);
        _money.World.RunSeconds(0.25f);
        // SlotPosition is local to the pile, so it is turned into a world position before it is
        // compared with one.
        var halfway = Vector3.Distance(_money.Pile.Transform.TransformPoint(_money.Pile.SlotPosition(1)), pieces[1].Position);
        _money.World.RunSeconds(0.25f);

        Assert.True(startDistance < 1f, "starts at the tourist");
        Assert.InRange(halfway, 1f, 4f);
        AssertClose(_money.Pile.SlotPosition(0), pieces[0].LocalPosition);
        AssertClose(_money.Pile.SlotPosition(1), pieces[1].LocalPosition);
    }

    /// <summary>A piece every 0.01 s of game time, but never two in one frame, however long the frame.</summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.004f, 3)]
    [InlineData(0.003f, 4)]
    public void Collection_takes_a_piece_every_hundredth_of_a_second_and_at_most_one_per_frame(float frameSeconds, int framesPerPiece)
    {
        _money = new MoneyWorld(basePlaceIncome: 8);
        _money.PayAndSettle();

        _money.EnterPile();
        var counts = new List<int> { _money.Pile.moneyList.Count };
        for (var frame = 0; frame < 6 * framesPerPiece; frame++)
        {
            // Steps the host directly to choose the frame length. Frames of 0.004 s need three to
            // pass 0.01 s, while a 0.1 s frame spans ten intervals and still takes one piece.
            _money.World.Host.Step(frameSeconds);
            counts.Add(_money.Pile.moneyList.Count);
        }

        // The first piece leaves at once, inside the visit's first call.
        Assert.Equal(7, counts[0]);
        // Integer division holds the count between pieces: at three frames per piece the list runs
        // 7, 7, 7, 6, 6, 6, 5.
        var expected = Enumerable.Range(0, counts.Count).Select(frame => 7 - (frame / framesPerPiece)).ToList();
        Assert.Equal(expected, counts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_the_pile_stops_collection_at_once_and_the_notes_in_the_air_still_pay(bool leaveCallArrives)
    {
        _money = new MoneyWorld(basePlaceIncome: 10);
        _money.PayAndSettle();
        var before = _money.Ui.score;

        _money.EnterPile();
        _money.World.RunFrames(3);
        // Clearing the guide's flag must stop collection by itself, as the case without a leave
        // call shows.
        _money.Guide.moneyCollectionActive = false;
        if (leaveCallArrives)
        {
            _money.Pile.CollectMoney(false);
        }

        _money.World.RunSeconds(1f);

        // One piece leaves on entry and one in each of three frames, so 4 of 10 are gone. Their
        // notes land during the second that follows and pay 4.
        Assert.Equal(6, _money.Pile.moneyList.Count);
        Assert.Equal(before + 4f, _money.Ui.score);
    }

    [Fact]
    public void Money_landing_while_the_guide_waits_in_an_empty_pile_is_collected_as_it_lands()
    {
        _money = new MoneyWorld(basePlaceIncome: 3);

        _money.EnterPile();
        _money.World.RunSeconds(0.2f);
        _money.Pile.CreateMoney(MoneyWorld.PilePosition + new Vector3(-3f, 0f, 0f));
        // The glide takes half a second, so at 0.3 s the pieces are listed but have not landed,
        // and the waiting visit must leave them alone.
        _money.World.RunSeconds(0.3f);
        Assert.Equal(3, _money.Pile.moneyList.Count);
        _money.World.RunSeconds(0.5f);
        Assert.Empty(_money.Pile.moneyList);

        // Emptied by the visit, the pile keeps collecting what arrives next while the guide stays.
        _money.PayAndSettle();
        _money.World.RunSeconds(0.5f);
        Assert.Empty(_money.Pile.moneyList);
    }

    [Fact]
    public void Money_arriving_after_the_guide_left_waits_for_the_next_visit()
    {
        _money = new MoneyWorld(basePlaceIncome: 3);
        _money.PayAndSettle();
        _money.EnterPile();
        _money.World.RunSeconds(0.5f);
        Assert.Empty(_money.Pile.moneyList);

        // Ends the visit; without this, the pile would go on collecting and the next payment would
        // not stay.
        _money.LeavePile();
        _money.PayAndSettle();
        _money.World.RunSeconds(0.5f);
        Assert.Equal(3, _money.Pile.moneyList.Count);

        _money.EnterPile();
        _money.World.RunSeconds(0.5f);
        Assert.Empty(_money.Pile.moneyList);
    }

    [Fact]
    public void A_collected_piece_hops_into_the_guide_and_then_is_free_for_the_pool()
    {
        _money = new MoneyWorld(basePlaceIncome: 2);
        _money.PayAndSettle();
        var top = _money.Pile.moneyList[^1];
        // The hop is measured to a point one unit above the guide's position, not to its feet.
        var guide = _money.Guide.Transform.Position + Vector3.UnitY;
        var startDistance = Vector3.Distance(guide, top.Transform.Position);

        _money.EnterPile();
        _money.World.RunSeconds(0.15f);
        Assert.True(top.ActiveSelf, "still hopping");
        Assert.True(Vector3.Distance(guide, top.Transform.Position) < startDistance);
        _money.World.RunSeconds(0.25f);

        Assert.False(top.ActiveSelf);
        // The pool still holds all its copies, so a collected piece is switched off for reuse and
        // not lost.
        Assert.Equal(MoneyWorld.PiecePoolSize, _money.Pool.poolDictionary[MoneyActions.PieceTag].Count);
    }

    [Fact]
    public void A_piece_collected_before_it_landed_leaves_its_glide_behind()
    {
        _money = new MoneyWorld(basePlaceIncome: 1);
        _money.Pile.CreateMoney(MoneyWorld.PilePosition + new Vector3(0f, 0f, -5f));
        var piece = _money.Pile.moneyList[0];
        // Only a few frames into the half-second glide, so the visit catches the piece in the air.
        _money.World.RunFrames(3);

        _money.EnterPile();
        _money.World.RunSeconds(0.5f);

        Assert.False(piece.ActiveSelf);
        // No motion may remain, or a leftover glide could go on moving a piece that the pool hands
        // out again.
        Assert.Equal(MoneyPieceMotion.None, piece.GetBehaviour<MoneyPiece>()!.Motion);
    }

    /// <summary>
    /// Positions come out of float arithmetic, so they are compared within a small distance and not
    /// for equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
