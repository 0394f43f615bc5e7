using System.Diagnostics;
using System.Globalization;

namespace Sightseer.Bench.Game;

/// <summary>
/// <c>steady [crowd] [level] [--without-bot] [--frames N]</c>: a minute (or N frames) of steady headless play on a crowded level, measured frame by frame:
/// frame cost (mean, median, 99th percentile), bytes allocated per frame on every thread (and how many of them on the game's own), and the gen-0 collections
/// in that minute. Prints one line per figure.
/// </summary>
internal static class SteadyPlayRun
{
    private const int MinuteOfFrames = 3600;

    public static int Run(string[] args)
    {
        var framesAt = Array.IndexOf(args, "--frames");
        var frames = framesAt >= 0 && framesAt + 1 < args.Length ? int.Parse(args[framesAt + 1], CultureInfo.InvariantCulture) : MinuteOfFrames;
        var positional = args.Where((arg, i) => !arg.StartsWith("--", StringComparison.Ordinal) && (framesAt < 0 || i != framesAt + 1)).ToArray();
        var crowd = positional.Length > 0 ? int.Parse(positional[0], CultureInfo.InvariantCulture) : 300;
        var level = positional.Length > 1 ? positional[1] : "harbour.json";
        var gathering = Stopwatch.StartNew();
        using var session = CrowdedLevel.Start(level, crowd);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"the crowd gathered in {gathering.Elapsed.TotalSeconds:F1} s"));
        if (args.Contains("--without-bot") && session.Bot is { } bot)
        {
            bot.Enabled = false;
        }

        var costs = new double[frames];
        // The finalizers of the start-up's garbage run on their own thread: let them finish before counting.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var onMain = GC.GetAllocatedBytesForCurrentThread();
        var peak = 0;
        for (var i = 0; i < frames; i++)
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level}, {CrowdedLevel.Tourists} tourists (up to {peak}), {frames} frames = {frames / 60.0:F0} s of play"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame cost: mean {costs.Average():F3} ms, median {costs[frames / 2]:F3} ms, 99th percentile {costs[(int)(frames * 0.99)]:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated: {bytes / (double)frames:F1} bytes per frame ({bytes} in all, all threads; {mainBytes} on the game's thread)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gen-0 collections: {collections}"));
        return 0;
    }
}
