/*
 * Runs LevelCheck.Run on a throwaway copy of the shipped levels, or on a path that does not exist,
 * and compares its exit code, output and error text with exact expectations. CopyOfShippedLevels
 * makes the folder a test may damage, and Check captures both streams in memory. Problems are
 * expected on the output and their count on the errors, with exit code 1.
 */
using Sightseer.Desktop.Hosting;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Desktop.Tests.Hosting;

[Collection(InProcessGameCollection.Name)]
public sealed class LevelCheckTests
{
    [Fact]
    public void The_shipped_levels_pass_with_one_line()
    {
        using var folder = CopyOfShippedLevels();
        var (exitCode, output, errors) = Check(folder.Path);

        var files = LevelLoader.LevelFileNames(folder.Path).Count();
        Assert.Equal((0, $"{files} level file{(files == 1 ? "" : "s")} checked, no problems\n", ""), (exitCode, output, errors));
    }

    [Fact]
    public void Every_problem_of_every_file_is_one_line_and_the_exit_code_is_1()
    {
        using var folder = CopyOfShippedLevels();
        var name = LevelLoader.LevelFileNames(folder.Path).First();
        var level = folder.File(name);
        var text = File.ReadAllText(level);
        var at = text.IndexOf("\"name\":", StringComparison.Ordinal);
        // Renaming one key gives two problems, the unknown "nmae" and the missing "name"; the
        // unlisted spare.json adds the third.
        File.WriteAllText(level, text[..at] + "\"nmae\":" + text[(at + "\"name\":".Length)..]);
        File.WriteAllText(folder.File("spare.json"), "{}");

        var (exitCode, output, errors) = Check(folder.Path);

        Assert.Equal(1, exitCode);
        Assert.Equal([$"{name}: nmae: unknown field", $"{name}: name: is required", "spare.json: $: not listed in build.json, so it is never played"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(", 3 problems\n", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_is_named()
    {
        var (exitCode, _, errors) = Check("/nonexistent/levels");

        Assert.Equal((1, "--check-levels: there is no folder /nonexistent/levels\n"), (exitCode, errors));
    }

    private static (int ExitCode, string Output, string Errors) Check(string folder)
    {
        // A fixed newline lets the expected strings end in "\n" on any platform.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var exitCode = LevelCheck.Run(folder, output, errors);
        return (exitCode, output.ToString(), errors.ToString());
    }

    private static TempFolder CopyOfShippedLevels()
    {
        var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(DesktopApp.LevelsFolder))
        {
            File.Copy(file, folder.File(Path.GetFileName(file)));
        }

        return folder;
    }
}
