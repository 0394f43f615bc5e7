using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Staff;

/// <summary>
/// The hired helper's trigger volume: a zone table like the guide's, for the two zones a helper works in, with its
/// own flags (places the helper calls read these, never the guide's). A waiting area is told once when the helper
/// starts standing in it and once when it leaves; a venue's zone likewise, while the helper carries anybody. The
/// helper's items go along with every call.
/// </summary>
public class HireMeAIInteractions : Behaviour
{
    private static readonly ZoneRules<HireMeAIInteractions> Rules = new(
        ZoneRule<HireMeAIInteractions>.WhileInside<ICollectPeople>(
            ZoneTags.AIWaitingArea,
            static helper => ref helper.touristCollectionActive,
            ZoneLookup.Zone,
            begin: static (area, _, helper) => area?.CollectPeople(true, helper._hireMeAIItems),
            end: static (area, _, helper) => area?.CollectPeople(false, helper._hireMeAIItems)),
        ZoneRule<HireMeAIInteractions>.WhileInside<IPlacePeople>(
            ZoneTags.Venue,
            static helper => ref helper.touristPlacingOnVenueActive,
            ZoneLookup.ZoneOrBelow,
            begin: static (venue, _, helper) => venue?.PlacePeople(true, helper._hireMeAIItems),
            end: static (venue, _, helper) => venue?.PlacePeople(false, helper._hireMeAIItems),
            guard: static helper => helper._hireMeAIItems is { CarrierList.Count: > 0 }));

    /// <summary>The helper stands in a waiting area and has been reported there.</summary>
    public bool touristCollectionActive;

    /// <summary>The helper stands in a venue's zone with tourists and has been reported there.</summary>
    public bool touristPlacingOnVenueActive;

    [NotCloned]
    public HireMeAIItems? _hireMeAIItems;

    protected override void Awake() => _hireMeAIItems = SceneObject.GetBehaviour<HireMeAIItems>();

    protected override void OnTriggerStay(Collider other) => Rules.Stay(other.SceneObject, this);

    protected override void OnTriggerExit(Collider other) => Rules.Leave(other.SceneObject, this);
}
