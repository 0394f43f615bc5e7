using System.Globalization;
using Sightseer.Engine.Persistence;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// Starts the progress afresh without losing it: the database and its write-ahead files are renamed with a
/// <c>.reset-yyyyMMdd-HHmmss</c> (UTC) suffix, so an accidental reset can be undone by renaming them back.
/// </summary>
public static class ProgressReset
{
    private static readonly string[] Suffixes = ["", "-wal", "-shm", "-journal"];

    /// <summary>Moves the saved progress in <paramref name="folder"/> aside; returns the new paths (empty when there was none).</summary>
    /// <exception cref="SettingsStoreException">A file could not be moved.</exception>
    public static IReadOnlyList<string> MoveAside(string folder, DateTimeOffset now)
    {
        var database = Path.Combine(folder, SqliteSettingsStore.DatabaseFileName);
        var present = Suffixes.Where(suffix => File.Exists(database + suffix)).ToArray();
        if (present.Length == 0)
        {
            return [];
        }

        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = FreeName($"{database}.reset-{stamp}");
        var moved = new List<string>(present.Length);
        foreach (var suffix in present)
        {
            try
            {
                File.Move(database + suffix, target + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SettingsStoreException($"Cannot reset the progress: {database + suffix} could not be moved aside ({e.Message})", e);
            }

            moved.Add(target + suffix);
        }

        return moved;
    }

    // Two resets within one second must not overwrite the first one's files.
    private static string FreeName(string candidate)
    {
        var name = candidate;
        for (var attempt = 2; Suffixes.Any(suffix => File.Exists(name + suffix)); attempt++)
        {
            name = $"{candidate}-{attempt}";
        }

        return name;
    }
}
