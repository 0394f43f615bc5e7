using System.Diagnostics;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Economy;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Meta.Prizes;
using Sightseer.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Progress;

/// <summary>
/// The headless game played by the bot and killed (SIGKILL) at random moments, again and again on the same saved
/// progress: every reopen loads, the file passes its integrity check, the store holds exactly what it last
/// acknowledged (or that and the group it was writing), and no money vanishes or appears: the balance plus what was
/// already paid into places not yet open is, after a reopen, what the store last acknowledged. Ten trials by
/// default, and three more killed as a level completes; SIGHTSEER_KILL_TRIALS asks for more (50 for a long run).
/// </summary>
public sealed class KillDuringPlayTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultTrials = 10;

    private readonly string _folder = Directory.CreateTempSubdirectory("sightseer-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_game_killed_at_any_moment_keeps_every_acknowledged_save_and_all_its_money()
    {
        var trials = int.TryParse(Environment.GetEnvironmentVariable("SIGHTSEER_KILL_TRIALS"), out var asked) && asked > 0 ? asked : DefaultTrials;
        var moments = new Random(13);
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        for (var trial = 0; trial < trials; trial++)
        {
            // Early moments catch the first payments; later ones catch the store, upgrades and money runs.
            var killAfter = TimeSpan.FromMilliseconds(moments.Next(50, 2500));
            var before = ReadStore(trial);
            var text = await PlayAndKill(seed: trial + 1, killAfter);
            var journal = SaveJournal.Read(text, before);
            Assert.True(journal.Groups.Count > 0, $"trial {trial}: the game saved nothing before it was killed after {killAfter.TotalMilliseconds} ms");
            Assert.Empty(journal.TornGroups(before));

            var saved = CheckStore(trial, journal);
            CheckMoney(trial, saved, levels);
            output.WriteLine($"trial {trial}: killed after {killAfter.TotalMilliseconds,5} ms, {journal.Groups.Count} saves acknowledged, balance {Balance(saved):F2}");
        }
    }

    /// <summary>
    /// Killed in the moments after the first level is completed (the level's number saved, the level-end screen, the
    /// next level loading), each trial on a fresh save: the store and the money come back as they were acknowledged.
    /// </summary>
    [Fact]
    public async Task A_game_killed_as_a_level_completes_keeps_every_acknowledged_save_and_all_its_money()
    {
        var trials = int.TryParse(Environment.GetEnvironmentVariable("SIGHTSEER_KILL_TRIALS"), out var asked) && asked > 0 ? Math.Max(1, asked / 5) : 3;
        var moments = new Random(29);
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        for (var trial = 0; trial < trials; trial++)
        {
            foreach (var file in Directory.GetFiles(_folder))
            {
                File.Delete(file);
            }

            // At several hundred times real speed the level-end screen lasts a few milliseconds: the kill comes within them.
            var killAfter = TimeSpan.FromMilliseconds(moments.Next(0, 20));
            var before = ReadStore(trial);
            var journal = SaveJournal.Read(await PlayAndKill(seed: 1, killAfter, marker: "set int 1 Level\n"), before);
            Assert.Empty(journal.TornGroups(before));

            var saved = CheckStore(trial, journal);
            Assert.True(saved.TryGetValue("Level", out var level) && level.Bits == 1, $"trial {trial}: the completed level was not saved");
            // The prize's quarter is saved with the level's number, so a kill never leaves one without the other.
            var order = saved.TryGetValue("PrizeSpriteOrder", out var o) ? o.Bits : 0;
            var percent = saved.TryGetValue("PrizeSpritePercentage", out var p) ? BitConverter.Int32BitsToSingle(p.Bits) : 0f;
            Assert.True((order * 100) + percent == PrizeSpritesManager.StepPercent * level.Bits, $"trial {trial}: the prize stands at order {order}, {percent}% after {level.Bits} completed levels");
            CheckMoney(trial, saved, levels);
            output.WriteLine($"trial {trial}: killed {killAfter.TotalMilliseconds,3} ms after the level was completed, {journal.Groups.Count} saves acknowledged, balance {Balance(saved):F2}");
        }
    }

    private static float Balance(Dictionary<string, (SettingKind Kind, int Bits)> state) =>
        state.TryGetValue("Score", out var score) ? BitConverter.Int32BitsToSingle(score.Bits) : float.NaN;

    /// <summary>Reopens the store, which must pass its checks, and reads every key.</summary>
    private Dictionary<string, (SettingKind Kind, int Bits)> ReadStore(int trial)
    {
        var opened = SqliteSettingsStore.Open(_folder);
        using var store = opened.Store;
        Assert.True(opened.Notice is null, $"trial {trial}: {opened.Notice}");
        var held = new Dictionary<string, (SettingKind, int)>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            var kind = store.KindOf(key)!.Value;
            held[key] = (kind, kind == SettingKind.Float ? BitConverter.SingleToInt32Bits(store.GetFloat(key)) : store.GetInt(key));
        }

        return held;
    }

    /// <summary>Compares the reopened store key by key with the journal; returns the state it holds.</summary>
    private Dictionary<string, (SettingKind Kind, int Bits)> CheckStore(int trial, SaveJournal journal)
    {
        var held = ReadStore(trial);
        if (Same(held, journal.Acknowledged))
        {
            return held;
        }

        Assert.True(
            journal.PendingMayBeSaved && Same(held, journal.WithPending()),
            $"trial {trial}: the store holds neither what it acknowledged nor that and the group under way: {Difference(held, journal.Acknowledged)}");
        return held;
    }

    /// <summary>Boots the game on the reopened store and checks that every part payment and the balance came back.</summary>
    private void CheckMoney(int trial, Dictionary<string, (SettingKind Kind, int Bits)> saved, PlayableLevels levels)
    {
        using var store = SqliteSettingsStore.Open(_folder).Store;
        using var session = new HeadlessSession(store, levels, new HeadlessRunOptions { Frames = 3, Seed = 1, DataFolder = _folder });
        while (session.Step())
        {
        }

        Assert.Empty(session.Report.Exceptions);
        var places = new List<PurchasablePlace>();
        session.Context.Scenes.Active.FindBehaviours(places, includeInactive: true);
        double savedMoney = Balance(saved), liveMoney = session.Ui.score;
        foreach (var place in places.Where(place => !place.IsOpen && place.MoneyDueKey is not null))
        {
            var due = saved.TryGetValue(place.MoneyDueKey!, out var value) ? MathF.Min(BitConverter.Int32BitsToSingle(value.Bits), place.startUnlockingValue) : place.startUnlockingValue;
            Assert.True(due == place.currentUnlockingValue, $"trial {trial}: {place.SceneObject.Name} resumed with {place.currentUnlockingValue} due, saved {due}");
            savedMoney += place.startUnlockingValue - due;
            liveMoney += place.startUnlockingValue - place.currentUnlockingValue;
        }

        // A save holding every place bought completes the level as it loads: the level's reward and the next level's
        // top-up are paid then, money the game adds, not the store's.
        var paidByTheGame = session.Ui.Ledger.Of(MoneyFlow.LevelEnd) + session.Ui.Ledger.Of(MoneyFlow.TopUp);
        liveMoney -= paidByTheGame;
        session.Finish();

        // A level with nothing bought starts with at least the starting balance: a run killed on the level-end screen
        // saved the next level's number before the top-up the next level gets.
        if (paidByTheGame == 0 && places.TrueForAll(place => !place.IsOpen))
        {
            savedMoney = Math.Max(savedMoney, LevelRules.StartingBalance);
        }

        // The balance is rounded to a whole unit when it is loaded; nothing else may differ.
        Assert.True(Math.Abs(liveMoney - savedMoney) <= 0.5 + 1e-4, $"trial {trial}: the game holds {liveMoney} in balance and part payments, the store acknowledged {savedMoney}");
    }

    /// <summary>
    /// Plays on the store in the folder and kills the child <paramref name="killAfter"/> after its first save, or after
    /// the first save whose journal line holds <paramref name="marker"/>; returns the journal it printed.
    /// </summary>
    private async Task<string> PlayAndKill(int seed, TimeSpan killAfter, string? marker = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sightseer.PlayChild.dll"));
        info.ArgumentList.Add(_folder);
        info.ArgumentList.Add(LevelFolders.Shipped);
        info.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the play child");
        try
        {
            var journal = new MemoryStream();
            var gate = new object();
            var seen = false;
            var copying = Task.Run(async () =>
            {
                var chunk = new byte[1 << 16];
                int read;
                while ((read = await child.StandardOutput.BaseStream.ReadAsync(chunk)) > 0)
                {
                    lock (gate)
                    {
                        journal.Write(chunk, 0, read);
                        seen |= marker is null || System.Text.Encoding.UTF8.GetString(chunk, 0, read).Contains(marker, StringComparison.Ordinal);
                    }
                }
            });
            var errors = child.StandardError.ReadToEndAsync();
            var deadline = Stopwatch.StartNew();
            while (!child.HasExited && !Seen())
            {
                if (deadline.Elapsed > TimeSpan.FromSeconds(60))
                {
                    child.Kill(entireProcessTree: true);
                    await child.WaitForExitAsync();
                    Assert.Fail($"the play child printed no save{(marker is null ? "" : $" holding \"{marker}\"")} in 60 s (seed {seed}): {await errors}");
                }

                await Task.Delay(2);
            }

            await Task.Delay(killAfter);
            if (child.HasExited)
            {
                Assert.Fail($"the play child stopped by itself: {await errors}");
            }

            child.Kill();
            await child.WaitForExitAsync();
            await copying;
            return System.Text.Encoding.UTF8.GetString(journal.ToArray());

            bool Seen()
            {
                lock (gate)
                {
                    return journal.Length > 0 && seen;
                }
            }
        }
        finally
        {
            // A failed trial must not leave the child playing on in the background.
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit(5000);
            }
        }
    }

    private static bool Same(Dictionary<string, (SettingKind, int)> a, Dictionary<string, (SettingKind, int)> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out var other) && other == pair.Value);

    private static string Difference(Dictionary<string, (SettingKind, int)> held, Dictionary<string, (SettingKind, int)> expected) =>
        string.Join("; ", held.Keys.Union(expected.Keys).Where(key => held.GetValueOrDefault(key) != expected.GetValueOrDefault(key))
            .Select(key => $"{key}: held {held.GetValueOrDefault(key)}, acknowledged {expected.GetValueOrDefault(key)}").Take(6));
}
