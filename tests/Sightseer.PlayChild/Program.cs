using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.PlayChild;

/// <summary>
/// Child process of the kill tests: the headless game played by the bot on the saved progress in a folder, with
/// every save it makes printed as it is acknowledged (<see cref="JournalingStore"/>), until someone kills it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], out var seed))
        {
            Console.Error.WriteLine("usage: Sightseer.PlayChild DATA_FOLDER LEVELS_FOLDER SEED");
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
}
