using System.Globalization;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Progress;

namespace Sightseer.Bench.Game;

/// <summary>
/// <c>waves [seconds]</c>: the bytes the bot's play of each shipped level allocates from a fresh install, on every
/// thread: its first simulated minute (boot included), and per frame over the rest of a longer run (15 minutes by
/// default), where bus waves keep bringing tourists in and the level may end and the next one load.
/// </summary>
internal static class WavesRun
{
    private const double FirstMinute = 60;

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 900;
        var levels = PlayableLevels.From(LevelCatalog.Load(DesktopApp.LevelsFolder));
        foreach (var level in levels.Files)
        {
            var index = levels.Files.ToList().IndexOf(level);

            // A first run compiles and caches what every later one shares.
            Allocated(levels, index, FirstMinute);
            var minute = Allocated(levels, index, FirstMinute);
            var whole = Allocated(levels, index, seconds);
            var laterFrames = (seconds - FirstMinute) * 60;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level}: first minute {minute / 1e6:F2} MB; {seconds:F0} s {whole / 1e6:F2} MB; after the first minute {(whole - minute) / laterFrames:F1} bytes per frame"));
        }

        return 0;
    }

    private static long Allocated(PlayableLevels levels, int index, double seconds)
    {
        var store = new MemorySettingsStore();
        SavedKeys.Level.SetInt(store, index);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        HeadlessSession.Run(store, levels, new HeadlessRunOptions { Seconds = seconds, Seed = 7, Autoplay = true });
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }
}
