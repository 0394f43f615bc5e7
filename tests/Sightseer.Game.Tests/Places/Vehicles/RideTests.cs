/*
 * Boots the harbour with a quad bike added and checks which ride the guide ends up on, from saved
 * keys or from a purchase. WithQuadbike changes the level record handed to the scenario, Boot sets
 * the saved keys, and Ride() condenses the guide's three mode flags into one word for the tests to
 * compare. Segway and Quadbike look their place up at each use, and the tests read them only after
 * Boot.
 */
using System.Numerics;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Vehicles;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Places.Vehicles;

/// <summary>The segway and a quad bike added to the harbour: what the guide rides at load and after a purchase.</summary>
public sealed class RideTests : IDisposable
{
    private static readonly ZoneRecord QuadPad = new() { Position = new Vector3(7f, -1.61f, -6.5f), Size = new Vector3(2.4f, 2f, 2.4f) };

    private readonly HarbourScenario _scenario = new(WithQuadbike);

    public void Dispose() => _scenario.Dispose();

    private SegwayActions Segway => _scenario.Place<SegwayActions>("segway");

    private QuadbikeActions Quadbike => _scenario.Place<QuadbikeActions>("quad");

    [Theory]
    [InlineData(1, 1, "quad bike")]
    [InlineData(1, null, "segway")]
    [InlineData(1, 2, "segway")]
    [InlineData(2, null, "on foot")]
    [InlineData(null, 1, "quad bike")]
    [InlineData(0, 2, "on foot")]
    public void The_saved_keys_decide_the_ride_at_load_and_a_value_other_than_0_or_1_counts_as_none(int? segway, int? quadbike, string ride)
    {
        // A null argument leaves its key out of the save, which is not the same as saving 0: a
        // segway saved as 0 is for sale, one without a key is not.
        var keys = new List<(string, int)>();
        if (segway is { } s)
        {
            keys.Add((SavedKeys.Segway.Name, s));
        }

        if (quadbike is { } q)
        {
            keys.Add((SavedKeys.Quadbike.Name, q));
        }

        _scenario.Boot([.. keys]);
        _scenario.World.RunSeconds(2f);

        Assert.Equal(ride, Ride());
        Assert.Equal(segway == 1, Segway.alreadyOpened);
        Assert.Equal(quadbike == 1, Quadbike.alreadyOpened);

        // A bought ride's pedestal is gone after its removal; one not yet for sale stands still and takes no money.
        Assert.Equal(segway != 1, Segway.pedestalObjects!.ActiveSelf);
        // The animator is on for 0 and for 1, but off for a missing key or for 2.
        Assert.Equal(segway is 0 or 1, Segway.pedestalAnimator!.Enabled);
        // Only a saved 0 switches the pay pad on; bought, missing and out-of-range values all
        // leave it off.
        Assert.Equal(segway == 0, PadOf(Segway).Enabled);
    }

    [Fact]
    public void Buying_the_segway_after_the_quad_bike_leaves_the_guide_on_the_quad_bike()
    {
        _scenario.Boot((SavedKeys.Quadbike.Name, 1), (SavedKeys.Segway.Name, 0));
        _scenario.Ui.ScoreAdd(300f);
        // Index 0 is the segway, because WithQuadbike appends the quad bike behind the level's own
        // vehicles.
        _scenario.WalkTo(_scenario.Level.Vehicles![0].PayPad.Position);
        _scenario.Until("the segway is bought", () => Segway.alreadyOpened, 4f);

        Assert.Equal("quad bike", Ride());
        Assert.Equal(_scenario.Guide.baseSpeedValue * 1.2f, _scenario.Guide.speed, 3);
        _scenario.Until("the segway's pedestal is removed", () => !Segway.pedestalObjects!.ActiveSelf, 0.6f);
    }

    [Fact]
    public void Buying_the_quad_bike_on_foot_turns_the_carried_stack_into_followers()
    {
        _scenario.Boot(("harbour.statue", 1), ("ActivatedBusStopIndex", 1), ("lastActivatedAction", 5), (SavedKeys.Quadbike.Name, 0));
        var quay = _scenario.Place<BusActions>("quayStop");
        _scenario.Until("tourists wait at the quay", () => quay.waitingAis.Count >= 3, 15f);
        _scenario.WalkTo(quay.waitingArea!.Transform.Position);
        var stack = Sightseer.Game.Player.PlayerItemsController.Instance!;
        _scenario.Until("the guide carries three", () => stack.touristsOnPlayer.Count >= 3, 3f);
        // Copied before the purchase, which empties the live list; the copy also keeps the order
        // in which the followers are expected.
        var carried = stack.touristsOnPlayer.ToList();

        // The quad bike costs 200, so 300 covers it.
        _scenario.Ui.ScoreAdd(300f);
        _scenario.WalkTo(QuadPad.Position);
        _scenario.Until("the quad bike is bought", () => Quadbike.alreadyOpened, 4f);

        Assert.Equal("quad bike", Ride());
        Assert.Empty(stack.touristsOnPlayer);
        // Compares element by element, so the followers must be the same tourists in the order
        // they had on the stack.
        Assert.Equal(carried, _scenario.Guide.followingAIs);
        _scenario.Until("the followers ride quad bikes", () => carried.All(tourist => tourist.quadBike!.ActiveSelf), 2f);

        // The quad bike's pedestal waits a second, then shrinks for half a second.
        Assert.True(Quadbike.pedestalObjects!.ActiveSelf);
        _scenario.Until("the quad bike's pedestal is removed", () => !Quadbike.pedestalObjects!.ActiveSelf, 1.6f);
    }

    /// <summary>
    /// The record is copied, not changed in place. The quad bike's action goes in just before the
    /// last one, so the level's last action stays last: a, b, c becomes a, b, quad, c. The level
    /// needs at least one action, since taking the last element of an empty list throws.
    /// </summary>
    private static LevelRecord WithQuadbike(LevelRecord level) => level with
    {
        Vehicles =
        [
            .. level.Vehicles ?? [],
            new VehicleRecord
            {
                Id = "quad",
                Kind = VehicleKind.Quadbike,
                Position = new Vector3(6.5f, -1.61f, -3.5f),
                Price = 200f,
                LockSign = new Vector3(6.5f, -1.61f, -3.5f),
                PayPad = QuadPad,
            },
        ],
        Actions = [.. level.Actions.Take(level.Actions.Count - 1), new ActionRecord { Place = "quad", Wish = WishKind.None, Icon = "camera" }, level.Actions[^1]],
    };

    /// <summary>
    /// Reaches the collider that takes the money through the ride's purchasable maker; the cast
    /// throws if that is not a LockAndUnlock.
    /// </summary>
    private static Engine.Physics.BoxCollider PadOf(VehicleActions ride) => ((Sightseer.Game.Economy.LockAndUnlock)ride.purchasableMaker!).moneyUICollider!;

    /// <summary>
    /// All three flags must agree for a named ride. Any other combination, such as both ride flags
    /// set or a ride with normal collection still on, gives "mixed", which no test expects and
    /// which therefore fails the comparison.
    /// </summary>
    private string Ride() => _scenario.Guide switch
    {
        { isQuadbikeModeOn: true, isSegwayModeOn: false, collectionMethodNormal: false } => "quad bike",
        { isSegwayModeOn: true, isQuadbikeModeOn: false, collectionMethodNormal: false } => "segway",
        { isSegwayModeOn: false, isQuadbikeModeOn: false, collectionMethodNormal: true } => "on foot",
        _ => "mixed",
    };
}
