namespace Sightseer.Engine.Persistence;

/// <summary>
/// The store cannot be used. The message is one line meant for the player, naming the
/// path and the cause; the desktop entry point prints it and exits.
/// </summary>
public sealed class SettingsStoreException : Exception
{
    public SettingsStoreException(string message)
        : base(message)
    {
    }

    public SettingsStoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    internal static SettingsStoreException FolderNotCreatable(string folder, Exception cause) =>
        new(File.Exists(folder)
            ? $"Cannot use the data folder {folder}: a file of that name is in the way"
            : $"Cannot use the data folder {folder}: it cannot be created ({OneLine(cause.Message)})", cause);

    internal static SettingsStoreException FolderNotWritable(string folder, Exception cause) =>
        new($"Cannot use the data folder {folder}: {Cause(cause)}", cause);

    // The runtime's texts ("Access to the path … is denied", "Could not find file …") name a symptom; these name the cause.
    private static string Cause(Exception cause) => cause switch
    {
        UnauthorizedAccessException => "this user may not write in it (it belongs to another user or is read-only)",
        FileNotFoundException or DirectoryNotFoundException => "a link in it leads nowhere, or it went away while the game started",
        _ => $"cannot write in it ({OneLine(cause.Message)})",
    };

    /// <summary>Runtime messages sometimes span lines; the player gets one.</summary>
    internal static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
