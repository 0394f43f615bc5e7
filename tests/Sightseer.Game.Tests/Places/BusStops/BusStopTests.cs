/*
 * Tests a bus stop from its locked state to its repeated waves of tourists. Build creates a level
 * with one venue and one stop, and nobody arrives until OpenBusAction is called. Each wave then
 * boards the bus, rides in, gets off and joins the waiting list, so the tests watch inBusAis empty
 * while waitingAis grows. Most of them step the world frame by frame or for several intervals and
 * compare times and counts.
 */
using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Tests.Tourists;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.BusStops;

public sealed class BusStopTests : IDisposable
{
    /// <summary>
    /// Seconds between waves unless a test passes its own. It is longer than a bus trip, so waves
    /// do not overlap by default.
    /// </summary>
    private const float Interval = 10f;

    private readonly GameTestWorld _world = new();
    private TouristLevel _level = null!;
    private BusActions _stop = null!;

    public void Dispose() => _world.Dispose();

    private void Build(int howManyToSpawn, int maxWaitingAis, int seats, float price = 40f, float interval = Interval)
    {
        _world.Load(scene =>
        {
            _level = TouristLevel.Build(scene);
            // Gives the level a venue for tourists to wish for.
            _level.AddVenueEntry("Tower", new Vector3(-20f, 0f, 0f), 3);
            _stop = _level.AddBusStop("Stop", new Vector3(10f, 0f, 0f), howManyToSpawn, maxWaitingAis, interval, seats);
            // The price is set while the scene is being built, before the first frame, so the stop
            // starts up with it and can show it in its label.
            _stop.startUnlockingValue = price;
        });
        _world.RunFrames(1);
    }

    /// <summary>Steps frame by frame, noting the time of every frame in which <paramref name="count"/> grew.</summary>
    private List<float> TimesOfGrowth(Func<int> count, float seconds)
    {
        // Times count from the call, not from the loading of the level. Several tourists added in
        // one frame give a single entry, so a wave of three counts once.
        var times = new List<float>();
        var last = count();
        var start = _world.Context.Clock.Time;
        while (_world.Context.Clock.Time - start < seconds)
        {
            _world.RunFrames(1);
            var now = count();
            if (now > last)
            {
                times.Add((float)(_world.Context.Clock.Time - start));
            }

            // Updated after a drop as well, so growth from the lower count is noticed again.
            last = now;
        }

        return times;
    }

    [Fact]
    public void A_locked_stop_shows_its_lock_and_its_price_then_offers_its_pay_pad_then_opens()
    {
        // A price with a fraction shows that the label keeps the decimals.
        Build(3, 10, 3, price: 12.5f);

        Assert.Equal(new Vector3(0.6585f), _stop.lockUI!.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, _stop.unlockBusField!.Transform.LocalScale);
        Assert.False(_stop.mainCollider!.Enabled);
        Assert.Equal("$12.5", _stop.valueText!.text);

        _stop.MakeBusStopPurchasable();
        // The collider works at once, while the lock and the pay pad need the next half second to
        // swap their scales.
        Assert.True(_stop.mainCollider.Enabled);
        _world.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, _stop.lockUI.Transform.LocalScale);
        Assert.Equal(new Vector3(0.6585f), _stop.unlockBusField.Transform.LocalScale);

