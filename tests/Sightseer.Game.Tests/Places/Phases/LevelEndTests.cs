using System.Numerics;
using Sightseer.Game.Meta.LevelEnd;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Levels.Building;

namespace Sightseer.Game.Tests.Places.Phases;

/// <summary>Behind the level-completed panel play stands still until the reward's claim loads the next level.</summary>
public sealed class LevelEndTests : IDisposable
{
    private readonly HarbourScenario _scenario = new();

    public void Dispose() => _scenario.Dispose();

    [Fact]
    public void Behind_the_level_completed_panel_the_guide_stands_still_and_nothing_can_be_bought()
    {
        _scenario.Boot();
        var stop = _scenario.Place<BusActions>("quayStop");
        _scenario.Ui.ScoreAdd(100f);
        _scenario.Ui.LevelCompleted();

        // A second completion of the same play (a phase's event and a level-end screen both asking) changes nothing.
        var completions = 0;
        Sightseer.Game.Core.Events.LevelCompletedEvent += () => completions++;
        _scenario.Ui.LevelCompleted();
        Assert.Equal(0, completions);
        Assert.Equal(1, _scenario.Ui.currentLevel);
        var balance = _scenario.Ui.score;
        var start = _scenario.Guide.Transform.Position;

        var input = _scenario.World.Context.Input;
        input.IsSteering = true;
        input.Axes = new Vector2(0f, -1f);
        _scenario.World.RunSeconds(1f);
        input.IsSteering = false;
        input.Axes = Vector2.Zero;
        Assert.Equal(start, _scenario.Guide.Transform.Position);

        // Put on the pad all the same, the guide pays nothing.
        _scenario.Guide.Transform.Position = stop.unlockBusField!.Transform.Position;
        _scenario.World.RunSeconds(3f);
        Assert.False(stop.alreadyOpened);
        Assert.Equal(balance, _scenario.Ui.score);

        Assert.Null(_scenario.Ui.levelCompleted!.Transform.Find("ContinueButton"));
        var claim = _scenario.Ui.levelCompleted.GetBehaviourInChildren<LevelEndScoreMultiplierController>()!.claimButton!;
        claim.Click();
        Assert.True(_scenario.World.RunUntil(() => !_scenario.Ui.isLevelOver, 5f), "the claim never loaded the next level");
        Assert.Equal(1, _scenario.Ui.currentLevel);
    }

    [Fact]
    public void A_save_left_between_the_last_purchase_and_the_level_end_completes_at_load_and_the_claim_plays_on()
    {
        // Quit during the last phase's run: every venue and the store are saved bought, the level number is not.
        _scenario.Boot(("harbour.statue", 1), ("harbour.globe", 1), ("harbour.lighthouse", 1), ("harbour.burgers", 1));
        _scenario.World.RunFrames(2);
        Assert.True(_scenario.Ui.isLevelOver);
        Assert.Equal(1, _scenario.Ui.currentLevel);
        Assert.Equal(1, _scenario.World.Store.GetInt("Level"));

        var claim = _scenario.Ui.levelCompleted!.GetBehaviourInChildren<LevelEndScoreMultiplierController>()!.claimButton!;
        claim.Click();
        Assert.True(_scenario.World.RunUntil(() => !_scenario.Ui.isLevelOver, 5f), "the claim never loaded the next level");
        Assert.False(_scenario.Place<VenueActions>("statue").IsOpen);
    }
}
