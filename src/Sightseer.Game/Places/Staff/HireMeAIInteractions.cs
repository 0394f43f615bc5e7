using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Staff;

/// <summary>
/// The hired helper's trigger volume: like the guide's zone dispatcher, but for the two zones a helper works in and
/// with its own flags. A waiting area is told once when the helper starts standing in it and once when it leaves; a
/// venue's zone likewise, while the helper carries anybody. The helper's items go along with every call.
/// </summary>
public class HireMeAIInteractions : Behaviour
{
    [NotCloned]
    public HelperZoneFlags flags = new();

    [NotCloned]
    public HireMeAIItems? _hireMeAIItems;

    public bool touristCollectionActive => flags.touristCollectionActive;

    public bool touristPlacingOnVenueActive => flags.touristPlacingOnVenueActive;

    protected override void Awake()
    {
        flags = new HelperZoneFlags();
        _hireMeAIItems = SceneObject.GetBehaviour<HireMeAIItems>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var zone = other.SceneObject;
        switch (zone.Tag)
        {
            case ZoneTags.AIWaitingArea:
                if (!flags.touristCollectionActive)
                {
                    flags.touristCollectionActive = true;
                    zone.GetBehaviour<ICollectPeople>()?.CollectPeople(true, _hireMeAIItems);
                }

                break;
            case ZoneTags.Venue:
                if (!flags.touristPlacingOnVenueActive && _hireMeAIItems is { CarrierList.Count: > 0 })
                {
                    flags.touristPlacingOnVenueActive = true;
                    FindVenuePlacer(zone)?.PlacePeople(true, _hireMeAIItems);
                }

                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var zone = other.SceneObject;
        switch (zone.Tag)
        {
            case ZoneTags.AIWaitingArea:
                if (flags.touristCollectionActive)
                {
                    flags.touristCollectionActive = false;
                    zone.GetBehaviour<ICollectPeople>()?.CollectPeople(false, _hireMeAIItems);
                }

                break;
            case ZoneTags.Venue:
                if (flags.touristPlacingOnVenueActive)
                {
                    flags.touristPlacingOnVenueActive = false;
                    FindVenuePlacer(zone)?.PlacePeople(false, _hireMeAIItems);
                }

                break;
        }
    }

    private static IPlacePeople? FindVenuePlacer(SceneObject zone) =>
        zone.GetBehaviour<IPlacePeople>() ?? zone.GetBehaviourInChildren<IPlacePeople>();
}
