using System.Globalization;
using System.Numerics;
using Sightseer.Engine.Persistence;
using Sightseer.Engine.Platform;

namespace Sightseer.Game.Headless;

/// <summary>
/// A recorded run: the seed, the saved progress it started from and the input of every frame, so the run can be
/// played again to the same state. Stored as text: a header, one <c>saved</c> line per key (floats as their bit
/// pattern, so they come back exactly), then one line per frame.
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "sightseer-recording 1";

    private const string LevelsPrefix = "levels ";

    /// <summary>The largest recording read: over an hour of play at 60 frames a second.</summary>
    public const int MaxFileBytes = 16 << 20;

    public int Seed { get; init; }

    /// <summary>Whether the bot started the level (the player otherwise starts it from the menu, which the input holds).</summary>
    public bool Autoplay { get; init; }

    /// <summary>
    /// The digest of the level files the run was played on (<see cref="Levels.Reading.LevelCatalog.Digest"/>), or null
    /// in a recording made without one: a replay on other files would drift from the recording without a word.
    /// </summary>
    public string? LevelsDigest { get; init; }

    /// <summary>The saved keys at the start: name, type and value bits.</summary>
    public List<(string Key, SettingKind Kind, int Bits)> Saved { get; } = [];

    public List<InputFrame> Frames { get; } = [];

    /// <summary>The saved progress the run started from, in a store of its own: a replay never touches a player's save.</summary>
    public MemorySettingsStore CreateStore()
    {
        var store = new MemorySettingsStore();
        foreach (var (key, kind, bits) in Saved)
        {
            if (kind == SettingKind.Float)
            {
                store.SetFloat(key, BitConverter.Int32BitsToSingle(bits));
            }
            else
            {
                store.SetInt(key, bits);
            }
        }

        return store;
    }

    /// <summary>Writes the header of a recording: the seed and every key of <paramref name="store"/>.</summary>
    public static void WriteHeader(TextWriter writer, int seed, bool autoplay, ISettingsStore store, string? levelsDigest = null)
    {
        writer.WriteLine(Magic);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
        writer.WriteLine(autoplay ? "autoplay 1" : "autoplay 0");
        if (levelsDigest is not null)
        {
            writer.WriteLine($"{LevelsPrefix}{levelsDigest}");
        }

        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            var isFloat = store.KindOf(key) == SettingKind.Float;
            var bits = isFloat ? BitConverter.SingleToInt32Bits(store.GetFloat(key)) : store.GetInt(key);
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"saved {(isFloat ? "float" : "int")} {bits} {key}"));
        }

        writer.WriteLine("frames");
    }

    public static void WriteFrame(TextWriter writer, in InputFrame frame)
    {
        var flags = (frame.IsSteering ? 1 : 0) | (frame.PointerHeld ? 2 : 0) | (frame.PointerPressed ? 4 : 0) | (frame.PointerReleased ? 8 : 0);
        writer.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{frame.Seconds} {frame.Axes.X} {frame.Axes.Y} {flags} {frame.PointerPosition.X} {frame.PointerPosition.Y} {frame.ScreenSize.X} {frame.ScreenSize.Y} {frame.UpgradeTap} {frame.ScrollDelta}"));
    }

    /// <exception cref="RecordingFormatException">The file is missing, unreadable or not a recording.</exception>
    public static InputRecording Load(string path)
    {
        string[] lines;
        try
        {
            lines = Lines(System.Text.Encoding.UTF8.GetString(BoundedFile.ReadUtf8(path, MaxFileBytes)));
        }
        catch (BoundedFileException e)
        {
            throw new RecordingFormatException($"{path}: {e.Message}", e);
        }

        if (lines.Length == 0 || lines[0] != Magic)
        {
            throw new RecordingFormatException($"{path}: line 1: not a Sightseer recording (expected '{Magic}')");
        }

        var seedLine = lines.Length > 1 ? lines[1] : "";
        if (!seedLine.StartsWith("seed ", StringComparison.Ordinal) || !int.TryParse(seedLine.AsSpan(5), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            throw new RecordingFormatException($"{path}: line 2: expected 'seed N'");
        }

        if (lines.Length < 3 || lines[2] is not ("autoplay 0" or "autoplay 1"))
        {
            throw new RecordingFormatException($"{path}: line 3: expected 'autoplay 0' or 'autoplay 1'");
        }

        var i = 3;
        string? digest = null;
        if (lines.Length > i && lines[i].StartsWith(LevelsPrefix, StringComparison.Ordinal))
        {
            digest = lines[i][LevelsPrefix.Length..];
            i++;
        }

        var recording = new InputRecording { Seed = seed, Autoplay = lines[2] == "autoplay 1", LevelsDigest = digest };
        for (; i < lines.Length && lines[i] != "frames"; i++)
        {
            var parts = lines[i].Split(' ', 4);
            if (parts.Length != 4 || parts[0] != "saved" || parts[1] is not ("int" or "float")
                || !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var bits))
            {
                throw new RecordingFormatException($"{path}: line {i + 1}: expected 'saved int|float BITS KEY'");
            }

            recording.Saved.Add((parts[3], parts[1] == "float" ? SettingKind.Float : SettingKind.Int, bits));
        }

        if (i >= lines.Length)
        {
            throw new RecordingFormatException($"{path}: no 'frames' line");
        }

        for (i++; i < lines.Length; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }

            recording.Frames.Add(ParseFrame(lines[i]) ?? throw new RecordingFormatException($"{path}: line {i + 1}: expected nine or ten finite numbers of a frame"));
        }

        return recording;
    }

    private static string[] Lines(string text)
    {
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return [.. lines];
    }

    private static InputFrame? ParseFrame(string line)
    {
        // Recordings made before the mouse wheel was kept have nine numbers a frame: no turn.
        var parts = line.Split(' ');
        if (parts.Length is not (9 or 10))
        {
            return null;
        }

        Span<float> numbers = stackalloc float[10];
        for (var i = 0; i < parts.Length; i++)
        {
            // NaN or an infinity would carry into the guide and the camera for the rest of the replay.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
            {
                return null;
            }
        }

        var flags = (int)numbers[3];
        // A window's first frame has no time behind it: a step of 0 is a frame like any other.
        if (numbers[0] < 0f || flags is < 0 or > 15)
        {
            return null;
        }

        return new InputFrame(
            numbers[0],
            new Vector2(numbers[1], numbers[2]),
            (flags & 1) != 0,
            (flags & 2) != 0,
            (flags & 4) != 0,
            (flags & 8) != 0,
            new Vector2(numbers[4], numbers[5]),
            new Vector2(numbers[6], numbers[7]),
            (int)numbers[8],
            numbers[9]);
    }
}
