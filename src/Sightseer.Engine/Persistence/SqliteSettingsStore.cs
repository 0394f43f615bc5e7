using Microsoft.Data.Sqlite;

namespace Sightseer.Engine.Persistence;

/// <summary>
/// The saved progress on disk: one SQLite file in the data folder. Every set is committed
/// before it returns; WAL with synchronous=NORMAL leaves each commit in the operating system
/// once write() returns, so a killed process loses nothing it was told was saved (only a power
/// cut can take the last commits). All values are cached, so gets never touch the disk.
/// Main thread only.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string DatabaseFileName = "progress.db";

    private const int SqliteBusy = 5;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly object IntKind = (long)SettingKind.Int;
    private static readonly object FloatKind = (long)SettingKind.Float;

    private readonly SettingsFileLock _fileLock;
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, StoredSetting> _cache;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _kindParameter;
    private readonly SqliteParameter _valueParameter;
    private bool _disposed;

    private SqliteSettingsStore(string databasePath, SettingsFileLock fileLock, SqliteConnection connection, Dictionary<string, StoredSetting> cache)
    {
        DatabasePath = databasePath;
        _fileLock = fileLock;
        _connection = connection;
        _cache = cache;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = SettingsSchema.Upsert;
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParameter = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _valueParameter = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _upsert.Prepare();
    }

    public string DatabasePath { get; }

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder when missing. An unreadable
    /// database is moved aside (stamped with <paramref name="clock"/>'s UTC time) and replaced by an
    /// empty one; the result's notice then says so in one line.
    /// </summary>
    /// <exception cref="SettingsStoreException">
    /// The folder cannot be created or written, or another instance holds the store.
    /// </exception>
    public static SettingsOpenResult Open(string folder, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw SettingsStoreException.FolderNotCreatable(folder, e);
        }

        var databasePath = Path.Combine(folder, DatabaseFileName);
        var fileLock = SettingsFileLock.Acquire(folder, databasePath);
        try
        {
            string? notice = null;
            if (!TryConnect(databasePath, out var connection, out var cache, out var reason))
            {
                // The date only names the moved-aside file for the player; it never reaches game state.
#pragma warning disable RS0030
                var now = (clock ?? TimeProvider.System).GetUtcNow();
#pragma warning restore RS0030
                var movedTo = CorruptFileQuarantine.MoveAside(databasePath, now);
                notice = $"{DatabaseFileName} was unreadable ({reason}) and was moved to {Path.GetFileName(movedTo)}; starting fresh progress";
                if (!TryConnect(databasePath, out connection, out cache, out reason))
                {
                    throw new SettingsStoreException($"{databasePath} could not be created: {reason}");
                }
            }

            return new SettingsOpenResult(new SqliteSettingsStore(databasePath, fileLock, connection, cache), notice);
        }
        catch
        {
            fileLock.Dispose();
            throw;
        }
    }

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _cache.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _cache.TryGetValue(key, out var setting) ? setting.AsInt(defaultValue) : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _cache.TryGetValue(key, out var setting) ? setting.AsFloat(defaultValue) : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, StoredSetting.FromInt(value), IntKind);

    public void SetFloat(string key, float value) => Write(key, StoredSetting.FromFloat(value), FloatKind);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _connection.Dispose();
        _fileLock.Dispose();
    }

    private void Write(string key, StoredSetting setting, object boxedKind)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _keyParameter.Value = key;
        _kindParameter.Value = boxedKind;
        _valueParameter.Value = setting.Bits;
        try
        {
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new SettingsStoreException($"Could not save {key} to {DatabasePath}: {SettingsStoreException.OneLine(e.Message)}", e);
        }

        // Only after the commit, so the cache never claims more than the disk holds.
        _cache[key] = setting;
    }

    /// <summary>Opens and checks the database; false with a reason when the file is corrupt.</summary>
    private static bool TryConnect(
        string databasePath,
        out SqliteConnection connection,
        out Dictionary<string, StoredSetting> cache,
        out string reason)
    {
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled handle would keep the file open after Dispose and block moving it aside.
            Pooling = false,
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();

            // Exclusive locking before WAL: no shared-memory file, fewer system calls per commit,
            // and nothing else can open the file behind our back.
            SettingsSchema.Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            var problems = SettingsSchema.ReadStrings(connection, "PRAGMA quick_check");
            if (problems is not ["ok"])
            {
                throw new CorruptStoreException(problems.FirstOrDefault() ?? "integrity check failed");
            }

            // Checked before switching to WAL, which rewrites the header of a file that may not be ours.
            var isEmpty = SettingsSchema.CheckExisting(connection);
            UseWriteAheadLog(connection);
            if (isEmpty)
            {
                SettingsSchema.Execute(connection, SettingsSchema.CreateTable);
            }

            cache = SettingsSchema.Load(connection);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is CorruptStoreException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase })
        {
            connection.Dispose();
            cache = [];
            reason = e is SqliteException sqlite ? SQLitePCL.raw.sqlite3_errstr(sqlite.SqliteErrorCode).utf8_to_string() : e.Message;
            return false;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteBusy)
        {
            connection.Dispose();
            throw new SettingsStoreException($"{databasePath} is in use by another program", e);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SettingsStoreException($"Cannot open {databasePath}: {SettingsStoreException.OneLine(e.Message)}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void UseWriteAheadLog(SqliteConnection connection)
    {
        var mode = SettingsSchema.ReadStrings(connection, "PRAGMA journal_mode = WAL");
        if (mode is not ["wal"])
        {
            throw new SettingsStoreException($"{connection.DataSource} cannot use write-ahead logging (journal mode {string.Join(',', mode)})");
        }

        SettingsSchema.Execute(connection, "PRAGMA synchronous = NORMAL");
    }
}
