/*
 * Runs the first request the parsed command line matches and returns its exit code, so the desktop
 * app starts only when no earlier branch has returned.
 */
using Sightseer.Desktop.Hosting;
using Sightseer.Desktop.Rendering;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }

        if (parsed.Reply is { } reply)
        {
            Console.Write(reply);
            return 0;
        }

        // Tested after help and reply, which need no options; exit code 2 tells a bad command line
        // from a failed icon write, which gives 1.
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.Write(CommandLine.Usage);
            return 2;
        }

        if (options.WriteLevelSchema is { } schemaPath)
        {
            return LevelCheck.WriteSchema(schemaPath, Console.Out, Console.Error);
        }

        if (options.WriteIcon is { } iconPath)
        {
            // A non-null result is the failure message; null means success.
            if (GameIcon.WritePng(iconPath) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 1;
            }

            return 0;
        }

        if (options.CheckLevels)
        {
            // The check's own directory wins, then the general one; the default folder serves only
            // when both are null.
            return LevelCheck.Run(options.CheckLevelsDirectory ?? options.LevelsDirectory ?? DesktopApp.LevelsFolder, Console.Out, Console.Error);
        }

        // LoadLevels goes in as a delegate, uncalled here.
        return DesktopApp.Run(options, LoadLevels, Console.Out, Console.Error);
    }

    internal static LevelSet LoadLevels(string levelsFolder)
    {
        var catalog = LevelCatalog.Load(levelsFolder);
        return new LevelSet(catalog.Scenes, catalog.LoopStartIndex, catalog.IsRandom, catalog.Files, catalog.Digest);
    }
}
