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
        WriteStalls(json, report.Stalls);
        if (report.Money is { } money)
        {
            WriteMoney(json, money, report.Balance);
        }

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

        WriteCounts(json, "placesOpened", level.PlacesOpened);
        json.WriteNumber("phasesRun", level.PhasesRun);
        WriteCounts(json, "touristsServed", level.TouristsServed);
        json.WriteNumber("touristsGaveUp", level.TouristsGaveUp);
        json.WriteNumber("photosSaved", level.PhotosSaved);
        json.WriteEndObject();
    }

    private static void WriteStalls(Utf8JsonWriter json, List<StallReport> stalls)
    {
        json.WriteStartArray("stalls");
        foreach (var stall in stalls)
        {
            json.WriteStartObject();
            json.WriteNumber("level", stall.Level);
            json.WriteNumber("startSeconds", Math.Round(stall.StartSeconds, 3));
            json.WriteNumber("lengthSeconds", Math.Round(stall.LengthSeconds, 3));
            json.WriteNumber("balance", Math.Round(stall.Balance, 3));
            json.WriteStartArray("onOffer");
            foreach (var offer in stall.OnOffer)
            {
                json.WriteStringValue(offer);
            }

            json.WriteEndArray();
            json.WriteString("why", stall.Why);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteMoney(Utf8JsonWriter json, Economy.MoneyLedger ledger, double balance)
    {
        json.WriteStartObject("money");
        json.WriteNumber("start", Math.Round(ledger.Start, 3));
        json.WriteStartObject("in");
        foreach (var flow in (ReadOnlySpan<Economy.MoneyFlow>)[Economy.MoneyFlow.Tour, Economy.MoneyFlow.Balloon, Economy.MoneyFlow.Photo, Economy.MoneyFlow.Store, Economy.MoneyFlow.LevelEnd, Economy.MoneyFlow.TopUp])
        {
            json.WriteNumber(Economy.MoneyLedger.Name(flow), Math.Round(Math.Max(0, ledger.Of(flow)), 3));
        }

        json.WriteEndObject();
        json.WriteStartObject("out");
        foreach (var flow in (ReadOnlySpan<Economy.MoneyFlow>)[Economy.MoneyFlow.Place, Economy.MoneyFlow.Upgrade])
        {
            json.WriteNumber(Economy.MoneyLedger.Name(flow), Math.Round(Math.Max(0, -ledger.Of(flow)), 3));
        }

        json.WriteEndObject();
        if (ledger.Of(Economy.MoneyFlow.Unattributed) != 0)
        {
            json.WriteNumber("unattributed", Math.Round(ledger.Of(Economy.MoneyFlow.Unattributed), 3));
        }

        json.WriteNumber("end", Math.Round(balance, 3));
        json.WriteNumber("expected", Math.Round(ledger.Expected, 3));
        json.WriteBoolean("balanced", ledger.Balances(balance));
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
