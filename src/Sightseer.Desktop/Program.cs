using Sightseer.Desktop.Platform;
using Sightseer.Desktop.Rendering.Demo;

namespace Sightseer.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DemoOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DemoOptions.Usage);
            return 2;
        }

        try
        {
            return DemoApp.Run(options);
        }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
