/*
 * Writes a build of small level files to a temporary folder, loads it as a catalog and plays
 * through it by completing one level after another. The build index of each active scene is
 * collected and compared with the order the loop settings promise. Fixed order is checked index by
 * index, random order by the rules it must keep.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Checking;

/// <summary>
/// Build orders of any length, each level a copy of the minimal fixture level: played once in order, then from the
/// loop start to the last level again and again.
/// </summary>
public sealed class BuildLoopTests : IDisposable
{
    /// <summary>
    /// The test runner creates a new instance for each case, so every case writes to its own folder
    /// and deletes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sightseer-build-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(1, 0, "0 0 0 0")]
    [InlineData(2, 0, "0 1 0 1 0")]
    [InlineData(2, 1, "0 1 1 1 1")]
    [InlineData(3, 1, "0 1 2 1 2 1 2")]
    [InlineData(4, 2, "0 1 2 3 2 3 2")]
    public void Levels_play_in_order_once_then_loop_from_the_loop_start(int levels, int loopStart, string expected)
    {
        var catalog = LevelCatalog.Load(WriteBuild(levels, loopStart, isRandom: false));
        using var world = new GameTestWorld();
        var ui = catalog.Boot(world.Context);
        world.RunFrames(2);

        var played = Play(world, ui, expected.Split(' ').Length);

        Assert.Equal(expected, string.Join(' ', played));
        // A pass ends each time the last level is left.
        var passes = played.SkipLast(1).Count(index => index == levels - 1);
        Assert.Equal(passes, world.Store.GetInt("LoopCount"));
        // The number counts levels played while the name follows the build index: "0 1 0 1 0" ends
        // on "Level 5 · Minimal 1".
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"Level {played.Count} · Minimal {played[^1] + 1}"), ui.levelText!.text);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    public void Random_order_stays_in_the_repeating_part_and_never_plays_a_level_twice_running(int levels, int loopStart)
    {
        var catalog = LevelCatalog.Load(WriteBuild(levels, loopStart, isRandom: true));
        using var world = new GameTestWorld(seed: 3);
        var ui = catalog.Boot(world.Context);
        world.RunFrames(2);

        var played = Play(world, ui, 16);

        Assert.Equal(Enumerable.Range(0, levels), played.Take(levels));
        var loop = played.Skip(levels).ToList();
        Assert.All(loop, index => Assert.InRange(index, loopStart, levels - 1));
        // Pairs each level with the next over the whole run, so the step from the first pass into
        // the loop is covered too. With 2 levels and loop start 1 only one level repeats, so equal
        // neighbours are allowed there.
        var repeats = played.Zip(played.Skip(1)).Where(pair => pair.First == pair.Second && levels - loopStart > 1);
        Assert.Empty(repeats);
    }

    /// <summary>
    /// The starting level counts as the first entry, so a count of 5 makes four moves to a next
    /// level.
    /// </summary>
    private static List<int> Play(GameTestWorld world, Game.Interface.UIManager ui, int count)
    {
        var played = new List<int> { world.ActiveScene.BuildIndex };
        while (played.Count < count)
        {
            ui.LevelCompleted();
            ui.NextLevel();
            world.RunFrames(2);
            played.Add(world.ActiveScene.BuildIndex);
        }

        return played;
    }

    private string WriteBuild(int levels, int loopStart, bool isRandom)
    {
        var names = Enumerable.Range(1, levels).Select(i => $"level{i}.json").ToList();
        for (var i = 0; i < names.Count; i++)
        {
            File.WriteAllText(Path.Combine(_folder, names[i]), MinimalLevels.Distinct(i + 1).ToJsonString());
        }

        var list = string.Join(", ", names.Select(name => $"\"{name}\""));
        // With two dollar signs, single braces are plain JSON and double ones insert values. The
        // flag is spelled out because C# would write True, which JSON does not accept.
        File.WriteAllText(Path.Combine(_folder, "build.json"), $$"""{"levels": [{{list}}], "loopStartIndex": {{loopStart}}, "isRandom": {{(isRandom ? "true" : "false")}}}""");
        return _folder;
    }
}
