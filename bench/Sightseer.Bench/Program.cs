/*
 * Chooses one run by the first argument, matched exactly and with case, and hands it the arguments
 * after that word; the run's return value becomes the exit code. Any other command line, an empty
 * one included, goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Sightseer.Bench.Rendering;

namespace Sightseer.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
        {
            return RenderBenchmark.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "steady")
        {
            return Game.SteadyPlayRun.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "crowded")
        {
            return CrowdedLevelFrames.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "waves")
        {
            return Game.WavesRun.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "frames")
        {
            return Game.PlayedFramesRun.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "startup")
        {
            return StartUpRun.Run(args[1..]);
        }

        // Takes no options, so words after this one are ignored.
        if (args.Length > 0 && args[0] == "startup-bare")
        {
            return StartUpRun.Bare();
        }

        if (args.Length > 0 && args[0] == "shots")
        {
            return GameShots.Run(args[1..]);
        }

        // The arguments go on whole, so BenchmarkDotNet's own options, such as --filter, work
        // here.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
