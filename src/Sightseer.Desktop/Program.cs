using Sightseer.Desktop.Hosting;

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

        // TEMPORARY: the hand-built town stands in until the level catalogue reads levels/build.json.
        return DesktopApp.Run(parsed.Options, TemporaryLevel.Provide, Console.Out, Console.Error);
    }
}
