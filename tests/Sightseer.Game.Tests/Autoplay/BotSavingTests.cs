using Sightseer.Game.Autoplay;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Vehicles;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Autoplay;

/// <summary>The bot keeps its money for the next place of the order when that place is a ride.</summary>
public sealed class BotSavingTests
{
    [Fact]
    public void With_the_segway_next_the_bot_buys_no_upgrade_before_it()
    {
        using var run = new ShippedLevelRun(seed: 7);
        foreach (var key in new[] { "harbour.statue", "harbour.burgers", "harbour.porter", "harbour.globe" })
        {
            run.Store.SetInt($"0:{key}", 1);
        }

        run.Store.SetInt("0:segway", 0);
        run.Store.SetInt("0:ActivatedBusStopIndex", 3);
        run.Store.SetFloat("Score", 100f);

        // One level of each bought already: the bot tries its first upgrade early, the rule here is for the rest.
        foreach (var key in new[] { "CapacityValue", "SpeedValue", "IncomeValue" })
        {
            run.Store.SetFloat(key, 1f);
        }

        run.Boot();
        run.Ui.GameStart();
        run.World.RunFrames(2);
        Assert.All(run.Built.PlacesOf<BusActions>(), stop => Assert.True(stop.alreadyOpened));
        var segway = Assert.Single(run.Built.PlacesOf<VehicleActions>());
        Assert.False(segway.IsOpen);

        AutoplayBot.Attach(run.World.Context);
        run.World.Until("the segway is bought", () => segway.IsOpen, 180f);

        // An upgrade (the cheapest costs 55) bought on the way would have held the segway up.
        Assert.All(UpgradeUI.Instance!.elements, element => Assert.Equal(1f, element.Level));
    }
}
