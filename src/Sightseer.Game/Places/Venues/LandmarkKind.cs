using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Places.Venues;

/// <summary>The model at the heart of a tour; written in lower case in level files.</summary>
[JsonConverter(typeof(LowerKeywordConverter<LandmarkKind>))]
public enum LandmarkKind
{
    Statue,
    Globe,

    /// <summary>A striped tower with a lantern, over twice a statue's height.</summary>
    Lighthouse,
}
