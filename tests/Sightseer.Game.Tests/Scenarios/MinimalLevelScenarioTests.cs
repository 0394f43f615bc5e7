/*
 * Boots variants of the smallest level through Scenario and checks the order and timing in which
 * places open. One test leaves the play to the autoplay bot, the other steers the guide to the pay
 * pad itself. Waits go through Until, which names the awaited event when it fails.
 */
using System.Numerics;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tests.Scenarios;

/// <summary>The smallest level, changed with <c>with</c>, built by the production builders and played headless.</summary>
public sealed class MinimalLevelScenarioTests : IDisposable
{
    /// <summary>
    /// Created inside each test because the level record differs; Dispose relies on that
    /// assignment.
    /// </summary>
    private Scenario _scenario = null!;

    public void Dispose() => _scenario.Dispose();

    [Fact]
    public void The_bot_finds_the_places_of_a_level_it_has_never_seen_and_buys_what_is_offered()
    {
        _scenario = new Scenario(Scenario.MinimalLevel);
        _scenario.Boot();
        AutoplayBot.Attach(_scenario.World.Context);
        var built = _scenario.Built;

        _scenario.Until("the bot opens stop1", () => built.Place<BusActions>("stop1").alreadyOpened, 10f);

        // The kiosk comes first in the action list; the fresh balance cannot pay for it.
        _scenario.Ui.ScoreAdd(100f);
        _scenario.Until("the bot opens the kiosk", () => built.Place<StoreActions>("kiosk").isOpened, 30f);
        // Checked at the moment the kiosk opens, so it proves the order of buying, not that the
        // fountain stays shut later.
        Assert.False(built.Place<VenueActions>("fountain").alreadyOpened);
    }

    [Fact]
    public void A_second_stop_added_with_a_short_delay_is_offered_that_long_after_the_first_is_bought()
    {
        var level = Scenario.MinimalLevel;
        var first = level.BusStops[0];
        var shift = new Vector3(8f, 0f, 0f);
        // Each position named here moves by the same 8 units along x, which keeps the stop's
        // layout intact. Fields left out, such as the number of seats, are taken over from the
        // first stop.
        var second = first with
        {
            Id = "stop2",
            Position = first.Position + shift,
            LockSign = first.LockSign + shift,
            PayPad = first.PayPad with { Position = first.PayPad.Position + shift },
            WaitingArea = first.WaitingArea with { Position = first.WaitingArea.Position + shift },
            Bus = first.Bus with { Start = first.Bus.Start + shift, Stop = first.Bus.Stop + shift, Door = first.Bus.Door + shift },
        };
        _scenario = new Scenario(level with
        {
            BusStops = [first, second],
            BusStopsOrder = new BusStopsOrderRecord(SecondStopDelay: 5f) { Stops = ["stop1", "stop2"] },
        });
        _scenario.Boot();
        var built = _scenario.Built;
        var later = built.Place<BusActions>("stop2");
        Assert.Equal([built.Place<BusActions>("stop1"), later], built.Stops);

        _scenario.WalkTo(first.PayPad.Position, 3f);
        _scenario.Until("stop1 opens", () => built.Stops[0].alreadyOpened, 3f);
        // The delay is measured from here, just after the wait has seen the stop open. Frames last
        // 1/60 s, so the range of 4.9 to 5.5 around the 5 s delay leaves room for several frames
        // of slack.
        var bought = _scenario.Now;
        Assert.False(later.mainCollider!.Enabled);

        _scenario.Until("stop2 is offered", () => later.mainCollider.Enabled, 8f);
        Assert.InRange(_scenario.Now - bought, 4.9, 5.5);
    }
}
