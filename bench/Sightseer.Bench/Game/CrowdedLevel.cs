using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Progress;
using Sightseer.Game.Tourists;

namespace Sightseer.Bench.Game;

/// <summary>
/// A shipped level on the headless host, well into play and crowded: every place bought (from saved keys, as a
/// returning player has them), the bot playing, and the bus stops sending waves until about <c>crowd</c> tourists are
/// in the level (waiting at the stops, riding, queuing, touring and leaving). Each stop then keeps its share topped up.
/// </summary>
internal static class CrowdedLevel
{
    public static HeadlessSession Start(string levelFile, int crowd, int seed = 7)
    {
        var catalog = LevelCatalog.Load(DesktopApp.LevelsFolder);
        var index = Math.Max(0, catalog.Files.ToList().IndexOf(levelFile));
        var level = catalog.Levels[index];
        var store = new MemorySettingsStore();
        SavedKeys.Level.SetInt(store, index);
        store.SetFloat(SavedKeys.Score.Name, 100_000f);
        store.SetInt($"{index}:{SavedKeys.ActivatedBusStops.Name}", level.BusStops.Count);
        store.SetInt($"{index}:{SavedKeys.LastActivatedAction.Name}", level.Actions.Count);
        foreach (var entry in level.AllPlaces())
        {
            if (entry.Place is KeyedPlaceRecord keyed)
            {
                store.SetInt($"{index}:{keyed.Key}", 1);
            }
        }

        var session = new HeadlessSession(store, PlayableLevels.From(catalog), new HeadlessRunOptions { Seconds = double.MaxValue / 2, Seed = seed, Autoplay = true });
        session.Host.RunFrames(3);
        var stops = new List<BusActions>();
        session.Context.Scenes.Active.FindBehaviours(stops);
        foreach (var stop in stops)
        {
            stop.maxWaitingAis = (crowd / stops.Count) + 1;
            // Waves big enough, and tourists stepping off quickly enough, that even a crowd of ten thousand gathers
            // within a few simulated minutes, however many give up and leave meanwhile.
            stop.howManyToSpawn = Math.Max(stop.howManyToSpawn, Math.Max(12, crowd / stops.Count / 12));
            stop.getOffGapSeconds = Math.Min(stop.getOffGapSeconds, 0.02f);
            // A wave every ten seconds: no sooner than the bus is back from the last one.
            stop.intervalBetweenSpawns = 10f;
        }

        var frames = 0;
        while ((AIManager.Instance?.singleAIs.Count ?? 0) < crowd && frames++ < 60 * 60 * 20)
        {
            session.Step();
        }

        // From now on each stop only replaces the tourists it loses, so the crowd holds at about its size.
        foreach (var stop in stops)
        {
            stop.maxWaitingAis = Math.Max(1, stop.waitingAis.Count);
        }

        // Settle into steady play: the crowd walks, waits and turns over for a while before anything is measured.
        for (var i = 0; i < 600; i++)
        {
            session.Step();
        }

        if (session.Report.Exceptions.Count > 0)
        {
            throw new InvalidOperationException($"play stopped while the crowd gathered: {session.Report.Exceptions[0]}");
        }

        return session;
    }

    public static int Tourists => AIManager.Instance?.singleAIs.Count ?? 0;
}
