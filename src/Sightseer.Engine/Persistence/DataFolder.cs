namespace Sightseer.Engine.Persistence;

/// <summary>Where the game keeps its files, following the XDG base directory rules.</summary>
public static class DataFolder
{
    public const string AppFolderName = "sightseer";

    /// <summary>
    /// The override (from <c>--data-dir</c>) when given, else <c>$XDG_DATA_HOME/sightseer</c>,
    /// else <c>$HOME/.local/share/sightseer</c>, else (Windows, which sets no HOME) <c>%LOCALAPPDATA%\sightseer</c>.
    /// Relative XDG paths are ignored, as the XDG rules require.
    /// </summary>
    /// <exception cref="SettingsStoreException">No override and neither variable gives a usable folder.</exception>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(overrideDir))
        {
            return overrideDir;
        }

        var xdgDataHome = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolderName);
        }

        var home = getEnv("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        var localAppData = getEnv("LOCALAPPDATA");
        if (!string.IsNullOrEmpty(localAppData) && Path.IsPathRooted(localAppData))
        {
            return Path.Combine(localAppData, AppFolderName);
        }

        throw new SettingsStoreException("No data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir DIR");
    }
}
