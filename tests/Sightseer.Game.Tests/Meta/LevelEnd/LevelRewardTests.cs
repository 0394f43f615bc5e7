/*
 * Boots the game from level files written to a temporary folder and checks that each file's reward
 * becomes the level's earnings on load, on restart and on moving to the next level, and is then
 * paid by the needle's factor. WriteLevels makes the files and the build list that LevelCatalog
 * loads. Each test case has its own folder, deleted after the test's world is disposed.
 */
using System.Text.Json.Nodes;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Meta.LevelEnd;
using Sightseer.Game.Tests.Levels;

namespace Sightseer.Game.Tests.Meta.LevelEnd;

/// <summary>Each level file's reward is the level's earnings from its first frame, and the claim pays it times the factor.</summary>
public sealed class LevelRewardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sightseer-reward-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_play_of_a_level_starts_from_its_reward_and_the_hud_names_the_city()
    {
        using var world = new GameTestWorld();
        var ui = LevelCatalog.Load(WriteLevels(("Quay", 30f), ("Hill", 45f))).Boot(world.Context);
        world.RunFrames(2);
        Assert.Equal((30f, "Level 1 · Quay"), (ui.inGameScore, ui.levelText!.text));

        // Cleared first, so the 30 seen afterwards can only come from the restart.
        ui.inGameScore = 0f;
        ui.RestartLevel();
        world.RunFrames(2);
        Assert.Equal(30f, ui.inGameScore);

        ui.LevelCompleted();
        ui.NextLevel();
        world.RunFrames(2);
        Assert.Equal((45f, "Level 2 · Hill"), (ui.inGameScore, ui.levelText!.text));
    }

    [Theory]
    [InlineData(3f, 5)]
    [InlineData(25f, 2)]
    public void The_level_end_pays_the_reward_times_the_factor_under_the_needle(float angle, int shown)
    {
        using var world = new GameTestWorld();
        var ui = LevelCatalog.Load(WriteLevels(("Quay", 30f), ("Hill", 45f))).Boot(world.Context);
        world.RunFrames(2);
        var start = ui.score;
        // Looked up before the completion, so inactive objects are included in the search.
        var needle = ui.levelCompleted!.GetBehaviourInChildren<LevelEndScoreMultiplierController>(includeInactive: true)!;

        ui.LevelCompleted();
        world.RunSeconds(1f);
        needle.Transform.LocalEulerAngles = needle.Transform.LocalEulerAngles with { Z = angle };
        needle.ScoreMultiplier();

        // At 3 degrees the completion pays 30 and the claim 120, together 30 × 5 = 150. The
        // needle's lastLevelEndPaid covers both parts, not just the claim.
        Assert.Equal(start + (30f * shown), ui.score, 3);
        Assert.Equal(30f * shown, needle.lastLevelEndPaid, 3);
    }

    private string WriteLevels(params (string Name, float Reward)[] levels)
    {
        var names = new List<string>();
        foreach (var (name, reward) in levels)
        {
            // Numbered from the names gathered so far, so the levels get 1, 2 and so on.
            var level = MinimalLevels.Distinct(names.Count + 1);
            level["name"] = name;
            level["reward"] = reward;
            var file = name.ToLowerInvariant() + ".json";
            File.WriteAllText(Path.Combine(_folder, file), level.ToJsonString());
            // Quoted here because the names are joined straight into the JSON below, so they must
            // not need escaping.
            names.Add($"\"{file}\"");
        }

        // With two dollar signs only doubled braces are filled in; single ones stay as JSON. The
        // list order is the play order.
        File.WriteAllText(Path.Combine(_folder, "build.json"), $$"""{"levels": [{{string.Join(", ", names)}}], "loopStartIndex": 0, "isRandom": false}""");
        return _folder;
    }
}
