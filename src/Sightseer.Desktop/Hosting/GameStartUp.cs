using Sightseer.Engine.Persistence;
using Sightseer.Game.Headless;
using Sightseer.Game.Levels.Reading;
using Sightseer.Game.Progress;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// What both the window and the headless run need before the first frame: the level files read and checked, a
/// recording to replay read, and the saved progress opened (reset first when asked). Everything that can fail
/// without touching the save is done before the save is opened, so a failed start never changes it.
/// </summary>
public sealed class GameStartUp : IDisposable
{
    private readonly IDisposable? _owner;

    private GameStartUp(ISettingsStore store, IDisposable? owner, string dataFolder, LevelSet levels, InputRecording? replay)
    {
        Store = store;
        _owner = owner;
        DataFolder = dataFolder;
        Levels = levels;
        Replay = replay;
    }

    public ISettingsStore Store { get; }

    /// <summary>Where the game keeps its files; a replay gets a scratch folder, so it never writes the player's.</summary>
    public string DataFolder { get; }

    public LevelSet Levels { get; }

    public InputRecording? Replay { get; }

    /// <summary>Opens everything; on failure prints one line to <paramref name="errors"/> and returns null.</summary>
    public static GameStartUp? Open(DesktopOptions options, LevelProvider levels, string levelsFolder, TextWriter output, TextWriter errors)
    {
        if (options.LevelsDirectory is { } chosen && !Directory.Exists(chosen))
        {
            errors.WriteLine($"--levels: there is no folder {chosen}");
            return null;
        }

        LevelSet levelSet;
        InputRecording? replay;
        try
        {
            levelSet = levels(levelsFolder);
            replay = options.Replay is { } path ? InputRecording.Load(path) : null;
        }
        catch (Exception e) when (e is LevelFormatException or RecordingFormatException)
        {
            errors.WriteLine(e.Message);
            return null;
        }

        if (replay?.LevelsDigest is { } recorded && levelSet.Digest is { } current && recorded != current)
        {
            errors.WriteLine($"--replay: {options.Replay} was recorded with other level files than those in {levelsFolder} (digest {recorded[..12]}, these are {current[..12]}); it would not play the same, so it is not replayed");
            return null;
        }

        if (replay is not null)
        {
            var scratch = Directory.CreateTempSubdirectory("sightseer-replay-").FullName;
            var replayStore = replay.CreateStore();
            TellIgnoredValues(replayStore, errors);
            return new GameStartUp(replayStore, null, scratch, levelSet, replay);
        }

        SqliteSettingsStore? store = null;
        try
        {
            var folder = Engine.Persistence.DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
            var opened = OpenStore(folder, options.ResetProgress, output);
            store = opened.Store;
            if (opened.Notice is not null)
            {
                output.WriteLine(opened.Notice);
            }

            if (options.Level is { } level)
            {
                SavedKeys.Level.SetInt(store, level - 1);
            }

            TellIgnoredValues(store, errors);

            return new GameStartUp(store, store, folder, levelSet, null);
        }
        catch (SettingsStoreException e)
        {
            store?.Dispose();
            errors.WriteLine(e.Message);
            return null;
        }
    }

    public void Dispose() => _owner?.Dispose();

    private static void TellIgnoredValues(ISettingsStore store, TextWriter errors)
    {
        foreach (var notice in SavedValueCheck.Notices(store))
        {
            errors.WriteLine(notice);
        }
    }

    /// <summary>Opens the store; with <paramref name="reset"/> it first moves the old progress aside, never deleting it.</summary>
    private static SettingsOpenResult OpenStore(string folder, bool reset, TextWriter output)
    {
        if (!reset)
        {
            return SqliteSettingsStore.Open(folder);
        }

        if (!File.Exists(Path.Combine(folder, SqliteSettingsStore.DatabaseFileName)))
        {
            output.WriteLine($"progress reset: there was no saved progress in {folder}; starting fresh");
            return SqliteSettingsStore.Open(folder);
        }

        // Opening first takes the store's lock, so a reset never pulls the file from under a running game.
        var first = SqliteSettingsStore.Open(folder);
        if (first.Notice is not null)
        {
            // The unreadable file has been moved aside already and the store is fresh: that file is the old progress.
            return first with { Notice = "progress reset: " + first.Notice };
        }

        first.Store.Dispose();

        var moved = ProgressReset.MoveAside(folder, TimeProvider.System.GetUtcNow());
        if (moved.Count > 0)
        {
            output.WriteLine($"progress reset: the old progress was moved to {Path.GetFileName(moved[0])}");
        }

        return SqliteSettingsStore.Open(folder);
    }
}
