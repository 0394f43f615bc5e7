/*
 * Explains a failed deserialization by replaying its path. Translate splits the path into segments
 * and follows them through the schema metadata and the parsed document side by side, keeping the
 * expected type, the found element and that element's parent. Either trail becomes null once it
 * can no longer be followed. The explanations are then tried from most to least specific, ending
 * with the serializer's own text trimmed by WithoutPosition. Expected words the schema half of a
 * mismatch, and JsonTokenText words the found half.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// Turns a serializer failure into a field path and a plain problem. The serializer's own texts name .NET types, so
/// the problem is worked out again from the path: the schema's metadata says what was expected there, and the parsed
/// document says what was found.
/// </summary>
internal static class JsonErrorTranslator
{
    public static (string Path, string Problem) Translate(JsonException error, JsonElement root, JsonTypeInfo rootInfo)
    {
        var segments = JsonPathSegment.Parse(error.Path);
        // A converter's message already says what is wrong, so only the path is added.
        if (error is LevelValueException)
        {
            return (JsonPathSegment.Format(segments), error.Message);
        }

        var resolver = rootInfo.Options.TypeInfoResolver!;
        JsonTypeInfo? type = rootInfo;
        JsonElement? element = root;
        JsonElement? parent = null;
        foreach (var segment in segments)
        {
            parent = element;
            if (segment.Name is { } name)
            {
                // Tested before the step is taken, because an undeclared name has no type to go on
                // with. The whole path is reported, even when the name is not its last segment.
                if (type is { Kind: JsonTypeInfoKind.Object } && type.Properties.All(property => property.Name != name))
                {
                    return (JsonPathSegment.Format(segments), "unknown field");
                }

                var property = type?.Properties.FirstOrDefault(candidate => candidate.Name == name);
                type = property is null ? null : resolver.GetTypeInfo(property.PropertyType, rootInfo.Options);
                element = element is { ValueKind: JsonValueKind.Object } obj && obj.TryGetProperty(name, out var child)
                    ? child
                    : null;
            }
            else
            {
                type = type?.ElementType is { } itemType ? resolver.GetTypeInfo(itemType, rootInfo.Options) : null;
                element = element is { ValueKind: JsonValueKind.Array } list && segment.Index < list.GetArrayLength()
                    ? list[segment.Index]
                    : null;
            }
        }

        // Must come before the checks below: TryGetProperty yields just one of the duplicates, so
        // the element may look perfectly valid.
        if (segments.Count > 0 && segments[^1].Name is { } last && parent is { ValueKind: JsonValueKind.Object } owner
            && owner.EnumerateObject().Count(field => field.Name == last) > 1)
        {
            return (JsonPathSegment.Format(segments), "appears more than once");
        }

        // For a missing field the path ends at the object that lacks it, so the name is appended:
        // busStops[1] without its required price is reported as busStops[1].price. Only the first
        // missing field is named.
        if (type is { Kind: JsonTypeInfoKind.Object } && element is { ValueKind: JsonValueKind.Object } given)
        {
            var missing = type.Properties.FirstOrDefault(property => property.IsRequired && !given.TryGetProperty(property.Name, out _));
            if (missing is not null)
            {
                return (JsonPathSegment.Format([.. segments, new JsonPathSegment(missing.Name, 0)]), "is required");
            }
        }

        // With both trails intact the two sides can be compared, as in: expected a whole number,
        // found the string "5".
        if (type is not null && element is { } found)
        {
            return (JsonPathSegment.Format(segments), $"expected {Expected(type)}, found {JsonTokenText.Describe(found)}");
        }

        return (JsonPathSegment.Format(segments), WithoutPosition(error.Message));
    }

    /// <summary>The reader's text without the path and position it appends (the problem line has its own).</summary>
    public static string WithoutPosition(string message)
    {
        // Cutting at the path also drops a position that follows it; the second marker serves
        // messages that carry a position only.
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
            {
                message = message[..at];
            }
        }

        return message.Trim();
    }

    public static string Expected(JsonTypeInfo type)
    {
        // A nullable number is unwrapped first, since its own type code is Object and would miss
        // the number cases.
        var clrType = Nullable.GetUnderlyingType(type.Type) ?? type.Type;
        return Type.GetTypeCode(clrType) switch
        {
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
            TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 or TypeCode.Byte => "a whole number",
            TypeCode.Boolean => "true or false",
            TypeCode.String => "a string",
            _ => type.Kind switch
            {
                JsonTypeInfoKind.Enumerable => "a list",
                JsonTypeInfoKind.Object => "an object",
                _ => clrType.Name,
            },
        };
    }
}
