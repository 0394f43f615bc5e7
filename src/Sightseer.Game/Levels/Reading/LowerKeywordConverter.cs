using System.Text.Json;

namespace Sightseer.Game.Levels.Reading;

/// <summary>Enum keywords in lower camel case ("tour", "statue").</summary>
public sealed class LowerKeywordConverter<TEnum>() : KeywordConverter<TEnum>(JsonNamingPolicy.CamelCase)
    where TEnum : struct, Enum;
