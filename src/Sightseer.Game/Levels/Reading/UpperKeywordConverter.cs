using System.Text.Json;

namespace Sightseer.Game.Levels.Reading;

/// <summary>Enum keywords in upper snake case ("NONE", "HAMBURGER").</summary>
public sealed class UpperKeywordConverter<TEnum>() : KeywordConverter<TEnum>(JsonNamingPolicy.SnakeCaseUpper)
    where TEnum : struct, Enum;
