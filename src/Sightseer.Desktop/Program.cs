using Sightseer.Desktop.Hosting;
using Sightseer.Game.Levels;

namespace Sightseer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (parsed.Options is null)
        {
            Console.Error.WriteLine(parsed.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        return DesktopApp.Run(parsed.Options, LoadLevels, Console.Out, Console.Error);
    }

    internal static LevelSet LoadLevels(string levelsFolder)
    {
        var catalog = LevelCatalog.Load(levelsFolder);
        return new LevelSet(catalog.Scenes, catalog.LoopStartIndex, catalog.IsRandom, catalog.Files);
    }
}
