/*
 * Turns a run's report into indented JSON text and puts it on disk. Save refuses a target that is
 * a folder, then has ToJson build the whole text in memory before a file is touched. ToJson hands
 * one Utf8JsonWriter to Write, which passes it on to a helper for each nested section, so the
 * order of the calls is the order of the keys in the output. Nothing is kept between calls, and
 * the report is only read.
 */
using System.Text.Json;

namespace Sightseer.Game.Headless;

/// <summary>Writes a <see cref="PlayReport"/> as indented JSON with the report's key names.</summary>
public static class PlayReportWriter
{
    public static string ToJson(PlayReport report)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, which its disposal does. This inner
        // block must therefore end before the buffer is read, or the end of the JSON would be
        // missing.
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
        // The temporary file sits beside the target, so the final move stays within one folder:
        // report.json is first written as report.json.tmp.
        var temporary = full + ".tmp";
        // Checked outside the try block, because the catch below would wrap this message in a
        // second one.
        if (Unwritable(path) is { } problem)
        {
            throw new IOException(problem);
        }

        try
        {
            // The folder is null only when the path is a root; a folder that already exists is
            // left as it is.
            if (Path.GetDirectoryName(full) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            // ToJson runs before the file is opened, so a failure while building the text leaves
            // no temporary file. One left by an earlier run is overwritten.
            File.WriteAllText(temporary, ToJson(report));
            // Until this move, a report already at the target keeps its old content.
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not write the report to {path}: {e.Message}", e);
        }
    }

    /// <summary>Why the report could never be written to <paramref name="path"/>, known before play: a folder of that name.</summary>
    public static string? Unwritable(string path) =>
        Directory.Exists(path) ? $"could not write the report to {path}: it is a folder; name a file" : null;

    private static void Write(Utf8JsonWriter json, PlayReport report)
    {
        json.WriteStartObject();
        WriteDecimal(json, "simulatedSeconds", report.SimulatedSeconds);
        WriteDecimal(json, "wallSeconds", report.WallSeconds);
        json.WriteNumber("frames", report.Frames);
        WriteDecimal(json, "balance", report.Balance);
        json.WriteNumber("levelsCompleted", report.LevelsCompleted);
        json.WriteStartArray("levels");
        foreach (var level in report.Levels)
        {
            WriteLevel(json, level);
        }

        json.WriteEndArray();
        WriteStalls(json, report.Stalls);
        // Finish sets the ledger only when there is a UIManager; without one the "money" key is
        // left out, not written as null.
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
        // A level not completed gets an explicit null, so the key is there for each level and
        // can't be confused with a completion at 0 seconds.
        if (level.CompletedAtSeconds is { } completed)
        {
            WriteDecimal(json, "completedAtSeconds", completed);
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

    private static void WriteStalls(Utf8JsonWriter json, List<StallReport> stalls)
    {
        json.WriteStartArray("stalls");
        foreach (var stall in stalls)
        {
            json.WriteStartObject();
            json.WriteNumber("level", stall.Level);
            WriteDecimal(json, "startSeconds", stall.StartSeconds);
            WriteDecimal(json, "lengthSeconds", stall.LengthSeconds);
            WriteDecimal(json, "balance", stall.Balance);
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
        WriteDecimal(json, "start", ledger.Start);
        json.WriteStartObject("in");
        // Output follows this list, and a flow missing from it is not written here. A total below
        // zero is shown as 0.
        foreach (var flow in (ReadOnlySpan<Economy.MoneyFlow>)[Economy.MoneyFlow.Tour, Economy.MoneyFlow.Balloon, Economy.MoneyFlow.Photo, Economy.MoneyFlow.Store, Economy.MoneyFlow.LevelEnd, Economy.MoneyFlow.TopUp])
        {
            WriteDecimal(json, Economy.MoneyLedger.Name(flow), Math.Max(0, ledger.Of(flow)));
        }

        json.WriteEndObject();
        json.WriteStartObject("out");
        foreach (var flow in (ReadOnlySpan<Economy.MoneyFlow>)[Economy.MoneyFlow.Place, Economy.MoneyFlow.Upgrade])
        {
            // Spending is negative in the ledger, so the sign is turned: a Place total of -250 is
            // written as 250.
            WriteDecimal(json, Economy.MoneyLedger.Name(flow), Math.Max(0, -ledger.Of(flow)));
        }

        json.WriteEndObject();
        // Written with its sign, and only when it is not zero.
        if (ledger.Of(Economy.MoneyFlow.Unattributed) != 0)
        {
            WriteDecimal(json, "unattributed", ledger.Of(Economy.MoneyFlow.Unattributed));
        }

        WriteDecimal(json, "end", balance);
        WriteDecimal(json, "expected", ledger.Expected);
        // Judged on the unrounded balance, while "end" and "expected" above are rounded.
        json.WriteBoolean("balanced", ledger.Balances(balance));
        json.WriteEndObject();
    }

    /// <summary>
    /// A figure rounded to three decimals; NaN and the infinities, which JSON has no number for, are written as the
    /// strings "NaN", "Infinity" and "-Infinity", so a run that went wrong still gets its report.
    /// </summary>
    public static void WriteDecimal(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value))
        {
            // Midpoints go to the even digit: 12.34567 becomes 12.346, but 0.0625 becomes 0.062.
            json.WriteNumber(name, Math.Round(value, 3));
        }
        else
        {
            json.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Keys keep the order of the collection, which is sorted for the dictionaries passed here;
    /// zero counts are written too.
    /// </summary>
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
