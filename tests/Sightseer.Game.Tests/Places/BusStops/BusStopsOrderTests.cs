/*
 * Checks the order in which bus stops come up for purchase and how the number of bought stops is
 * saved and restored. Each test builds a small level with two venue entries and three stops and
 * hands the stops to a BusStopsOrder. Stops are then bought through the Buy helper, or by the
 * guide paying on a pad in a booted world. Results are read from the stops' colliders, the calls
 * recorded by the first entry's fake lock, and the store. Saved values have to be in the store
 * before the level loads, since loading is when they take effect.
 */
using System.Numerics;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Tests.Tourists;

namespace Sightseer.Game.Tests.Places.BusStops;

public sealed class BusStopsOrderTests : IDisposable
{
    /// <summary>
    /// A level started through Load uses this key bare, while one started through Boot has it
    /// prefixed with "0:", so a test has to look under the form that matches how it started.
    /// </summary>
    private const string CountKey = "ActivatedBusStopIndex";

    private readonly GameTestWorld _world = new();
    private TouristLevel _level = null!;
    private BusStopsOrder _order = null!;
    private FakeLock _firstEntry = null!;
    private readonly List<BusActions> _stops = [];

    public void Dispose() => _world.Dispose();

    private void BuildLevel(Engine.Scene.Scene scene)
    {
        _level = TouristLevel.Build(scene);
        _firstEntry = _level.AddVenueEntry("Tower", new Vector3(-20f, 0f, 0f), 3).SceneObject.GetBehaviour<FakeLock>()!;
        _level.AddVenueEntry("Statue", new Vector3(-20f, 0f, 20f), 3);
        // Emptied first, so that running the builder again leaves three stops in the list instead
        // of six.
        _stops.Clear();
        for (var i = 0; i < 3; i++)
        {
            _stops.Add(_level.AddBusStop($"Stop{i}", new Vector3(10f, 0f, 15f * i), 3, 10, 10f, 3));
        }

        _order = scene.CreateObject("BusStopsOrder").AddBehaviour<BusStopsOrder>();
        // The position in this list is the order of sale: index 0 is on offer in a fresh level,
        // and each purchase leads to the next index.
        _order._busActions.AddRange(_stops);
    }

    private void Load()
    {
        _world.Load(BuildLevel);
        _world.RunFrames(1);
    }

    /// <summary>
    /// A bought stop reads false whatever its collider does, so the array marks just the stops that
    /// can still be bought.
    /// </summary>
    private bool[] Purchasable() => [.. _stops.Select(s => s.mainCollider!.Enabled && !s.alreadyOpened)];

    /// <summary>
    /// The stop is opened before the event is raised, because an announcement for a stop that is
    /// still closed is not counted.
    /// </summary>
    private static void Buy(BusActions stop)
    {
        stop.OpenBusAction();
        Events.onBusStopPurchased?.Invoke(stop);
    }

    [Fact]
    public void A_fresh_level_offers_the_first_stop_only_and_no_action_yet()
    {
        Load();

        Assert.Equal([true, false, false], Purchasable());
        Assert.Empty(_firstEntry.calls);
        Assert.False(_world.Store.HasKey(CountKey));
    }

    [Fact]
    public void The_first_stop_starts_the_action_list_and_offers_the_second_two_minutes_later()
    {
        Load();

        Buy(_stops[0]);
        Assert.Equal([true], _firstEntry.calls);
        Assert.Equal(1, _world.Store.GetInt(CountKey));

        // 119.9 s and then 0.15 s add up to 120.05 s, so the two checks sit on either side of the
        // two-minute mark.
        _world.RunSeconds(119.9f);
        Assert.Equal([false, false, false], Purchasable());
        _world.RunSeconds(0.15f);
        Assert.Equal([false, true, false], Purchasable());
        Assert.Equal(1, _world.Store.GetInt(CountKey));

        Buy(_stops[1]);
        // No frame runs between the purchase and this check: the two-minute wait applies after the
        // first stop, while the third is offered at once.
        Assert.Equal([false, false, true], Purchasable());
        Assert.Equal(2, _world.Store.GetInt(CountKey));

        Buy(_stops[2]);
        Assert.Equal(3, _world.Store.GetInt(CountKey));
        Assert.Equal([true], _firstEntry.calls);
    }

