using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Phases;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Tests.Levels.Building;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// The shipped level played to its end by the bot from a fresh install: it hires the helper, buys the segway, opens
/// every district and its last phase completes the level, within 20 minutes of game time and the same way for the
/// same seed.
/// </summary>
public sealed class LevelEndPlaythroughTests(ITestOutputHelper output)
{
    private const float MaxGameSeconds = 20f * 60f;

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void The_bot_finishes_the_shipped_level_the_same_way_for_the_same_seed(int seed)
    {
        var first = PlayToTheEnd(seed);
        var second = PlayToTheEnd(seed);
        output.WriteLine(first);
        Assert.Equal(first, second);
    }

    /// <summary>Plays a fresh game until the level is completed; returns the times of its steps.</summary>
    private static string PlayToTheEnd(int seed)
    {
        using var run = new ShippedLevelRun(seed);
        run.Boot();
        AutoplayBot.Attach(run.World.Context);
        var steps = new List<string>();
        var completed = false;
        Events.LevelCompletedEvent += () => completed = true;
        var hired = false;
        var riding = false;
        var phasesRun = 0;

        var finished = run.World.RunUntil(() =>
        {
            var now = run.World.Context.Clock.Time;
            if (!hired && run.All<HireMeAIActions>().Any(spot => spot.alreadyOpened))
            {
                hired = true;
                steps.Add($"{now:F1} s helper hired");
            }

            if (!riding && run.Guide.isSegwayModeOn)
            {
                riding = true;
                steps.Add($"{now:F1} s guide on the segway");
            }

            var phases = run.All<Phase>().Count(phase => phase.hasRun);
            if (phases > phasesRun)
            {
                phasesRun = phases;
                steps.Add($"{now:F1} s phase {phases} runs");
            }

            return completed;
        }, MaxGameSeconds);

        var timeline = string.Join("\n", steps);
        Assert.True(finished, $"the level was not completed within {MaxGameSeconds} s\n{timeline}");
        Assert.True(hired && riding, timeline);
        Assert.True(run.Ui.isLevelOver);
        return $"{timeline}\n{run.World.Context.Clock.Time:F1} s level completed";
    }
}
