using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Levels.Records;

/// <summary>Kinds of decoration; written in lower case in level files.</summary>
[JsonConverter(typeof(LowerKeywordConverter<PropKind>))]
public enum PropKind
{
    Tree,
    Bush,
    Lamp,
    Bench,

    /// <summary>A parked car: street decoration, long along its local z.</summary>
    Car,
}