        _stop.OpenBusAction();
        var busAnimator = _stop.bus!.GetBehaviourInChildren<Animator>()!;
        // The bus animator runs only during the opening: it is on right after the call and off
        // again half a second later.
        Assert.True(busAnimator.Enabled);
        _world.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, _stop.unlockBusField.Transform.LocalScale);
        Assert.True(_stop.alreadyOpened);
        Assert.True(_stop.mainCollider.Enabled);
        Assert.False(busAnimator.Enabled);
    }

    [Fact]
    public void Nothing_is_spawned_before_the_stop_is_bought()
    {
        Build(3, 10, 3);

        // Three intervals long, so a stop that spawned while locked would have had several
        // chances.
        _world.RunSeconds(30f);

        Assert.Empty(_level.Manager.singleAIs);
        Assert.Empty(_stop.inBusAis);
    }

    [Fact]
    public void Waves_come_at_once_on_opening_and_then_every_interval()
    {
        Build(3, 100, 3);
        _stop.OpenBusAction();

        // Covers 25 seconds, which takes in the waves at 0, 10 and 20 but stops before the one at
        // 30. Three waves of three make the nine tourists checked below.
        var waves = TimesOfGrowth(() => _level.Manager.singleAIs.Count, 2.5f * Interval);

        Assert.Equal(3, waves.Count);
        Assert.InRange(waves[0], 0f, 0.02f);
        Assert.InRange(waves[1], Interval, Interval + 0.04f);
        Assert.InRange(waves[2], 2f * Interval, (2f * Interval) + 0.04f);
        Assert.Equal(9, _level.Manager.singleAIs.Count);
        Assert.All(_level.Manager.singleAIs, t => Assert.Same(_level.Manager.Transform, t.Transform.Parent));
    }

    [Fact]
    public void A_wave_rides_in_gets_off_last_seat_first_and_walks_into_the_waiting_area()
    {
        Build(3, 100, 3);
        var trips = new List<BusActions>();
        Events.onBusSpawnedTourists += trips.Add;
        _stop.OpenBusAction();
        _world.RunFrames(2);
        // A copy is needed, because the stop's own list empties as the riders get off.
        var wave = _stop.inBusAis.ToList();

        Assert.All(wave, t => Assert.True(t.followBus && t.TouristAnimator!.GetBool("Sitting") && !t.Agent!.Enabled));
        // While riding, the tourists already have the last entry of levelActions as their active
        // action.
        Assert.All(wave, t => Assert.Same(_level.Manager.levelActions[^1], t.activeAction));

        // One entry per seat, null until that rider is first seen off the bus.
        var offAt = new float?[wave.Count];
        var start = _world.Context.Clock.Time;
        while (_world.Context.Clock.Time - start < 6.5f)
        {
            _world.RunFrames(1);
            for (var i = 0; i < wave.Count; i++)
            {
                if (offAt[i] is null && !wave[i].followBus)
                {
                    offAt[i] = (float)(_world.Context.Clock.Time - start);
                }
            }
        }

        // The last seat empties after about 3.0 seconds, the middle one at 3.4 and the first at
        // 3.8. The rest of the 6.5 seconds is for walking to the waiting area.
        Assert.InRange(offAt[2]!.Value, 2.95f, 3.05f);
        Assert.InRange(offAt[1]!.Value - offAt[2]!.Value, 0.38f, 0.42f);
        Assert.InRange(offAt[0]!.Value - offAt[1]!.Value, 0.38f, 0.42f);
        Assert.Empty(_stop.inBusAis);
        Assert.Equal(wave.Count, _stop.waitingAis.Count);

        var area = _stop.colliderOfArea!.Bounds;
        foreach (var tourist in wave)
        {
            var at = tourist.Transform.Position;
            Assert.Equal(SingleAI.GroundHeight, at.Y);
            // Tourists may stand up to half a unit outside the area's bounds.
            Assert.InRange(at.X, area.Min.X - 0.5f, area.Max.X + 0.5f);
            Assert.InRange(at.Z, area.Min.Z - 0.5f, area.Max.Z + 0.5f);
            Assert.True(tourist.Agent!.isStopped);
            Assert.False(tourist.TouristAnimator!.GetBool("Run"));
        }

        // The event is raised once for the whole trip, not once per tourist.
        Assert.Equal([_stop], trips);
        Assert.True(Vector3.Distance(_stop.startingSpot, _stop.bus!.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void With_more_tourists_than_seats_the_extra_one_waits_at_the_stop_itself()
    {
        // Five tourists share four seats: indexes 0 to 3 get the spawning spots, and index 4 has
        // none left and gets the stop's own transform.
        Build(5, 100, 4);
        _stop.OpenBusAction();
        _world.RunFrames(1);

        var wave = _stop.inBusAis;
        Assert.Equal(5, wave.Count);
        for (var i = 0; i < 4; i++)
        {
            Assert.Same(_stop.spawningSpots[i], wave[i].busPlacingPosition);
        }

        Assert.Same(_stop.Transform, wave[4].busPlacingPosition);

        // Vector3 is a value, so this keeps the starting position while the tourist moves on.
        var seatedAt = wave[2].Transform.Position;
        _world.RunSeconds(1.5f);

        // Pinned in the update, before the bus's tween moves on: at most one frame of driving behind.
        Assert.True(wave[2].Transform.Position.X - seatedAt.X > 10f);
        Assert.True(Vector3.Distance(_stop.spawningSpots[2].Position, wave[2].Transform.Position) < 0.2f);
        // The fifth tourist counts as part of the wave but stays at the stop while the bus drives.
        Assert.Equal(_stop.Transform.Position, wave[4].Transform.Position);
    }

    /// <summary>
    /// The limit is checked before a wave, not per tourist, so the last wave may overshoot it. With
    /// 4 per wave and a limit of 6, a count of 4 still allows a wave and gives 8, which stops them.
    /// With 3 and 7 the counts run 3, 6, 9, and with 2 and 6 they end exactly at 6.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 8)]
    [InlineData(5, 6, 10)]
    [InlineData(3, 7, 9)]
    [InlineData(2, 6, 6)]
    public void Waves_stop_once_the_waiting_list_reaches_its_limit(int howManyToSpawn, int maxWaitingAis, int finalCount)
    {
        Build(howManyToSpawn, maxWaitingAis, howManyToSpawn);
        _stop.OpenBusAction();

        _world.RunSeconds(8f * Interval);

        Assert.Equal(finalCount, _stop.waitingAis.Count);
        // The highest count that can still start a wave is one below the limit. For 4 and 6 that
        // gives at most 5 + 4 = 9.
        Assert.True(finalCount <= maxWaitingAis - 1 + howManyToSpawn);
        Assert.Empty(_stop.inBusAis);
        Assert.Equal(finalCount, _level.Manager.singleAIs.Count);
    }

    [Fact]
    public void Collecting_below_the_limit_lets_the_waiting_run_spawn_at_once()
    {
        Build(4, 6, 4);
        _stop.OpenBusAction();
        _world.RunSeconds(3f * Interval);
        // The stop is now over its limit of 6 and holds back the next wave.
        Assert.Equal(8, _stop.waitingAis.Count);

        for (var i = 0; i < 3; i++)
        {
            // Removing three of eight leaves five, which is below the limit. The next four must
            // board in the following frame, without waiting for another interval.
            _stop.RemoveAIFromWaitingList(_stop.waitingAis[0]);
        }

        _world.RunFrames(1);

        Assert.Equal(4, _stop.inBusAis.Count);
    }

    [Fact]
    public void Tourists_at_a_bus_stop_never_leave_by_themselves()
    {
        Build(3, 100, 3);
        _stop.OpenBusAction();

        // Two minutes, far longer than a trip, give any urge to leave time to show.
        _world.RunSeconds(120f);

        Assert.All(_stop.waitingAis, t => Assert.False(t.isLeaving));
    }

    /// <summary>
    /// Each interval is shorter than a full trip, so a new wave falls due while the bus is still on
    /// its way.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void Waves_closer_than_a_trip_take_the_bus_one_trip_at_a_time_and_every_rider_gets_off(float interval)
    {
        Build(3, 100, 3, interval: interval);
        _stop.OpenBusAction();

        // Riders board only once the last trip has let everyone off.
        var boarded = 0;
        // Boardings are counted for 40 seconds by comparing the rider count before and after each
        // frame.
        var start = _world.Context.Clock.Time;
        while (_world.Context.Clock.Time - start < 40f)
        {
            var before = _stop.inBusAis.Count;
            _world.RunFrames(1);
            if (_stop.inBusAis.Count > before)
            {
                // Riders may only be added to an empty bus. One still aboard from the last trip
                // would make this fail.
                Assert.Equal(0, before);
                boarded++;
            }
        }

        // No more waves: the trip under way ends and its riders join the others.
        _stop.maxWaitingAis = 0;
        // Long enough for a trip that has just begun to finish and its riders to reach the waiting
        // list.
        _world.RunSeconds(10f);

        // At least five trips show that short intervals do not stall the bus. The upper bound is
        // loose, at one trip per second.
        Assert.InRange(boarded, 5, 40);
        Assert.Empty(_stop.inBusAis);
        Assert.Equal(_level.Manager.singleAIs.Count, _stop.waitingAis.Count);
        Assert.All(_stop.waitingAis, t => Assert.False(t.followBus));
        // The total alone could hide one tourist listed twice and another missing, so the entries
        // must also be distinct.
        Assert.Equal(_stop.waitingAis.Count, _stop.waitingAis.Distinct().Count());
    }
}
