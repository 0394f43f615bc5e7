using Sightseer.Engine.Persistence;
using Sightseer.Game.Core;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Meta.Prizes;
using Sightseer.Game.Tests.Levels;
using Sightseer.Game.Tourists;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// The bot plays on the headless host across level loads (the level completed and the next one loaded every five
/// minutes): no exception, every tourist who leaves is deactivated and dropped, and at every load the pools, the
/// scene's objects and the event hub's listeners are what they were at that level's first load, while managed memory
/// stays flat once warm. Twenty simulated minutes by default; SIGHTSEER_SOAK_MINUTES asks for more (120 for two hours).
/// </summary>
public sealed class LevelLoadSoakTests(ITestOutputHelper output)
{
    private const int DefaultMinutes = 20;
    private const int MinutesPerLevel = 5;
    private const long MemoryGrowthAllowed = 2 * 1024 * 1024;

    [Fact]
    public void Play_across_level_loads_leaves_nothing_behind()
    {
        var minutes = int.TryParse(Environment.GetEnvironmentVariable("SIGHTSEER_SOAK_MINUTES"), out var asked) && asked > 0 ? asked : DefaultMinutes;
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        using var session = new HeadlessSession(new MemorySettingsStore(), levels, new HeadlessRunOptions { Seconds = minutes * 60 + 10, Seed = 7, Autoplay = true });
        Assert.True(RunSeconds(session, 0.1f));
        // Every level is compared with its own first load: levels differ in their places.
        var firstLoads = new Dictionary<int, LoadSnapshot> { [session.Context.Scenes.Active.BuildIndex] = LoadSnapshot.Take(session) };
        var memory = new List<long> { GC.GetTotalMemory(forceFullCollection: true) };
        var breaches = new List<string>();
        for (var minute = 0; minute < minutes && breaches.Count < 20; minute++)
        {
            for (var second = 0; second < 60; second++)
            {
                Assert.True(RunSeconds(session, 1f), $"play stopped at {session.Context.Clock.Time:F0} s: {string.Join("; ", session.Report.Exceptions)}");
                breaches.AddRange(CheckTourists(session).Select(breach => $"{session.Context.Clock.Time:F0} s: {breach}"));
            }

            if ((minute + 1) % MinutesPerLevel != 0)
            {
                continue;
            }

            // The level is done: the flow the level-end screens run, then the next level's scene.
            session.Ui.LevelCompleted();
            session.Ui.NextLevel();
            Assert.True(RunSeconds(session, 0.1f));
            var snapshot = LoadSnapshot.Take(session);

            // The load after the last prize is claimed takes the prize panel and its listeners away for good: the
            // game is another from then on, and every level is held against its first load after that.
            if (firstLoads.Values.Any(load => load.PrizePanelLive != snapshot.PrizePanelLive))
            {
                output.WriteLine($"load at {minute + 1} min: the prizes are used up, the loads are measured afresh");
                firstLoads.Clear();
            }

            if (firstLoads.TryGetValue(session.Context.Scenes.Active.BuildIndex, out var first))
            {
                breaches.AddRange(first.Differences(snapshot).Select(difference => $"load at {minute + 1} min: {difference}"));
            }
            else
            {
                firstLoads[session.Context.Scenes.Active.BuildIndex] = snapshot;
            }

            memory.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        var report = session.Finish();
        output.WriteLine($"{report.Levels.Count} levels played, {report.LevelsCompleted} completed, peak {report.PeakTourists} tourists, managed memory at the loads {string.Join(", ", memory.Select(bytes => $"{bytes / 1024} KiB"))}");
        Assert.True(breaches.Count == 0, string.Join(Environment.NewLine, breaches));
        Assert.Empty(report.Exceptions);
        // Every forced end counts, and a level the bot finishes by itself in between counts too.
        Assert.InRange(report.LevelsCompleted, minutes / MinutesPerLevel, 2 * (minutes / MinutesPerLevel));

        // The first loads warm the caches and pools up; after that each level must leave no more behind.
        var warm = memory.Skip(2).ToList();
        if (warm.Count > 1)
        {
            Assert.True(warm.Max() - warm[0] <= MemoryGrowthAllowed, $"managed memory grew from {warm[0] / 1024} KiB to {warm.Max() / 1024} KiB across loads");
        }
    }

    private static bool RunSeconds(HeadlessSession session, float seconds)
    {
        var end = session.Context.Clock.Time + seconds - 1e-6;
        while (session.Context.Clock.Time < end)
        {
            if (!session.Step())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Listed tourists are active; active tourists are listed (a tourist who left is deactivated and dropped).</summary>
    private static IEnumerable<string> CheckTourists(HeadlessSession session)
    {
        if (AIManager.Instance is not { IsDestroyed: false } manager)
        {
            yield break;
        }

        foreach (var tourist in manager.singleAIs)
        {
            if (!tourist.SceneObject.ActiveSelf)
            {
                yield return $"{tourist.SceneObject.Name} is listed but deactivated";
            }
        }

        var all = new List<SingleAI>();
        session.Context.Scenes.Active.FindBehaviours(all);
        foreach (var tourist in all)
        {
            if (tourist.SceneObject.ActiveInHierarchy && !manager.tourists.Contains(tourist.SceneObject) && !manager.singleAIs.Contains(tourist))
            {
                yield return $"{tourist.SceneObject.Name} is active but no longer listed{(tourist.isLeaving ? " (it left)" : "")}";
            }
        }
    }

    /// <summary>What a freshly loaded level holds: its objects, its pools and the event hub's listeners.</summary>
    private sealed record LoadSnapshot(int Objects, int Persistent, IReadOnlyDictionary<string, int> Pools, IReadOnlyDictionary<string, int> Listeners, bool PrizePanelLive)
    {
        public static LoadSnapshot Take(HeadlessSession session)
        {
            var listeners = new SortedDictionary<string, int>(StringComparer.Ordinal);
            PlayReportCollector.CountListeners(listeners);
            var pools = new SortedDictionary<string, int>(StringComparer.Ordinal);
            if (PoolSystem.instance is { IsDestroyed: false } pool)
            {
                foreach (var (tag, queue) in pool.poolDictionary)
                {
                    pools[tag] = queue.Count;
                }
            }

            var scenes = session.Context.Scenes;
            var prizes = new List<PrizeSpritesManager>();
            scenes.Persistent.FindBehaviours(prizes, includeInactive: true);
            var prizePanelLive = prizes.Exists(manager => !manager.IsDestroyed && manager.IsActiveAndEnabled);
            return new LoadSnapshot(scenes.Active.Objects.Count, scenes.Persistent.Objects.Count, pools, listeners, prizePanelLive);
        }

        public IEnumerable<string> Differences(LoadSnapshot later)
        {
            if (later.Objects != Objects)
            {
                yield return $"{later.Objects} scene objects, {Objects} at the first load";
            }

            if (later.Persistent != Persistent)
            {
                yield return $"{later.Persistent} persistent objects, {Persistent} at the first load";
            }

            foreach (var (name, count) in Compare(Pools, later.Pools))
            {
                yield return $"pool {name} holds {count}";
            }

            foreach (var (name, count) in Compare(Listeners, later.Listeners))
            {
                yield return $"{name} has {count} listeners";
            }
        }

        private static IEnumerable<(string Name, string Count)> Compare(IReadOnlyDictionary<string, int> before, IReadOnlyDictionary<string, int> after) =>
            before.Keys.Union(after.Keys).Where(name => before.GetValueOrDefault(name) != after.GetValueOrDefault(name))
                .Select(name => (name, $"{after.GetValueOrDefault(name)}, {before.GetValueOrDefault(name)} at the first load"));
    }
}
