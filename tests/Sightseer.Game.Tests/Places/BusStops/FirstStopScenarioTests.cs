/*
 * Plays the start of the shipped first level by steering the guide, and checks the timings and
 * amounts a player would meet. The first test walks to the pad, pays for the stop and sees the
 * first place of the action list come on offer. The second follows one bus wave from boarding
 * through getting off and waiting to being stacked on the guide. Times are taken from the game
 * clock inside the callbacks that run while the world steps, so they are accurate to about a
 * frame.
 */
using System.Numerics;
using Sightseer.Game.Economy;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Places.BusStops;

/// <summary>The opening minute of the first level, played through the stick.</summary>
public sealed class FirstStopScenarioTests : IDisposable
{
    private readonly ShippedLevelRun _run = new();

    public void Dispose() => _run.Dispose();

    private double Now => _run.World.Context.Clock.Time;

    [Fact]
    public void The_guide_starts_a_few_steps_from_the_first_pad_and_buys_the_stop_with_the_fresh_balance()
    {
        _run.Boot();
        var stop = _run.Stop(0);
        var pad = stop.unlockBusField!.Transform.Position;
        var start = _run.Guide.Transform.Position;
        // Height is left out, so the distance is measured along the ground.
        Assert.InRange(Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(pad.X, pad.Z)), 2f, 8f);
        Assert.Equal(55f, _run.Ui.score);
        Assert.True(stop.startUnlockingValue <= 55f);

        var onPad = 0.0;
        // Zero stands for "not on the pad yet". The callback stores the time at which the zone
        // flag is first seen up and keeps it from then on, so the payment is timed from the first
        // contact and not from the end of the walk.
        _run.WalkTo(pad, 3f, () => onPad = onPad == 0 && _run.Interactions.unlockingVenuesActive ? Now : onPad);
        _run.World.Until("the stop opens", () => stop.alreadyOpened, 3f);

        // Half the price a second from stepping on the pad: 40 takes 2 s.
        Assert.InRange(Now - onPad, 1.9, 2.2);
        Assert.Equal(55f - stop.startUnlockingValue, _run.Ui.score, 0);
        Assert.Equal(1, _run.Store.GetInt("0:ActivatedBusStopIndex"));

        // The first entry of the action list is offered: its pad comes up once its camera has shown it.
        var firstPlace = AIManager.Instance!.levelActions[0].venueScript!.PurchasableMaker as LockAndUnlock;
        Assert.NotNull(firstPlace);
        // The fallback of -1 keeps an unsaved key from passing as a saved state.
        Assert.Equal(LockAndUnlock.PurchasableValue, _run.Store.GetInt(firstPlace.LevelKey, -1));
        _run.World.RunSeconds(1.8f);
        Assert.True(firstPlace.moneyUICollider!.Enabled);
        Assert.Equal(1f, firstPlace.moneyUI!.LocalScale.X, 3);
    }

    [Fact]
    public void The_bus_brings_a_wave_that_gets_off_last_seat_first_and_the_guide_stacks_it_one_every_fifth_of_a_second()
    {
        _run.Boot();
        var stop = _run.Stop(0);
        _run.WalkTo(stop.unlockBusField!.Transform.Position, 3f);
        _run.World.Until("the bus boards its wave", () => stop.inBusAis.Count > 0, 3f);
        // Copied because the stop's own list changes as tourists get off, while the checks below
        // need the whole wave in seat order.
        var wave = stop.inBusAis.ToList();
        Assert.Equal(stop.howManyToSpawn, wave.Count);
        Assert.All(wave, tourist => Assert.False(tourist.model!.ActiveSelf));

        // An entry of 0 means the tourist is still aboard; the first frame in which followBus is
        // down fills it in.
        var offAt = new double[wave.Count];
        _run.World.Until("every tourist of the wave gets off", () =>
        {
            for (var i = 0; i < wave.Count; i++)
            {
                if (offAt[i] == 0 && !wave[i].followBus)
                {
                    offAt[i] = Now;
                }
            }

            return offAt.All(t => t > 0);
        }, 8f);
        for (var i = 1; i < wave.Count; i++)
        {
            // The comparison is strict, so two seats emptied in the same frame fail. In a wave of
            // four, seat 3 has to leave first and seat 0 last.
            Assert.True(offAt[i - 1] > offAt[i], $"seat {i - 1} got off before seat {i}");
        }

        _run.WaitForWave(stop, 10f);
        var area = stop.colliderOfArea!.Bounds;
        Assert.All(wave, tourist =>
        {
            var at = tourist.Transform.Position;
            Assert.True(tourist.model!.ActiveSelf);
            Assert.InRange(at.X, area.Min.X - 0.5f, area.Max.X + 0.5f);
            Assert.InRange(at.Z, area.Min.Z - 0.5f, area.Max.Z + 0.5f);
        });

        var stacked = new List<double>();
        void NoteStacking()
        {
            // Should two tourists land in one frame, both get the same time, and the gap of 0
            // fails the range check below instead of going unnoticed.
            while (_run.Stack.touristsOnPlayer.Count > stacked.Count)
            {
                stacked.Add(Now);
            }
        }

        // Stacking can begin before the walk has ended, so arrivals are noted during the walk as
        // well as after it.
        _run.WalkTo(stop.waitingArea!.Transform.Position, 4f, NoteStacking);
        _run.World.Until("the guide stacks as many as it may lead", () =>
        {
            NoteStacking();
            return stacked.Count == _run.Guide.maximumumFollowers;
        }, 3f);

        Assert.Equal(3, _run.Guide.maximumumFollowers);
        for (var i = 1; i < stacked.Count; i++)
        {
            // The nominal gap is 0.2 s; the range leaves room for the frame in which a tourist is
            // noticed.
            Assert.InRange(stacked[i] - stacked[i - 1], 0.18, 0.26);
        }

        // At one every 0.2 s, half a second would be enough for two more tourists, so a count
        // still at 3 shows that the limit holds.
        _run.World.RunSeconds(0.5f);
        Assert.Equal(3, _run.Stack.touristsOnPlayer.Count);
        Assert.Equal(wave.Count - 3, stop.waitingAis.Count);
        Assert.All(_run.Stack.touristsOnPlayer, tourist =>
        {
            Assert.True(tourist.beingCarried);
            Assert.Same(_run.Guide.Transform, tourist.Transform.Parent);
        });

        // The most recent arrival goes first, and the stack rises on the guide's head.
        var heights = _run.Stack.touristsOnPlayer.Select(t => t.Transform.LocalPosition.Y).ToList();
        // Comparing the list with its sorted copy proves that heights do not fall from the first
        // tourist stacked to the last.
        Assert.Equal(heights.Order(), heights);
        Assert.Equal(_run.Level.Guide.TouristStackingYStartPoint, heights[0], 2);
    }
}
