using BenchmarkDotNet.Attributes;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Progress;

namespace Sightseer.Bench.Game;

/// <summary>
/// The bot playing each shipped level from a fresh install for one simulated minute on the headless host, as
/// <c>--headless --autoplay</c> does. Simulated seconds per wall second is 60 divided by the mean in seconds; the
/// target on level 1 is at least 200 (a mean under 300 ms).
/// </summary>
[MemoryDiagnoser]
public class PlayThroughputBenchmarks
{
    private PlayableLevels _levels = null!;

    public static IEnumerable<string> Files => LevelCatalog.Load(DesktopApp.LevelsFolder).Files;

    [ParamsSource(nameof(Files))]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _levels = PlayableLevels.From(LevelCatalog.Load(DesktopApp.LevelsFolder));

    [Benchmark]
    public double PlayAMinute()
    {
        var store = new MemorySettingsStore();
        SavedKeys.Level.SetInt(store, _levels.Files.ToList().IndexOf(Level));
        return HeadlessSession.Run(store, _levels, new HeadlessRunOptions { Seconds = 60, Seed = 7, Autoplay = true }).Balance;
    }
}
