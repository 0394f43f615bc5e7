using System.Globalization;
using Sightseer.Game.Headless;

namespace Sightseer.Desktop.Hosting;

/// <summary>
/// An exception that ended play, told the player in one line while its whole trace goes to a file in the data folder
/// (<c>crash-20270104-161502.txt</c>), named in that line, for a bug report.
/// </summary>
public static class CrashFile
{
    public const string Prefix = "crash-";

    /// <summary>Writes the trace and prints the line; returns the exit code, 1.</summary>
    public static int Report(Exception error, string? dataFolder, TextWriter errors)
    {
        var line = $"play stopped by an exception: {HeadlessSession.OneLine(error)}";
        var path = dataFolder is null ? null : Write(error, dataFolder);
        errors.WriteLine(path is null ? line : $"{line} (the full trace is in {path})");
        return 1;
    }

    /// <summary>The file the trace went to, or null when it could not be written (the line is told all the same).</summary>
    public static string? Write(Exception error, string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            var stamp = TimeProvider.System.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(dataFolder, $"{Prefix}{stamp}.txt");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(dataFolder, $"{Prefix}{stamp}-{n}.txt");
            }

            File.WriteAllText(path, error.ToString() + "\n");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
