using System.Text.Json.Serialization;

namespace Sightseer.Game.Levels;

/// <summary>The model at the heart of a tour; written in lower case in level files.</summary>
[JsonConverter(typeof(LowerKeywordConverter<LandmarkKind>))]
public enum LandmarkKind
{
    Statue,
    Globe,
}
