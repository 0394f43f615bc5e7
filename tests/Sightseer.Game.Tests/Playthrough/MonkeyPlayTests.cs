using System.Globalization;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Progress;
using Sightseer.Game.Tests.Levels;
using Xunit.Abstractions;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// Random play (<see cref="MonkeyInput"/>) on every level of the build order for a few simulated minutes per seed,
/// then the bot takes over: nothing throws, the balance never goes below zero and the ledger accounts for it
/// throughout, and the level still completes under the bot without a stall. Three seeds of three minutes by default;
/// SIGHTSEER_MONKEY_SEEDS and SIGHTSEER_MONKEY_MINUTES ask for more (30 minutes for the long run).
/// </summary>
public sealed class MonkeyPlayTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;
    private const double BotSeconds = 1200;

    private static int Seeds => int.TryParse(Environment.GetEnvironmentVariable("SIGHTSEER_MONKEY_SEEDS"), out var asked) && asked > 0 ? asked : 3;

    private static double Minutes => double.TryParse(Environment.GetEnvironmentVariable("SIGHTSEER_MONKEY_MINUTES"), NumberStyles.Float, CultureInfo.InvariantCulture, out var asked) && asked > 0 ? asked : 3;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        var count = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped)).Files.Count;
        for (var level = 0; level < count; level++)
        {
            data.Add(level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_input_breaks_nothing_and_the_bot_still_completes_the_level_afterwards(int level)
    {
        var faults = new List<string>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            faults.AddRange(Play(level, seed));
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    private IEnumerable<string> Play(int level, int seed)
    {
        var store = new MemorySettingsStore();
        SavedKeys.Level.SetInt(store, level);
        var levels = PlayableLevels.From(LevelCatalog.Load(LevelFolders.Shipped));
        using var session = new HeadlessSession(store, levels, new HeadlessRunOptions { Seconds = 1e7, Seed = seed, Autoplay = true, FrameSeconds = Frame });
        var bot = session.Bot!;
        bot.Enabled = false;
        var monkey = new MonkeyInput(session.Context, seed);
        var faults = new List<string>();
        var clock = session.Context.Clock;
        var where = $"level {level + 1}, seed {seed}";
        while (clock.Time < Minutes * 60 && session.Report.LevelsCompleted == 0)
        {
            monkey.BeforeFrame(Frame);
            if (!session.Step())
            {
                break;
            }

            Watch(session, where, faults);
        }

        monkey.Release();
        bot.Enabled = true;
        PauseMenuClosed();
        var until = clock.Time + BotSeconds;
        var startedAt = clock.Time;
        while (session.Report.LevelsCompleted == 0 && clock.Time < until && session.Step())
        {
            Watch(session, where, faults);
        }

        var report = session.Finish();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{where}: {monkey.Taps} taps ({monkey.ButtonTaps} on buttons), {monkey.FocusLosses} focus losses; the bot completed the level {clock.Time - startedAt:0} s after taking over; balance {report.Balance:0.#}"));
        if (report.LevelsCompleted == 0)
        {
            faults.Add($"{where}: the bot did not complete the level within {BotSeconds} s of taking over");
        }

        // Idle random play earns nothing for minutes by nature; only the bot's play must not stall.
        faults.AddRange(report.Stalls
            .Where(stall => stall.StartSeconds + stall.LengthSeconds - Math.Max(stall.StartSeconds, startedAt) >= StallWatch.MinimumSeconds)
            .Select(stall => $"{where}: stall under the bot from {Math.Max(stall.StartSeconds, startedAt):0} s: {stall.Why}"));
        faults.AddRange(report.Exceptions.Select(exception => $"{where}: {exception}"));
        return faults;
    }

    /// <summary>Whatever the monkey left open, the bot plays on: the window would have focus again.</summary>
    private static void PauseMenuClosed() => Sightseer.Game.Interface.PauseMenu.Instance?.Close();

    private static void Watch(HeadlessSession session, string where, List<string> faults)
    {
        var ui = session.Ui;
        if (ui.score < 0f)
        {
            faults.Add($"{where}: the balance is {ui.score} at {session.Context.Clock.Time:0.0} s");
        }

        if (!ui.Ledger.Balances(ui.score) && faults.Count < 20)
        {
            faults.Add($"{where}: {ui.Ledger.Mismatch(ui.score)} at {session.Context.Clock.Time:0.0} s");
        }
    }
}
