using System.Text.Json;
using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// Source-generated metadata of the level files. Unknown fields, duplicate fields, nulls in non-nullable fields and
/// numbers given as strings are all refused, so a file means exactly what it says.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    AllowDuplicateProperties = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = false,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    WriteIndented = true,
    Converters = [typeof(Vector3ArrayConverter)])]
[JsonSerializable(typeof(LevelRecord))]
[JsonSerializable(typeof(BuildRecord))]
public sealed partial class LevelJsonContext : JsonSerializerContext;
