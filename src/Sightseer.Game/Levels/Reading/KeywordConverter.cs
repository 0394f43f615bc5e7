using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sightseer.Game.Levels.Reading;

/// <summary>
/// Reads an enum from its keyword only (no numbers, no other spelling), so a typo in a level file is refused
/// instead of becoming the first member.
/// </summary>
public abstract class KeywordConverter<TEnum> : JsonConverter<TEnum>, IKeywordConverter
    where TEnum : struct, Enum
{
    private readonly Dictionary<string, TEnum> valuesByKeyword;
    private readonly Dictionary<TEnum, string> keywordsByValue;

    protected KeywordConverter(JsonNamingPolicy naming)
    {
        keywordsByValue = Enum.GetValues<TEnum>().ToDictionary(value => value, value => naming.ConvertName(value.ToString()));
        valuesByKeyword = keywordsByValue.ToDictionary(pair => pair.Value, pair => pair.Key, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> Keywords => [.. keywordsByValue.Values];

    /// <summary>The keywords in declaration order, quoted, for messages.</summary>
    public string KeywordList => string.Join(", ", keywordsByValue.Values.Select(keyword => $"\"{keyword}\""));

    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && valuesByKeyword.TryGetValue(reader.GetString()!, out var value))
        {
            return value;
        }

        throw new LevelValueException($"expected one of {KeywordList}, found {JsonTokenText.Describe(ref reader)}");
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
        writer.WriteStringValue(keywordsByValue[value]);
}
