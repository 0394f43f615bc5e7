/*
 * Starts the game headless on a save, data folder or level folder that was damaged or blocked
 * first, then checks the exit code, the messages and what is left on disk. WriteSave makes a good
 * save of 777, a test spoils it or its surroundings, HeadlessApp.Run starts the game, and
 * ReadScore looks into the resulting database directly through SQLite. Faults that stop the start
 * report on the error stream with exit code 1; a corrupt or reset save is moved aside, reported on
 * the output, and play goes on.
 */
using Microsoft.Data.Sqlite;
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Tests.Hosting;

/// <summary>
/// A headless start on saved progress or level files in a bad state: each gives its one line and the right exit
/// code, and a save that was there is never changed by a start that fails.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(InProcessGameCollection.Name)]
public sealed class StartUpFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    private string Database => _folder.File(SqliteSettingsStore.DatabaseFileName);

    [Theory]
    [InlineData("read-only save", "is read-only; make it writable again")]
    [InlineData("locked save", "is in use by another Sightseer instance")]
    [InlineData("malformed level", "bad.json: ")]
    [InlineData("data folder is a file", "Cannot use the data folder")]
    public void A_start_that_cannot_go_on_says_why_in_one_line_exits_1_and_leaves_the_save_as_it_was(string fault, string expected)
    {
        WriteSave(score: 777f);
        // Taken after WriteSave has closed its store, so these are the finished bytes the failed
        // start must leave behind.
        var before = File.ReadAllBytes(Database);
        var options = new DesktopOptions { Headless = true, Seconds = 1, Level = 3, DataDirectory = _folder.Path };
        LevelProvider levels = Program.LoadLevels;
        SqliteSettingsStore? holder = null;
        switch (fault)
        {
            case "read-only save":
                File.SetUnixFileMode(Database, UnixFileMode.UserRead);
                break;
            case "locked save":
                // Stays open through the run below, so the game meets a save that another store
                // already holds.
                holder = SqliteSettingsStore.Open(_folder.Path).Store;
                break;
            case "malformed level":
                // Ignores the folder the game asks for and loads the broken one instead.
                levels = _ => Program.LoadLevels(BrokenLevels());
                break;
            default:
                // Points the data folder at the save file itself, a path that exists but is no
                // directory.
                options = options with { DataDirectory = Database };
                break;
        }

        int exit;
        // Releases the lock before the file is read again; in the other cases holder is null,
        // which using accepts.
        using (holder)
        {
            exit = HeadlessApp.Run(options, levels, _output, _errors);
        }

        // Comes before the assertions, so the file is writable again even if one of them fails.
        File.SetUnixFileMode(Database, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(1, exit);
        var line = Assert.Single(Lines(_errors));
        Assert.Contains(expected, line);
        Assert.Empty(Lines(_output));
        Assert.Equal(before, File.ReadAllBytes(Database));
        // Reading through SQLite also takes in a write-ahead log beside the file, which the byte
        // comparison above would miss.
        Assert.Equal(777f, ReadScore(Database));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_corrupt_save_is_kept_aside_with_one_line_and_play_starts_fresh(string damage)
    {
        WriteSave(score: 777f);
        if (damage == "garbage")
        {
            File.WriteAllBytes(Database, Enumerable.Repeat((byte)0x33, 8192).ToArray());
        }
        else
        {
            // The first 1000 bytes keep SQLite's 100-byte header but cut off content after it,
            // unlike the garbage case, where the header is gone too.
            File.WriteAllBytes(Database, File.ReadAllBytes(Database)[..1000]);
        }

        // Read after the damage, since the copy set aside must hold the damaged bytes and not the
        // good save.
        var damaged = File.ReadAllBytes(Database);

        var exit = HeadlessApp.Run(new DesktopOptions { Headless = true, Seconds = 1, DataDirectory = _folder.Path }, Program.LoadLevels, _output, _errors);

        Assert.Equal(0, exit);
        // Starting fresh counts as a success here, so the line about the moved file belongs on the
        // output.
        Assert.Empty(Lines(_errors));
        Assert.Matches(@"^progress\.db was unreadable \(.+\) and was moved to progress\.db\.corrupt-\d{8}-\d{6}; starting fresh progress$", Lines(_output)[0]);
        var kept = Assert.Single(Directory.GetFiles(_folder.Path, "progress.db.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
    }

    [Theory]
    [InlineData("none", @"^progress reset: there was no saved progress in .+; starting fresh$", "")]
    [InlineData("readable", @"^progress reset: the old progress was moved to progress\.db\.reset-\d{8}-\d{6}$", "reset")]
    [InlineData("corrupt", @"^progress reset: progress\.db was unreadable \(.+\) and was moved to progress\.db\.corrupt-\d{8}-\d{6}; starting fresh progress$", "corrupt")]
    public void Reset_progress_says_which_file_holds_the_old_progress(string saved, string message, string keptAs)
    {
        if (saved != "none")
        {
            WriteSave(score: 777f);
        }

        if (saved == "corrupt")
        {
            File.WriteAllBytes(Database, Enumerable.Repeat((byte)0x33, 8192).ToArray());
        }

        // Null marks the case with no earlier save, where no file may be set aside.
        var old = saved == "none" ? null : File.ReadAllBytes(Database);

        var exit = HeadlessApp.Run(new DesktopOptions { Headless = true, Seconds = 1, ResetProgress = true, DataDirectory = _folder.Path }, Program.LoadLevels, _output, _errors);

        Assert.Equal(0, exit);
        Assert.Matches(message, Lines(_output)[0]);
        // The pattern also matches SQLite's side files of a moved database, such as one ending in
        // "-wal", which are not counted as a second copy. The live "progress.db-wal" does not
        // match, having no dot after "db".
        var aside = Directory.GetFiles(_folder.Path, "progress.db.*-*").Where(path => !path.EndsWith("-wal", StringComparison.Ordinal) && !path.EndsWith("-shm", StringComparison.Ordinal)).ToList();
        if (old is null)
        {
            Assert.Empty(aside);
        }
        else
        {
            // The file the message names is the one that holds the old bytes, and no other was made.
            var kept = Assert.Single(aside);
            Assert.Contains($".{keptAs}-", kept);
            Assert.Contains(Path.GetFileName(kept), Lines(_output)[0]);
            // A corrupt file cannot be opened as a database, so its bytes are compared; a readable
            // one is checked by the score it still holds.
            if (saved == "corrupt")
            {
                Assert.Equal(old, File.ReadAllBytes(kept));
            }
            else
            {
                Assert.Equal(777f, ReadScore(kept));
            }
        }

        // The new database holds the starting balance of 55, so nothing of the old 777 was carried
        // over.
        Assert.Equal(55f, ReadScore(Database));
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private void WriteSave(float score)
    {
        // Disposed on return, which releases the file so that the test can damage it or the game
        // can open it.
        using var store = SqliteSettingsStore.Open(_folder.Path).Store;
        store.SetFloat("Score", score);
        store.SetInt("Level", 0);
    }

    private static float ReadScore(string path)
    {
        // Read-only mode keeps the check from creating or changing a database, and without pooling
        // the file is let go as soon as the connection is disposed.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = 'Score'";
        // The score is stored as the 32 bits of the float in an integer, which SQLite returns as a
        // long: 777 is stored as 1145192448. A missing row gives null, and the cast then throws
        // and fails the test.
        return BitConverter.Int32BitsToSingle((int)(long)command.ExecuteScalar()!);
    }

    private string BrokenLevels()
    {
        var levels = Directory.CreateDirectory(_folder.File("levels")).FullName;
        // The build list itself is valid, so loading gets as far as bad.json, whose text stops
        // before the value, and the error names that file.
        File.WriteAllText(Path.Combine(levels, "build.json"), """{ "levels": ["bad.json"], "loopStartIndex": 0, "isRandom": false }""");
        File.WriteAllText(Path.Combine(levels, "bad.json"), """{ "name": """);
        return levels;
    }
}
