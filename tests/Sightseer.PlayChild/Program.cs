using System.Globalization;
using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.PlayChild;

/// <summary>
/// Child process of the kill tests and the seed sweep, so that each game has the process's statics to itself.
/// <c>DATA_FOLDER LEVELS_FOLDER SEED</c>: the headless game played by the bot on the saved progress in a folder, with
/// every save it makes printed as it is acknowledged (<see cref="JournalingStore"/>), until someone kills it.
/// <c>sweep DATA_FOLDER LEVELS_FOLDER SEED LEVELS MAX_SECONDS</c>: the bot plays on the saved progress until it has
/// completed LEVELS levels (or MAX_SECONDS of game time have passed) and the report is printed as JSON.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 6 && args[0] == "sweep" && int.TryParse(args[3], out var sweepSeed) && int.TryParse(args[4], out var levelsToComplete)
            && double.TryParse(args[5], NumberStyles.Float, CultureInfo.InvariantCulture, out var maxSeconds))
        {
            return Sweep(args[1], args[2], sweepSeed, levelsToComplete, maxSeconds);
        }

        if (args.Length != 3 || !int.TryParse(args[2], out var seed))
        {
            Console.Error.WriteLine("usage: Sightseer.PlayChild DATA_FOLDER LEVELS_FOLDER SEED | sweep DATA_FOLDER LEVELS_FOLDER SEED LEVELS MAX_SECONDS");
            return 2;
        }

        var opened = SqliteSettingsStore.Open(args[0]);
        using var store = opened.Store;
        if (opened.Notice is not null)
        {
            Console.Error.WriteLine(opened.Notice);
            return 1;
        }

        var levels = PlayableLevels.From(LevelCatalog.Load(args[1]));
        var journal = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
        var report = HeadlessSession.Run(new JournalingStore(store, journal), levels, new HeadlessRunOptions { Seconds = 1e7, Seed = seed, Autoplay = true, DataFolder = args[0] });
        Console.Error.WriteLine(string.Join(Environment.NewLine, report.Exceptions));
        return report.Exceptions.Count == 0 ? 0 : 1;
    }

    private static int Sweep(string dataFolder, string levelsFolder, int seed, int levelsToComplete, double maxSeconds)
    {
        var opened = SqliteSettingsStore.Open(dataFolder);
        using var store = opened.Store;
        if (opened.Notice is not null)
        {
            Console.Error.WriteLine(opened.Notice);
        }

        var levels = PlayableLevels.From(LevelCatalog.Load(levelsFolder));
        using var session = new HeadlessSession(store, levels, new HeadlessRunOptions { Seconds = maxSeconds, Seed = seed, Autoplay = true, DataFolder = dataFolder });
        while (session.Report.LevelsCompleted < levelsToComplete && session.Step())
        {
        }

        Console.Out.Write(PlayReportWriter.ToJson(session.Finish()));
        return 0;
    }
}
