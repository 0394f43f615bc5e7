using System.Text.Json;

namespace Sightseer.Game.Headless;

/// <summary>Writes a <see cref="PlayReport"/> as indented JSON with the report's key names.</summary>
public static class PlayReportWriter
{
    public static string ToJson(PlayReport report)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            Write(json, report);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the report to <paramref name="path"/> (through a temporary file, so a reader never sees half of it).</summary>
    /// <exception cref="IOException">The file could not be written; the message names it.</exception>
    public static void Save(PlayReport report, string path)
    {
        var full = Path.GetFullPath(path);
        var temporary = full + ".tmp";
        try
        {
            if (Path.GetDirectoryName(full) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(temporary, ToJson(report));
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not write the report to {path}: {e.Message}", e);
        }
    }

    private static void Write(Utf8JsonWriter json, PlayReport report)
    {
        json.WriteStartObject();
        json.WriteNumber("simulatedSeconds", Math.Round(report.SimulatedSeconds, 3));
        json.WriteNumber("wallSeconds", Math.Round(report.WallSeconds, 3));
        json.WriteNumber("frames", report.Frames);
        json.WriteNumber("balance", Math.Round(report.Balance, 3));
        json.WriteNumber("levelsCompleted", report.LevelsCompleted);
        json.WriteStartArray("levels");
        foreach (var level in report.Levels)
        {
            WriteLevel(json, level);
        }

        json.WriteEndArray();
        json.WriteStartArray("exceptions");
        foreach (var line in report.Exceptions)
        {
            json.WriteStringValue(line);
        }

        json.WriteEndArray();
        json.WriteNumber("peakTourists", report.PeakTourists);
        json.WriteNumber("managedBytes", report.ManagedBytes);
        WriteCounts(json, "listeners", report.Listeners);
        json.WriteEndObject();
    }

    private static void WriteLevel(Utf8JsonWriter json, LevelPlayReport level)
    {
        json.WriteStartObject();
        json.WriteNumber("level", level.Level);
        json.WriteString("file", level.File);
        if (level.CompletedAtSeconds is { } completed)
        {
            json.WriteNumber("completedAtSeconds", Math.Round(completed, 3));
        }
        else
        {
            json.WriteNull("completedAtSeconds");
        }

        if (level.Reward is { } reward)
        {
            json.WriteNumber("reward", reward);
        }
        else
        {
            json.WriteNull("reward");
        }

        WriteCounts(json, "placesOpened", level.PlacesOpened);
        json.WriteNumber("phasesRun", level.PhasesRun);
        WriteCounts(json, "touristsServed", level.TouristsServed);
        json.WriteNumber("touristsGaveUp", level.TouristsGaveUp);
        json.WriteNumber("photosSaved", level.PhotosSaved);
        json.WriteEndObject();
    }

    private static void WriteCounts(Utf8JsonWriter json, string name, IEnumerable<KeyValuePair<string, int>> counts)
    {
        json.WriteStartObject(name);
        foreach (var (key, count) in counts)
        {
            json.WriteNumber(key, count);
        }

        json.WriteEndObject();
    }
}
