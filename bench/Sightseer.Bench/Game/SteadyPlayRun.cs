using System.Diagnostics;
using System.Globalization;

namespace Sightseer.Bench.Game;

/// <summary>
/// <c>steady [crowd] [level] [--without-bot]</c>: a minute of steady headless play on a crowded level, measured frame by frame:
/// frame cost (mean, median, 99th percentile), bytes allocated per frame on every thread (and how many of them on the game's own), and the gen-0 collections
/// in that minute. Prints one line per figure.
/// </summary>
internal static class SteadyPlayRun
{
    private const int Frames = 3600;

    public static int Run(string[] args)
    {
        var crowd = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        var level = args.Length > 1 ? args[1] : "harbour.json";
        var gathering = Stopwatch.StartNew();
        using var session = CrowdedLevel.Start(level, crowd);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the crowd gathered in {gathering.Elapsed.TotalSeconds:F1} s"));
        if (args.Contains("--without-bot") && session.Bot is { } bot)
        {
            bot.Enabled = false;
        }

        var costs = new double[Frames];
        // The finalizers of the start-up's garbage run on their own thread: let them finish before counting.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var onMain = GC.GetAllocatedBytesForCurrentThread();
        var peak = 0;
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            session.Step();
            costs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            peak = Math.Max(peak, CrowdedLevel.Tourists);
        }

        var bytes = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        var mainBytes = GC.GetAllocatedBytesForCurrentThread() - onMain;
        var collections = GC.CollectionCount(0) - gen0;
        Array.Sort(costs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level}, {CrowdedLevel.Tourists} tourists (up to {peak}), {Frames} frames = 60 s of play"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame cost: mean {costs.Average():F3} ms, median {costs[Frames / 2]:F3} ms, 99th percentile {costs[(int)(Frames * 0.99)]:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {bytes / (double)Frames:F1} bytes per frame ({bytes} in the minute, all threads; {mainBytes} on the game's thread)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gen-0 collections in the minute: {collections}"));
        return 0;
    }
}
