using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// <c>--check-levels</c>: every check the game runs on load, over a whole levels folder, without opening a window;
/// and <c>--write-level-schema</c>.
/// Every problem is one line <c>file: path.to.field: what is wrong</c>; the exit code is 1 when there is any.
/// </summary>
public static class LevelCheck
{
    public static int Run(string levelsFolder, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(levelsFolder))
        {
            errors.WriteLine($"--check-levels: there is no folder {levelsFolder}");
            return 1;
        }

        var problems = LevelLint.CheckAll(levelsFolder);
        var files = LevelLoader.LevelFileNames(levelsFolder).Count();
        var checkedFiles = $"{files} level file{(files == 1 ? "" : "s")} checked";
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        if (problems.Count == 0)
        {
            output.WriteLine($"{checkedFiles}, no problems");
            return 0;
        }

        errors.WriteLine($"{checkedFiles}, {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return 1;
    }

    /// <summary><c>--write-level-schema FILE</c>: the schema of level files, as shipped in <c>levels/</c>.</summary>
    public static int WriteSchema(string path, TextWriter output, TextWriter errors)
    {
        try
        {
            File.WriteAllText(path, LevelSchema.Generate());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"--write-level-schema: could not write {path}: {e.Message}");
            return 1;
        }

        output.WriteLine($"wrote the level schema to {path}");
        return 0;
    }
}
