/*
 * Plays levels through LevelPlay with fixed seeds and judges the state each play ends in: one test
 * per level for finishing and service, and one that repeats a play to show it is deterministic.
 */
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>Every shipped level, played by the bot from a fresh save, finishes in fair time.</summary>
public sealed class ShippedLevelsPlaythroughTests(ITestOutputHelper output)
{
    private const float MaxGameSeconds = 30f * 60f;

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        // Indices come from the catalog's count, so a level added there gets its own test case.
        for (var i = 0; i < LevelCatalog.Load(LevelFolders.Shipped).Levels.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void The_bot_finishes_the_level_serving_more_tourists_than_give_up(int levelIndex)
    {
        using var play = new LevelPlay(levelIndex, seed: 7).Play(MaxGameSeconds);
        output.WriteLine(play.Summary());

        // FinishedAt stays null when the limit of 1800 game seconds runs out first.
        Assert.True(play.FinishedAt is not null, play.Summary());
        Assert.True(play.ServedCount > play.GaveUp, play.Summary());
    }

    [Fact]
    public void The_same_seed_plays_the_same_level_the_same_way()
    {
        // Each play is disposed before the next starts; only differences that show in the summary
        // text are caught.
        string Once()
        {
            using var play = new LevelPlay(levelIndex: 0, seed: 11).Play(4f * 60f);
            return play.Summary();
        }

        Assert.Equal(Once(), Once());
    }
}
