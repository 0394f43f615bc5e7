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

    private const string ProbeName = "progress.write-probe";

    private const int SqliteBusy = 5;
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;


    private readonly SettingsFileLock _fileLock;
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, StoredSetting> _cache;
    private readonly RawStatement _upsert;
    private readonly int _keyIndex;
    private readonly int _kindIndex;
    private readonly int _valueIndex;
    private readonly RawStatement _begin;
    private readonly RawStatement _commit;
    private readonly RawStatement _rollback;
    private readonly SettingsBatchJournal _batches;
    private bool _disposed;

    private SqliteSettingsStore(string databasePath, SettingsFileLock fileLock, SqliteConnection connection, Dictionary<string, StoredSetting> cache)
    {
        DatabasePath = databasePath;
        _fileLock = fileLock;
        _connection = connection;
        _cache = cache;
        _upsert = new RawStatement(connection, SettingsSchema.Upsert);
        _keyIndex = _upsert.IndexOf("$key");
        _kindIndex = _upsert.IndexOf("$kind");
        _valueIndex = _upsert.IndexOf("$value");
        _begin = new RawStatement(connection, "BEGIN IMMEDIATE");
        _commit = new RawStatement(connection, "COMMIT");
        _rollback = new RawStatement(connection, "ROLLBACK");
        _batches = new SettingsBatchJournal(Undo, BeginTransaction, CommitTransaction, RollbackTransaction);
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
            // SQLite would open a write-protected file read-only and fail later with a vague I/O error.
            if (FindReadOnly(databasePath) is { } readOnly)
            {
                throw new SettingsStoreException(readOnly);
            }

            string? notice = null;
            if (!TryConnect(databasePath, out var connection, out var cache, out var reason))
            {
                // The date only names the moved-aside file for the player; it never reaches game state.
#pragma warning disable RS0030
                var now = (clock ?? TimeProvider.System).GetUtcNow();
#pragma warning restore RS0030
                var movedTo = CorruptFileQuarantine.MoveAside(databasePath, now);
                notice = $"{DatabaseFileName} was unreadable ({SettingsStoreException.OneLine(reason)}) and was moved to {Path.GetFileName(movedTo)}; starting fresh progress";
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

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return [.. _cache.Keys];
        }
    }

    public SettingKind? KindOf(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _cache.TryGetValue(key, out var setting) ? setting.Kind : null;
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

    public void SetInt(string key, int value) => Write(key, StoredSetting.FromInt(value));

    public void SetFloat(string key, float value) => Write(key, StoredSetting.FromFloat(value));

    /// <summary>Sets made until the batch ends go to disk in one transaction (see <see cref="SettingsBatch"/>).</summary>
    public SettingsBatch BeginBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _batches.Begin();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _upsert.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _connection.Dispose();
        _fileLock.Dispose();
    }

    private void Write(string key, StoredSetting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        try
        {
            _upsert.BindText(_keyIndex, key);
            _upsert.BindInteger(_kindIndex, (long)setting.Kind);
            _upsert.BindInteger(_valueIndex, setting.Bits);
            _upsert.Run();
        }
        catch (SqliteException e)
        {
            throw new SettingsStoreException($"Could not save {key} to {DatabasePath}: {SettingsStoreException.OneLine(e.Message)}", e);
        }

        // Only after the write, so the cache never claims more than the disk holds; inside a batch the old value is
        // kept until the batch commits.
        if (_batches.IsOpen)
        {
            _batches.Remember(key, _cache.TryGetValue(key, out var before) ? before : null);
        }

        _cache[key] = setting;
    }

    private void BeginTransaction() => Run(_begin, "begin saving");

    private void CommitTransaction() => Run(_commit, "save");

    private void RollbackTransaction()
    {
        // A failed COMMIT may already have rolled back; there is then nothing left to undo on disk.
        if (!_connection.State.HasFlag(System.Data.ConnectionState.Open))
        {
            return;
        }

        try
        {
            _rollback.Run();
        }
        catch (SqliteException)
        {
        }
    }

    private void Run(RawStatement statement, string what)
    {
        try
        {
            statement.Run();
        }
        catch (SqliteException e)
        {
            throw new SettingsStoreException($"Could not {what} a group of keys to {DatabasePath}: {SettingsStoreException.OneLine(e.Message)}", e);
        }
    }

    private void Undo(string key, StoredSetting? before)
    {
        if (before is { } value)
        {
            _cache[key] = value;
        }
        else
        {
            _cache.Remove(key);
        }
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
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
        {
            connection.Dispose();
            throw new SettingsStoreException(ReadOnlyCause(databasePath), e);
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

    /// <summary>The database or one of its log files when it is write-protected (by its mode bits or its owner), else null.</summary>
    // SQLite says only "read-only": the mode bits, the owner or the file system may be why, and each has its own remedy.
    private static string ReadOnlyCause(string databasePath)
    {
        foreach (var path in new[] { databasePath, databasePath + "-wal", databasePath + "-shm", Path.GetDirectoryName(databasePath)! })
        {
            try
            {
                if (Directory.Exists(path))
                {
                    File.Delete(Path.Combine(path, ProbeName));
                    using var created = new FileStream(Path.Combine(path, ProbeName), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
                }
                else if (File.Exists(path))
                {
                    using var opened = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
                }
            }
            catch (UnauthorizedAccessException) when (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) != 0)
            {
                return OtherOwner(path);
            }
            catch (UnauthorizedAccessException)
            {
                return ReadOnly(path);
            }
            catch (IOException e)
            {
                return $"{path} cannot be written ({SettingsStoreException.OneLine(e.Message)}); pass --data-dir DIR to keep the progress elsewhere";
            }
        }

        return ReadOnly(databasePath);
    }

    private static string ReadOnly(string path) => $"{path} is read-only; make it writable again (chmod u+w) or pass --data-dir DIR";

    private static string OtherOwner(string path) =>
        $"{path} belongs to another user, so this one cannot write it; play as its owner, make it yours (chown), or pass --data-dir DIR";

    private static string? FindReadOnly(string databasePath)
    {
        foreach (var path in new[] { databasePath, databasePath + "-wal", databasePath + "-shm" })
        {
            if (!File.Exists(path))
            {
                continue;
            }

            // The mode bits count even for a user the system would let write (root): the player marked it so.
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0)
            {
                return ReadOnly(path);
            }

            try
            {
                using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            }
            catch (UnauthorizedAccessException)
            {
                // Its owner may write it, yet this user may not: it belongs to someone else.
                return OperatingSystem.IsWindows() ? ReadOnly(path) : OtherOwner(path);
            }
            catch (IOException)
            {
                // Held or odd: the open below reports it.
            }
        }

        return null;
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
