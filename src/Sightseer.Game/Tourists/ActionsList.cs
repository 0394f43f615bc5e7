namespace Sightseer.Game.Tourists;

/// <summary>What a tourist wishes for: any venue, or the product of a store of that kind.</summary>
public enum ActionsList
{
    /// <summary>Visit a venue; every venue accepts it.</summary>
    NONE = 0,

    /// <summary>Be served a burger at a store that sells them.</summary>
    HAMBURGER = 1,
}
