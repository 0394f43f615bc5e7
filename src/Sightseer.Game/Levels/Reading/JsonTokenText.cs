/*
 * Two matching descriptions of a JSON value, one for converters that are still reading and one for
 * a document already parsed. Their wording has to stay the same, because both end up in the same
 * kind of problem line.
 */
using System.Text.Json;

namespace Sightseer.Game.Levels.Reading;

/// <summary>Names the JSON a reader or element holds, for the "found …" half of a message.</summary>
internal static class JsonTokenText
{
    /// <summary>
    /// Describes the current token without advancing the reader. A number is copied from its raw
    /// bytes, so 1.50 is shown as 1.50.
    /// </summary>
    public static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => $"the string \"{reader.GetString()}\"",
        JsonTokenType.Number => $"the number {System.Text.Encoding.UTF8.GetString(reader.ValueSpan)}",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.StartObject => "an object",
        _ => reader.TokenType.ToString(),
    };

    /// <summary>
    /// The raw text keeps a number as the file spells it; an undefined element falls through to
    /// "nothing".
    /// </summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
