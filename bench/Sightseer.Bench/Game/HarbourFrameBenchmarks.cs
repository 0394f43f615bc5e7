using BenchmarkDotNet.Attributes;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Bench.Game;

/// <summary>
/// One headless frame of the shipped harbour in its later play: the helper hired and at work, the west district
/// open, the guide on the segway played by the bot. A frame should take well under 2 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class HarbourFrameBenchmarks
{
    private HeadlessHost _host = null!;

    /// <summary>With the bot the guide plays; without it only the helper, the buses and the tourists move.</summary>
    [Params(false, true)]
    public bool WithBot { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        var store = new MemorySettingsStore();
        foreach (var (key, value) in new[]
        {
            ("harbour.statue", 1), ("harbour.burgers", 1), ("harbour.porter", 1), ("segway", 1),
            ("ActivatedBusStopIndex", 2), ("lastActivatedAction", 3),
        })
        {
            store.SetInt($"0:{key}", value);
        }

        var context = new EngineContext(store, 7);
        _host = new HeadlessHost(context);
        LevelCatalog.Load(LevelsFolder()).Boot(context);
        if (WithBot)
        {
            AutoplayBot.Attach(context);
        }

        // A minute in: buses run, the helper fetches, followers ride behind the guide.
        _host.RunSeconds(60f);
    }

    [GlobalCleanup]
    public void Cleanup() => GameStatics.ResetAll();

    [Benchmark]
    public void Frame() => _host.RunFrames(1);

    private static string LevelsFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var levels = Path.Combine(folder.FullName, "levels");
            if (File.Exists(Path.Combine(levels, LevelLoader.BuildFileName)))
            {
                return levels;
            }
        }

        throw new DirectoryNotFoundException("no levels folder above " + AppContext.BaseDirectory);
    }
}
