using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Checking;

/// <summary>The level check builds and plays each level for a moment, so what the game cannot build is refused too.</summary>
public sealed class LevelBuildCheckTests
{
    [Fact]
    public void A_shipped_level_builds_and_plays()
    {
        var level = LevelLoader.LoadLevel(Path.Combine(LevelFolders.Shipped, "harbour.json"));

        Assert.Null(LevelBuildCheck.Problem("harbour.json", level));
    }

    [Fact]
    public void A_level_the_game_cannot_build_is_refused_with_the_exception_in_one_line()
    {
        // The record checks would refuse this one; the build check is the net beneath them.
        var level = LevelLoader.LoadLevel(Path.Combine(LevelFolders.Shipped, "harbour.json"));

        var problem = LevelBuildCheck.Problem("harbour.json", level with { BusStops = [] });

        Assert.NotNull(problem);
        Assert.StartsWith("the game cannot play this level: InvalidOperationException: The bus stop order names \"quayStop\"", problem);
        Assert.DoesNotContain('\n', problem);
    }
}
