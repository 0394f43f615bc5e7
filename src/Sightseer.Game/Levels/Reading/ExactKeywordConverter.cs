using System.Text.Json;

namespace Sightseer.Game.Levels.Reading;

/// <summary>Enum keywords spelt exactly as the members are named ("LevelCompleted").</summary>
public sealed class ExactKeywordConverter<TEnum>() : KeywordConverter<TEnum>(new AsNamed())
    where TEnum : struct, Enum
{
    private sealed class AsNamed : JsonNamingPolicy
    {
        public override string ConvertName(string name) => name;
    }
}
