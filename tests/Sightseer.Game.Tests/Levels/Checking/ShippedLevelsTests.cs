/*
 * Loads the levels that ship with the game, checks their bus stops, actions, opening walk and
 * schema name, and then lints the folder as a whole. LevelFiles takes the file names from the
 * loader's own listing, and the theories join them to the shipped folder again before loading.
 */
using System.Numerics;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Tests.Levels.Checking;

public sealed class ShippedLevelsTests
{
    public static TheoryData<string> LevelFiles()
    {
        var files = new TheoryData<string>();
        foreach (var name in LevelLoader.LevelFileNames(LevelFolders.Shipped))
        {
            files.Add(name);
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_loads(string fileName)
    {
        var level = LevelLoader.LoadLevel(Path.Combine(LevelFolders.Shipped, fileName));

        Assert.NotEmpty(level.BusStops);
        Assert.NotEmpty(level.Actions);
    }

    // The guide walks five times its speed factor in metres per second; the first pay pad should be a few seconds away.
    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_first_bus_stop_is_a_short_walk_from_the_guide(string fileName)
    {
        var level = LevelLoader.LoadLevel(Path.Combine(LevelFolders.Shipped, fileName));
        // Single throws unless exactly one stop has the id that the order names first.
        var firstStop = level.BusStops.Single(stop => stop.Id == level.BusStopsOrder.Stops[0]);

        // At a speed factor of 1 the guide covers 5 metres a second, so a pay pad 20 metres away
        // is just within the 4 seconds allowed.
        var seconds = Vector3.Distance(level.Guide.Position, firstStop.PayPad.Position) / (5f * level.Guide.BaseSpeedValue);

        Assert.InRange(seconds, 0f, 4f);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_names_the_schema_for_editors(string fileName)
    {
        Assert.Equal(LevelSchema.FileName, LevelLoader.LoadLevel(Path.Combine(LevelFolders.Shipped, fileName)).Schema);
    }

    [Fact]
    public void The_whole_folder_passes_the_lint()
    {
        Assert.Empty(LevelLint.CheckAll(LevelFolders.Shipped));
    }
}
