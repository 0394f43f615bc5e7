/*
 * Turns a JSON string into a ColorRgb through ColorRgb.TryParse and writes one back as its
 * ToString text; other tokens and text that does not parse end in a LevelValueException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Records;

namespace Sightseer.Game.Levels.Reading;

/// <summary>Reads and writes a colour as <c>"#rrggbb"</c>.</summary>
public sealed class ColorRgbConverter : JsonConverter<ColorRgb>
{
    public override ColorRgb Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The token type is tested first because GetString throws on tokens such as numbers.
        if (reader.TokenType == JsonTokenType.String && ColorRgb.TryParse(reader.GetString()!, out var color))
        {
            return color;
        }

        throw new LevelValueException($"expected a colour like \"#a0c4ff\", found {JsonTokenText.Describe(ref reader)}");
    }

    public override void Write(Utf8JsonWriter writer, ColorRgb value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
