using System.Text.Json.Serialization;

namespace Sightseer.Game.Levels;

/// <summary>The activity of a venue; written in lower case in level files.</summary>
[JsonConverter(typeof(LowerKeywordConverter<VenueKind>))]
public enum VenueKind
{
    /// <summary>A walk along the tour points around a landmark.</summary>
    Tour,
}
