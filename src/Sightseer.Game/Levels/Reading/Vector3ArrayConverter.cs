/*
 * Maps a vector to a JSON list of exactly three numbers. Read refuses any other shape with a
 * LevelValueException whose text is already complete, so it reaches the problem line unchanged
 * apart from the path put before it.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sightseer.Game.Levels.Reading;

/// <summary>Reads and writes a vector as <c>[x, y, z]</c>.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    private const string Expected = "expected [x, y, z] (three numbers)";

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new LevelValueException($"{Expected}, found {JsonTokenText.Describe(ref reader)}");
        }

        Span<float> parts = stackalloc float[3];
        var count = 0;
        // Stops on the closing bracket and does not read past it, as the serializer requires a
        // converter to end on the last token of its value.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number)
            {
                throw new LevelValueException($"{Expected}, found {JsonTokenText.Describe(ref reader)} in the list");
            }

            // Checked before storing, so a fourth number is refused instead of being written past
            // the end of the three-element span.
            if (count == 3)
            {
                throw new LevelValueException($"{Expected}, found more than three numbers");
            }

            parts[count++] = reader.GetSingle();
        }

        // Too short a list is noticed only here: [1, 2] ends with a count of 2 and is refused with
        // "found 2 numbers".
        return count == 3
            ? new Vector3(parts[0], parts[1], parts[2])
            : throw new LevelValueException($"{Expected}, found {count} number{(count == 1 ? "" : "s")}");
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
