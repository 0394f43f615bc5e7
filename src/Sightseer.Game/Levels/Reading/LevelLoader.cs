using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Sightseer.Engine.Platform;
using Sightseer.Game.Levels.Checking;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// Reads the build order and level files into records and refuses any file that is not fully right with a
/// <see cref="LevelFormatException"/>: the reader's first problem, or every problem the checks find, one line each. Reading only: nothing is written anywhere.
/// </summary>
public static class LevelLoader
{
    public const string BuildFileName = "build.json";

    /// <summary>The largest level file read: the largest city is a hundredth of this.</summary>
    public const int MaxFileBytes = 4 << 20;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
    };

    /// <summary>The level files of a folder by name, in ordinal order: every <c>.json</c> but the build order and the schema.</summary>
    public static IEnumerable<string> LevelFileNames(string levelsFolder) =>
        Directory.EnumerateFiles(levelsFolder, "*.json")
            .Select(Path.GetFileName)
            .OfType<string>()
            .Where(name => name is not BuildFileName and not LevelSchema.FileName)
            .Order(StringComparer.Ordinal);

    /// <summary>Loads <c>build.json</c> from the folder and checks that every level it names exists there.</summary>
    public static BuildRecord LoadBuild(string levelsFolder)
    {
        var (build, problems) = Parse(ReadFile(Path.Combine(levelsFolder, BuildFileName)), BuildFileName, LevelJsonContext.Default.BuildRecord);
        if (problems.Count > 0)
        {
            throw new LevelFormatException(BuildFileName, problems);
        }

        BuildValidator.Validate(build, BuildFileName, levelsFolder);
        return build;
    }

    /// <summary>Loads and validates one level file.</summary>
    public static LevelRecord LoadLevel(string path) => ParseLevel(ReadFile(path), Path.GetFileName(path));

    /// <summary>Parses and validates level JSON that was read elsewhere; <paramref name="fileName"/> heads its problem lines.</summary>
    public static LevelRecord ParseLevel(ReadOnlyMemory<byte> utf8Json, string fileName)
    {
        var (level, problems) = Parse(utf8Json, fileName, LevelJsonContext.Default.LevelRecord);
        LevelValidator.Validate(level, fileName, problems);
        return level;
    }

    /// <summary>The level as level-file JSON (indented, optional fields left out when absent).</summary>
    public static string Serialize(LevelRecord level) => JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelRecord);

    /// <summary>A level or build file's bytes, read within the limits (<see cref="MaxFileBytes"/>, UTF-8).</summary>
    /// <exception cref="LevelFormatException">The file cannot be read as level text; the one line says why.</exception>
    public static ReadOnlyMemory<byte> ReadLevelFile(string path) => ReadFile(path);

    private static ReadOnlyMemory<byte> ReadFile(string path)
    {
        try
        {
            return BoundedFile.ReadUtf8(path, MaxFileBytes);
        }
        catch (BoundedFileException error)
        {
            throw new LevelFormatException(Path.GetFileName(path), "$", error.Message);
        }
    }

    /// <summary>
    /// The file read into its record, with the problems of its fields that still let it be read (numbers out of
    /// range); a file with a problem the record cannot be read past is refused here with every problem of its fields.
    /// </summary>
    private static (T Value, List<(string FieldPath, string Problem)> Problems) Parse<T>(ReadOnlyMemory<byte> utf8Json, string fileName, JsonTypeInfo<T> typeInfo)
    {
        var json = utf8Json.Span.StartsWith("\uFEFF"u8) ? utf8Json[3..] : utf8Json;

        // The document is parsed first so syntax errors are told by line and position, and so a refusal of the
        // serializer can be explained from what the document holds at the failing path.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException error)
        {
            var where = $"line {error.LineNumber + 1}, position {error.BytePositionInLine + 1}";
            throw new LevelFormatException(fileName, where, $"malformed JSON: {JsonErrorTranslator.WithoutPosition(error.Message)}");
        }

        using (document)
        {
            var fields = FieldCheck.Run(document.RootElement, typeInfo);
            if (fields.Blocking)
            {
                throw new LevelFormatException(fileName, fields.Problems);
            }

            try
            {
                var value = JsonSerializer.Deserialize(json.Span, typeInfo)
                    ?? throw new LevelFormatException(fileName, "$", "expected an object, found null");
                return (value, fields.Problems);
            }
            catch (JsonException error)
            {
                var (path, problem) = JsonErrorTranslator.Translate(error, document.RootElement, typeInfo);
                throw new LevelFormatException(fileName, path, problem);
            }
        }
    }
}