    [Fact]
    public void A_stop_announced_while_still_closed_counts_for_nothing()
    {
        Load();

        Events.onBusStopPurchased?.Invoke(_stops[0]);

        Assert.Equal(0, _order.activatedStopsCount);
        Assert.False(_world.Store.HasKey(CountKey));
    }

    /// <summary>
    /// A saved 7 exceeds the three stops: all three open, -1 matches no index so none is offered,
    /// and the count stays 7 instead of being cut to 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 3, -1)]
    [InlineData(7, 3, -1)]
    public void A_saved_count_reopens_the_bought_stops_and_offers_the_next(int saved, int opened, int offered)
    {
        _world.Store.SetInt(CountKey, saved);

        Load();

        for (var i = 0; i < _stops.Count; i++)
        {
            Assert.Equal(i < opened, _stops[i].alreadyOpened);
            Assert.Equal(i == offered, Purchasable()[i]);
        }

        Assert.Equal([true], _firstEntry.calls);
        Assert.Equal(saved, _order.activatedStopsCount);

        // One more frame is run before counting passengers; each reopened stop then has a bus with
        // three tourists aboard.
        _world.RunFrames(1);
        Assert.All(_stops.Take(opened), s => Assert.Equal(3, s.inBusAis.Count));
    }

    [Fact]
    public void Paying_off_a_stop_on_its_pad_opens_it_and_saves_the_count_for_this_play_of_the_level()
    {
        _world.Boot(buildLevel: (scene, _) => BuildLevel(scene));
        var ui = UIManager.Instance!;
        var balance = ui.score;
        // The fallback of -1 tells a stored 0 from an absent key.
        Assert.Equal(0, _world.Store.GetInt("0:lastActivatedAction", -1));

        _level.Interactions.unlockingVenuesActive = true;
        _stops[0].UnlockPlace(true);
        _world.Until("the first stop opens", () => _stops[0].alreadyOpened, 3f);

        Assert.Equal(1, _world.Store.GetInt("0:" + CountKey, -1));
        Assert.False(_world.Store.HasKey(CountKey));
        // Precision 0 compares whole units, so a small fraction left over from paying bit by bit
        // does not fail the test.
        Assert.Equal(balance - 40f, ui.score, 0);
        Assert.Equal([true], _firstEntry.calls);
    }

    /// <summary>
    /// A run that ended on the level-end screen saved the next level's number but not its top-up; the next run must
    /// still start that level with the starting balance, counting what it already paid into the first stop, and a
    /// level under way keeps its balance as it is.
    /// </summary>
    [Theory]
    [InlineData(12f, -1, 40f, LevelRules.StartingBalance)]
    [InlineData(12f, 0, 40f, LevelRules.StartingBalance)]
    [InlineData(12f, 0, 32f, LevelRules.StartingBalance - 8f)]
    [InlineData(LevelRules.StartingBalance + 25f, 0, 40f, LevelRules.StartingBalance + 25f)]
    [InlineData(12f, 1, 40f, 12f)]
    public void A_level_loaded_with_nothing_bought_starts_with_the_starting_balance(float balance, int savedCount, float firstStopDue, float expected)
    {
        _world.Store.SetFloat("Score", balance);
        // A due of 40 means nothing has been paid yet. With 32, 8 is already paid, so the expected
        // balance is the starting balance less 8.
        _world.Store.SetFloat("0:BusStop.Stop0.due", firstStopDue);
        // A count of -1 leaves the key out, which covers a save without a count as well as one
        // holding 0.
        if (savedCount >= 0)
        {
            _world.Store.SetInt("0:" + CountKey, savedCount);
        }

        _world.Boot(buildLevel: (scene, _) => BuildLevel(scene));
        _world.RunFrames(1);

        Assert.Equal(expected, UIManager.Instance!.score);
        Assert.Equal(expected, _world.Store.GetFloat("Score"));
    }
}
