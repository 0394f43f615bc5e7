/*
 * Runs the shared contract on a store in a temporary folder and adds checks on opening missing,
 * empty and well-filled databases. The _store field holds the current connection: Reopen closes
 * it, opens the folder again and puts the new store in its place. Store and Dispose therefore work
 * on the latest one.
 */
using Sightseer.Engine.Persistence;

namespace Sightseer.Engine.Tests.Persistence;

public sealed class SqliteSettingsStoreTests : SettingsStoreContract, IDisposable
{
    private readonly TempFolder _folder = new();
    private SqliteSettingsStore _store;

    public SqliteSettingsStoreTests() => _store = SqliteSettingsStore.Open(_folder.Path).Store;

    protected override ISettingsStore Store => _store;

    protected override ISettingsStore Reopen()
    {
        // Closing first means the new store can only get its values from disk.
        _store.Dispose();
        var result = SqliteSettingsStore.Open(_folder.Path);
        Assert.Null(result.Notice);
        _store = result.Store;
        return _store;
    }

    public void Dispose()
    {
        // The store is closed before its folder is disposed, as the database file lies inside it.
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void OpenCreatesAMissingFolder()
    {
        var folder = Path.Combine(_folder.Path, "not", "yet", "there");

        var result = SqliteSettingsStore.Open(folder);
        using var store = result.Store;

        Assert.Null(result.Notice);
        Assert.Equal(Path.Combine(folder, SqliteSettingsStore.DatabaseFileName), store.DatabasePath);
        store.SetInt("Level", 3);
        Assert.True(File.Exists(store.DatabasePath));
    }

    [Fact]
    public void AnEmptyFileIsAFreshStore()
    {
        var folder = Path.Combine(_folder.Path, "empty");
        Directory.CreateDirectory(folder);
        // SQLite accepts a zero-byte file as an empty database, so this must open without a
        // notice.
        File.WriteAllBytes(Path.Combine(folder, SqliteSettingsStore.DatabaseFileName), []);

        var result = SqliteSettingsStore.Open(folder);
        using var store = result.Store;

        Assert.Null(result.Notice);
        store.SetFloat("Score", 55f);
        Assert.Equal(55f, store.GetFloat("Score"));
    }

    [Fact]
    public void ManyKeysSurviveAReopen()
    {
        for (var i = 0; i < 500; i++)
        {
            _store.SetInt($"place{i}", i);
            // Multiples of 0.25 up to 124.75 are exact in a float, so equality needs no tolerance.
            _store.SetFloat($"fill{i}", i * 0.25f);
        }

        var reopened = Reopen();

        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(i, reopened.GetInt($"place{i}"));
            Assert.Equal(i * 0.25f, reopened.GetFloat($"fill{i}"));
        }
    }
}
