using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Tests.Levels;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// Plays many seeds at once, each in a child process of its own (the game's statics are per process), each from the
/// saved progress its folder holds, until the bot has completed the whole first pass of the build order and one round
/// of its loop; and reads what went wrong from each run's report: a level not completed, a stall, a ledger that does
/// not match the balance, an exception.
/// </summary>
internal static class SeedSweep
{
    private const double GameSecondsPerLevel = 1200;

    /// <summary>The first pass of the build order and one round of its loop, read from the shipped build order.</summary>
    public static int LevelsToComplete
    {
        get
        {
            var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
            return levels.Files.Count + (levels.Files.Count - levels.LoopStartIndex);
        }
    }

    /// <summary>Seeds 1 to 8, or 1 to the number SIGHTSEER_SWEEP_SEEDS asks for (100 for the long run).</summary>
    public static int SeedCount => int.TryParse(Environment.GetEnvironmentVariable("SIGHTSEER_SWEEP_SEEDS"), out var asked) && asked > 0 ? asked : 8;

    public static string ChildPath => Path.Combine(AppContext.BaseDirectory, "Sightseer.PlayChild.dll");

    public static ProcessStartInfo Child(params string[] arguments)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(ChildPath);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        return info;
    }

    /// <summary>
    /// Prepares each seed's folder with <paramref name="prepare"/> (it may be left empty for a fresh save), plays every
    /// seed and returns one outcome per seed.
    /// </summary>
    public static async Task<IReadOnlyList<SweepOutcome>> Run(string root, int seeds, Func<int, string, Task> prepare)
    {
        var target = LevelsToComplete;
        var outcomes = new SweepOutcome[seeds];
        await Parallel.ForEachAsync(Enumerable.Range(1, seeds), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, async (seed, cancel) =>
        {
            var folder = Path.Combine(root, seed.ToString(CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            await prepare(seed, folder);
            outcomes[seed - 1] = await Play(folder, seed, target);
        });
        return outcomes;
    }

    private static async Task<SweepOutcome> Play(string folder, int seed, int target)
    {
        var info = Child("sweep", folder, LevelFolders.Shipped, seed.ToString(CultureInfo.InvariantCulture), target.ToString(CultureInfo.InvariantCulture), (target * GameSecondsPerLevel).ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the play child");
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync();
        var text = await output;
        if (child.ExitCode != 0 || text.Length == 0)
        {
            return new SweepOutcome(seed, 0, target, 0, 0, [$"seed {seed}: the play child failed ({child.ExitCode}): {await errors}"]);
        }

        return SweepOutcome.Read(seed, target, JsonDocument.Parse(text).RootElement);
    }
}
