using Sightseer.Game.Levels;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// <c>--check-levels</c>: every check the game runs on load, over a whole levels folder, without opening a window.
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
}
