namespace Sightseer.Game.Player;

/// <summary>Where a zone rule looks for the behaviour it calls, starting from the zone's own scene object.</summary>
public enum ZoneLookup
{
    /// <summary>The zone's object only.</summary>
    Zone,

    /// <summary>The zone's object, then its ancestors, nearest first.</summary>
    ZoneOrAbove,

    /// <summary>The zone's object, then its descendants depth first.</summary>
    ZoneOrBelow,

    /// <summary>The zone's object, its descendants, then its ancestors (a venue's tour or ride sits below its zone).</summary>
    ZoneBelowOrAbove,
}
