namespace Sightseer.Game.Places.Staff;

/// <summary>
/// The zone flags of one hired helper, its own and never the guide's: places that a helper calls read these to
/// end their routines once the helper has left.
/// </summary>
public sealed class HelperZoneFlags
{
    /// <summary>The helper stands in a waiting area and has been reported there.</summary>
    public bool touristCollectionActive;

    /// <summary>The helper stands in a venue's zone with tourists and has been reported there.</summary>
    public bool touristPlacingOnVenueActive;
}
