/*
 * Forces the end of each level in a single run, then steps the world until the bot's claim and a
 * scene load have both been counted. The build indices noted before each round are finally checked
 * against the catalogue's order, its loop start and the saved counters.
 */
using Sightseer.Game.Autoplay;
using Sightseer.Game.Tests.Levels.Building;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// The bot from a fresh install through every shipped level and on into the loop: each level is played for a while,
/// completed, and the bot claims the level-end reward, which loads the next level.
/// </summary>
public sealed class LevelToLevelPlaythroughTests(ITestOutputHelper output) : IDisposable
{
    private const float PlaySeconds = 90f;
    private const float ClaimSeconds = 15f;

    private readonly ShippedLevelRun _run = new(seed: 11);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_bot_claims_every_level_end_reward_and_plays_into_the_loop()
    {
        _run.Boot();
        var bot = AutoplayBot.Attach(_run.World.Context);
        _run.Ui.GameStart();
        var levels = _run.Catalog.Levels.Count;
        var played = new List<int>();
        var loads = 0;
        // Subscribed after the boot, so the count starts at zero for the first claim.
        _run.World.Context.Scenes.SceneLoaded += _ => loads++;

        // Runs one round more than there are levels: with 3 levels, the fourth completion happens
        // in the level the loop returned to.
        for (var completion = 0; completion <= levels; completion++)
        {
            var index = _run.Scene.BuildIndex;
            played.Add(index);
            _run.World.RunSeconds(PlaySeconds);
            // Read before the level ends, so the reward is not yet in it.
            var earned = _run.Ui.score;
            _run.Ui.inGameScore = 25f;
            _run.Ui.LevelCompleted();

            // Both counts must match exactly, so a second claim or load in the same round would
            // also fail.
            Assert.True(_run.World.RunUntil(() => bot.LevelEndClaims == completion + 1 && loads == completion + 1, ClaimSeconds), $"completion {completion + 1}: the bot never claimed the reward of level {index + 1}");
            Assert.True(_run.Ui.score >= earned + 50f, $"completion {completion + 1}: the reward was not paid ({earned} before, {_run.Ui.score} after)");
            output.WriteLine($"level {index + 1} done at {_run.World.Context.Clock.Time:F0} s, balance {_run.Ui.score:F0}, now playing build index {_run.Scene.BuildIndex}");
        }

        played.Add(_run.Scene.BuildIndex);
        Assert.Equal(Enumerable.Range(0, levels), played.Take(levels));
        Assert.Equal(_run.Catalog.LoopStartIndex, played[levels]);
        // The last entry is loaded but not completed, so it is left out.
        Assert.Equal(played.SkipLast(1).Count(index => index == levels - 1), _run.Store.GetInt("LoopCount"));
        // The saved number keeps climbing past the build indices: with 3 levels it ends at 4, and
        // the label shows 5.
        Assert.Equal(levels + 1, _run.Store.GetInt("Level"));
        Assert.Equal($"Level {levels + 2} · {_run.Scene.Name}", _run.Ui.levelText!.text);
    }
}
