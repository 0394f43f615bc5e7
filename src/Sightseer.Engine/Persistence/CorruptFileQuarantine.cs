namespace Sightseer.Engine.Persistence;

/// <summary>
/// Moves an unreadable database out of the way instead of deleting it, so the player's
/// progress can still be rescued by hand.
/// </summary>
internal static class CorruptFileQuarantine
{
    // The siblings follow the file under the same new name, so SQLite finds them again
    // if someone opens the moved copy.
    private static readonly string[] SiblingSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Renames <paramref name="databasePath"/> to <c>name.corrupt-yyyyMMdd-HHmmss</c> (UTC) and returns the new path.</summary>
    public static string MoveAside(string databasePath, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = FreeName($"{databasePath}.corrupt-{stamp}");
        try
        {
            File.Move(databasePath, target);
            foreach (var suffix in SiblingSuffixes)
            {
                if (File.Exists(databasePath + suffix))
                {
                    File.Move(databasePath + suffix, target + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsStoreException(
                $"{databasePath} is unreadable and could not be moved aside: {SettingsStoreException.OneLine(e.Message)}", e);
        }

        return target;
    }

    // Two corrupt files within one second must not overwrite each other.
    private static string FreeName(string candidate)
    {
        var name = candidate;
        for (var attempt = 2; File.Exists(name) || SiblingSuffixes.Any(suffix => File.Exists(name + suffix)); attempt++)
        {
            name = $"{candidate}-{attempt}";
        }

        return name;
    }
}
