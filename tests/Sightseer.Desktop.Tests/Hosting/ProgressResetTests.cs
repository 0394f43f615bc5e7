/*
 * Checks that ProgressReset.MoveAside renames saved progress without losing any of it, and returns
 * the new paths. The time is passed in, so the tests can expect exact file names. Plain text files
 * are enough, as only names and contents are compared.
 */
using Sightseer.Desktop.Hosting;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Tests.Hosting;

public class ProgressResetTests
{
    /// <summary>
    /// The offset makes a stamp in local time show up: 12:30:05 at +2 hours is 10:30:05 UTC, so the
    /// stamp ends in 103005.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 14, 12, 30, 5, TimeSpan.FromHours(2));

    [Fact]
    public void Moves_the_database_and_its_log_files_aside_under_one_utc_stamp()
    {
        using var folder = new TempFolder();
        var database = folder.File(SqliteSettingsStore.DatabaseFileName);
        File.WriteAllText(database, "db");
        File.WriteAllText(database + "-wal", "wal");
        File.WriteAllText(database + "-shm", "shm");

        var moved = ProgressReset.MoveAside(folder.Path, Noon);

        var stamped = database + ".reset-20250314-103005";
        // The suffix stays at the very end because SQLite looks for a log under the database's
        // full name plus -wal.
        Assert.Equal([stamped, stamped + "-wal", stamped + "-shm"], moved);
        Assert.False(File.Exists(database));
        Assert.Equal("db", File.ReadAllText(stamped));
        Assert.Equal("wal", File.ReadAllText(stamped + "-wal"));
        Assert.Equal("shm", File.ReadAllText(stamped + "-shm"));
    }

    [Fact]
    public void A_second_reset_in_the_same_second_keeps_the_first_ones_files()
    {
        using var folder = new TempFolder();
        var database = folder.File(SqliteSettingsStore.DatabaseFileName);
        File.WriteAllText(database, "first");
        ProgressReset.MoveAside(folder.Path, Noon);
        File.WriteAllText(database, "second");

        var moved = ProgressReset.MoveAside(folder.Path, Noon);

        // The stamp is already taken, so -2 is added and the first file is not overwritten.
        Assert.Equal(database + ".reset-20250314-103005-2", Assert.Single(moved));
        Assert.Equal("first", File.ReadAllText(database + ".reset-20250314-103005"));
        Assert.Equal("second", File.ReadAllText(moved[0]));
    }

    [Fact]
    public void Nothing_to_reset_moves_nothing()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("photo.png"), "keep");

        Assert.Empty(ProgressReset.MoveAside(folder.Path, Noon));
        Assert.True(File.Exists(folder.File("photo.png")));
    }
}
