using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;

namespace Sightseer.Game.Player;

/// <summary>
/// Turns the guide's zone visits into calls of the places' interfaces, with one flag per kind of zone, by the rows
/// of <see cref="GuideZoneRules"/>. A place is called with true once per visit, on the first physics step of the visit
/// whose guard holds, and with false when the guide leaves; the places' routines read the flags on every step and
/// stop once the guide is gone. The guide's collider must be on this object, since trigger callbacks go to the
/// behaviours of the colliding objects.
/// </summary>
public class PlayerInteractions : Behaviour
{
    public static PlayerInteractions? Instance;

    public bool moneyCollectionActive;
    public bool itemCollectionActive;
    public bool itemsPlacingActive;
    public bool throwingTrashActive;
    public bool touristCollectionActive;
    public bool touristPlacingOnVenueActive;
    public bool touristPlacingOnStoreActive;
    public bool unlockingVenuesActive;
    public bool unlockingStoresActive;
    public bool unlockingSegwayActive;
    public bool unlockingQuadbikeActive;
    public bool unlockingAIActive;
    public bool photoTakingActionsActive;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnTriggerEnter(Collider other) => GuideZoneRules.Table.Enter(other.SceneObject, this);

    protected override void OnTriggerStay(Collider other) => GuideZoneRules.Table.Stay(other.SceneObject, this);

    protected override void OnTriggerExit(Collider other) => GuideZoneRules.Table.Leave(other.SceneObject, this);
}
