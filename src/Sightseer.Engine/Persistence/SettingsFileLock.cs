namespace Sightseer.Engine.Persistence;

/// <summary>
/// Exclusive advisory lock on a small file beside the database, held for the store's lifetime.
/// It is taken before the database is touched, so a second instance is told the store is in use
/// instead of mistaking a held database for a corrupt one. The kernel drops the lock when the
/// holder dies, so a crash never leaves a stale lock behind.
/// </summary>
internal sealed class SettingsFileLock : IDisposable
{
    public const string FileName = "progress.lock";

    // Errors the runtime reports when the lock is held elsewhere: EWOULDBLOCK on Linux and
    // macOS, ERROR_SHARING_VIOLATION on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _stream;

    private SettingsFileLock(FileStream stream) => _stream = stream;

    /// <exception cref="SettingsStoreException">The lock is held by another instance, or the folder is not writable.</exception>
    public static SettingsFileLock Acquire(string folder, string databasePath)
    {
        var path = Path.Combine(folder, FileName);
        if (Directory.Exists(path))
        {
            throw new SettingsStoreException($"Cannot use the data folder {folder}: {FileName} there is a folder, where the game keeps a lock file; move it away or pass --data-dir DIR");
        }

        try
        {
            // FileShare.None makes the runtime take flock(LOCK_EX | LOCK_NB) on Unix.
            return new SettingsFileLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation)
        {
            throw new SettingsStoreException($"{databasePath} is in use by another Sightseer instance", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw SettingsStoreException.FolderNotWritable(folder, e);
        }
    }

    public void Dispose() => _stream.Dispose();
}
