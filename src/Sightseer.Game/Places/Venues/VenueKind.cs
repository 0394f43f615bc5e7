using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Places.Venues;

/// <summary>The activity of a venue; written in lower case in level files.</summary>
[JsonConverter(typeof(LowerKeywordConverter<VenueKind>))]
public enum VenueKind
{
    /// <summary>A walk along the tour points around a landmark.</summary>
    Tour,

    /// <summary>A balloon flight, one passenger at a time from a standing queue.</summary>
    Balloon,

    /// <summary>A picture the player takes of one posing visitor at a time from a standing queue.</summary>
    Photo,
}
