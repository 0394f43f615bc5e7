using System.Diagnostics;
using System.Globalization;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// Never stuck, never free money, over many seeds: the bot plays the first pass of the build order and one loop
/// round from a fresh save, from saves with upgrades bought and from saves a kill left behind; every level
/// completes, nothing stalls, the ledger matches the balance and nothing throws. Seeds 1 to 8 by default;
/// SIGHTSEER_SWEEP_SEEDS asks for more (100 for the long run).
/// </summary>
public sealed class SeedSweepTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sightseer-sweep-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public async Task From_a_fresh_save_every_seed_completes_every_level_without_a_stall_and_with_its_money_accounted_for() =>
        Check("fresh save", await SeedSweep.Run(_root, SeedSweep.SeedCount, (_, _) => Task.CompletedTask));

    [Fact]
    public async Task From_a_save_with_upgrades_bought_every_seed_completes_every_level_likewise() =>
        Check("upgrades bought", await SeedSweep.Run(_root, SeedSweep.SeedCount, (_, folder) =>
        {
            // A full follower train on the quad bike once parked the guide for good.
            using var store = SqliteSettingsStore.Open(folder).Store;
            SavedKeys.Capacity.SetFloat(store, 5f);
            SavedKeys.Speed.SetFloat(store, 4f);
            SavedKeys.Income.SetFloat(store, 3f);
            return Task.CompletedTask;
        }));

    [Fact]
    public async Task From_a_save_left_by_a_kill_at_a_random_moment_every_seed_completes_every_level_likewise() =>
        Check("killed save", await SeedSweep.Run(_root, SeedSweep.SeedCount, (seed, folder) => PlayAndKill(folder, seed, TimeSpan.FromMilliseconds(new Random(seed).Next(50, 2500)))));

    private static async Task PlayAndKill(string folder, int seed, TimeSpan killAfter)
    {
        using var child = Process.Start(SeedSweep.Child(folder, LevelFolders.Shipped, seed.ToString(CultureInfo.InvariantCulture))) ?? throw new InvalidOperationException("could not start the play child");
        var saves = child.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        var errors = child.StandardError.ReadToEndAsync();
        await Task.Delay(killAfter);
        if (child.HasExited)
        {
            Assert.Fail($"seed {seed}: the play child stopped by itself: {await errors}");
        }

        child.Kill();
        await child.WaitForExitAsync();
        await saves;
        await errors;
    }

    private void Check(string start, IReadOnlyList<SweepOutcome> outcomes)
    {
        var complete = outcomes.Count(outcome => outcome.Completed >= outcome.Target);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{start}: {outcomes.Count} seeds, {complete * 100.0 / outcomes.Count:0.#} % complete, {outcomes.Sum(o => o.Stalls)} stalls, {outcomes.Count(o => !o.LedgerBalanced)} ledger mismatches, {outcomes.Max(o => o.WallSeconds):0.0} s the slowest seed"));
        var faults = outcomes.SelectMany(outcome => outcome.Faults).ToList();
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
