using System.Text.Json.Serialization;
using Sightseer.Game.Levels;

namespace Sightseer.Game.Places.Venues;

/// <summary>The activity of a venue; written in lower case in level files.</summary>
[JsonConverter(typeof(LowerKeywordConverter<VenueKind>))]
public enum VenueKind
{
    /// <summary>A walk along the tour points around a landmark.</summary>
    Tour,
}
