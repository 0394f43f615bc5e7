using Sightseer.Game.Economy;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Progress;

/// <summary>
/// What a bought stop survives: a restart of the level keeps it, the next level starts without it, also when it was
/// bought after the level was completed.
/// </summary>
public sealed class LevelProgressScenarioTests : IDisposable
{
    private readonly ShippedLevelRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_restart_keeps_the_bought_stop_and_the_next_level_starts_with_every_stop_locked()
    {
        _run.Boot();
        BuyFirstStop();
        var balance = _run.Ui.score;

        _run.Ui.RestartLevel();
        _run.World.RunFrames(2);
        var restarted = _run.Stop(0);
        Assert.True(restarted.alreadyOpened);
        Assert.Equal(balance, _run.Ui.score);

        // The reopened stop sends its bus again.
        _run.World.Until("the restarted stop boards a wave", () => restarted.inBusAis.Count > 0, 2f);

        _run.Ui.LevelCompleted();
        _run.Ui.NextLevel();
        _run.World.RunFrames(2);
        Assert.Equal(1, _run.Ui.currentLevel);
        var fresh = _run.Stop(0);
        Assert.NotSame(restarted, fresh);
        Assert.False(fresh.alreadyOpened);
        Assert.True(fresh.mainCollider!.Enabled);
        Assert.Empty(_run.Tourists);
        Assert.False(_run.Store.HasKey("1:ActivatedBusStopIndex"));
        Assert.Equal(1, _run.Store.GetInt("0:ActivatedBusStopIndex"));

        // The new play of the level is bought on its own.
        _run.Ui.ScoreAdd(100f);
        BuyFirstStop();
        Assert.Equal(1, _run.Store.GetInt("1:ActivatedBusStopIndex"));
    }

    [Fact]
    public void A_guide_on_a_pay_pad_behind_the_level_end_panel_buys_nothing_and_nothing_lands_under_the_next_level()
    {
        _run.Boot();
        _run.Ui.LevelCompleted();
        Assert.Equal(1, _run.Ui.currentLevel);

        // Play stands still behind the panel: put on the first stop's pad, the guide pays nothing.
        var stop = _run.Stop(0);
        _run.Guide.Transform.Position = stop.unlockBusField!.Transform.Position;
        _run.World.RunSeconds(3f);
        Assert.False(stop.alreadyOpened);
        Assert.Equal(0, _run.Store.GetInt("0:ActivatedBusStopIndex"));
        Assert.False(_run.Store.HasKey("1:ActivatedBusStopIndex"));
        _run.Guide.Transform.Position = _run.Level.Guide.Position;
        _run.World.RunFrames(2);

        _run.Ui.NextLevel();
        _run.World.RunFrames(2);
        var fresh = _run.Stop(0);
        Assert.False(fresh.alreadyOpened);
        Assert.True(fresh.mainCollider!.Enabled);
    }

    /// <summary>
    /// Every place of the harbour saved as bought: the fourth opened at load completes the level in the middle of its
    /// loading. The places that start after it (the porter, the stop order) still read the loaded level's keys; the
    /// scene loaded for the next level reads the next level's.
    /// </summary>
    [Fact]
    public void Places_starting_after_a_completion_during_the_load_read_the_loaded_levels_keys_and_the_next_scene_reads_the_next_levels()
    {
        using var harbour = new HarbourScenario();
        harbour.Boot(
            ("harbour.statue", 1), ("harbour.globe", 1), ("harbour.lighthouse", 1), ("harbour.burgers", 1), ("harbour.porter", 1),
            ("ActivatedBusStopIndex", 3), ("lastActivatedAction", 6));
        harbour.World.RunFrames(2);
        string[] stops = ["quayStop", "gardenStop", "lighthouseStop"];

        Assert.Equal(1, harbour.Ui.currentLevel);
        Assert.True(harbour.Place<HireMeAIActions>("porter").alreadyOpened, "the porter read the next level's key");
        Assert.All(stops, id => Assert.True(harbour.Place<BusActions>(id).alreadyOpened, id));
        Assert.DoesNotContain(harbour.World.Store.Keys, key => key.StartsWith("1:", StringComparison.Ordinal));

        harbour.Ui.NextLevel();
        harbour.World.RunFrames(2);
        Assert.False(harbour.Place<HireMeAIActions>("porter").alreadyOpened);
        Assert.False(harbour.Place<VenueActions>("statue").alreadyOpened);
        Assert.All(stops, id => Assert.False(harbour.Place<BusActions>(id).alreadyOpened, id));
    }

    /// <summary>
    /// A save left by a run stopped after the statue opened but before the burger store (the next entry) was offered,
    /// with its count saved or not: the load offers the store and counts it, so buying it offers the porter next.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_entry_a_stopped_run_never_offered_is_offered_at_the_next_load(int savedCount)
    {
        using var harbour = new HarbourScenario();
        harbour.Boot(("ActivatedBusStopIndex", 1), ("harbour.statue", 1), ("lastActivatedAction", savedCount));
        harbour.World.RunFrames(2);

        Assert.Equal(0, harbour.World.Store.GetInt("0:harbour.burgers", -1));
        Assert.Equal(1, harbour.World.Store.GetInt("0:lastActivatedAction", -1));
        Assert.False(harbour.World.Store.HasKey("0:harbour.porter"));
    }

    [Fact]
    public void A_place_that_opens_saves_its_opening_and_the_offer_of_the_next_entry_in_one_group()
    {
        var store = new GroupingStore();
        using var harbour = new HarbourScenario(store: store);
        harbour.Boot(("ActivatedBusStopIndex", 1), ("harbour.statue", 0), ("harbour.statue.due", 0));
        harbour.Ui.score = 50f;
        harbour.World.RunFrames(2);

        harbour.WalkTo(harbour.Place<LockAndUnlock>("statue").moneyUI!.Position);
        harbour.Until("the statue opens", () => harbour.Place<VenueActions>("statue").alreadyOpened, 3f);

        Assert.Equal(0, store.GetInt("0:harbour.burgers", -1));
        Assert.Equal(store.GroupOf["0:harbour.statue"], store.GroupOf["0:harbour.burgers"]);
        Assert.Equal(store.GroupOf["0:harbour.statue"], store.GroupOf["0:lastActivatedAction"]);
    }

    [Fact]
    public void A_save_with_the_next_entry_offered_loads_as_it_was()
    {
        using var harbour = new HarbourScenario();
        harbour.Boot(("ActivatedBusStopIndex", 1), ("harbour.statue", 1), ("harbour.burgers", 0), ("lastActivatedAction", 1));
        harbour.World.RunFrames(2);

        Assert.Equal(1, harbour.World.Store.GetInt("0:lastActivatedAction", -1));
        Assert.False(harbour.World.Store.HasKey("0:harbour.porter"));
        Assert.Equal(0, harbour.World.Store.GetInt("0:harbour.burgers", -1));
    }

    private void BuyFirstStop()
    {
        var stop = _run.Stop(0);
        _run.WalkTo(stop.unlockBusField!.Transform.Position, 3f);
        _run.World.Until("the stop opens", () => stop.alreadyOpened, 3f);

        // Off the pad again, so the next scene starts with the guide's flags down.
        _run.WalkTo(_run.Level.Guide.Position, 3f);
        Assert.False(PlayerInteractions.Instance!.unlockingVenuesActive);
    }
}
