using System.Text.Json.Serialization;
using Sightseer.Game.Levels.Reading;

namespace Sightseer.Game.Levels.Records;

/// <summary>What a tourist wishes for; written in upper case in level files ("NONE", "HAMBURGER").</summary>
[JsonConverter(typeof(UpperKeywordConverter<WishKind>))]
public enum WishKind
{
    /// <summary>Visit a venue; every venue accepts it.</summary>
    None = 0,

    /// <summary>Be served a burger at a store that sells them.</summary>
    Hamburger = 1,
}
