namespace Sightseer.Engine.Tests.Physics;

/// <summary>Ways an overlap between the mover and the zone can end without the mover walking out.</summary>
public enum OverlapEnding
{
    DisableZoneCollider,
    DeactivateZoneObject,
    DestroyZoneObject,
    DisableMoverCollider,
    DeactivateMoverObject,
    DestroyMoverObject,
    DisableMoverBody,
    ShrinkZoneToNothing,
    MoveZoneAway,
    ZoneStopsBeingTrigger,
}
