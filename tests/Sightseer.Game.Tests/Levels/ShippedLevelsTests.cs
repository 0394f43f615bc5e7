/*
 * Loads the shipped level files one by one and lints their folder as a whole, taking the file
 * names from the folder itself.
 */
using Sightseer.Game.Levels;

namespace Sightseer.Game.Tests.Levels;

public sealed class ShippedLevelsTests
{
    public static TheoryData<string> LevelFiles()
    {
        var files = new TheoryData<string>();
        // The file system promises no order, so sorting by ordinal keeps the cases in the same
        // order everywhere.
        foreach (var path in Directory.EnumerateFiles(LevelFolders.Shipped, "*.json").Order(StringComparer.Ordinal))
        {
            // The build order lies in the same folder but is no level.
            if (Path.GetFileName(path) != LevelLoader.BuildFileName)
            {
                files.Add(Path.GetFileName(path));
            }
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

    [Fact]
    public void The_whole_folder_passes_the_lint()
    {
        Assert.Empty(LevelLint.CheckAll(LevelFolders.Shipped));
    }
}
