using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Player;

/// <summary>
/// Turns the guide's zone visits into calls of the places' interfaces, with one flag per kind of zone. A place is
/// called with true once per visit, on the first physics step of the visit whose guard holds, and with false when
/// the guide leaves; the places' routines read the flags on every step and stop once the guide is gone. The
/// guide's collider must be on this object, since trigger callbacks go to the behaviours of the colliding objects.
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

    private static bool LeadsFollowers => PlayerMovement.Instance is { followingAIs.Count: > 0 };

    private static bool CarriesTourists => PlayerItemsController.Instance is { touristsOnPlayer.Count: > 0 };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var zone = other.SceneObject;
        switch (zone.Tag)
        {
            case ZoneTags.Store:
                if (LeadsFollowers && zone.GetBehaviourInParent<StoreActions>() is { } store)
                {
                    Events.onPlayerCollidedWithStore?.Invoke(store);
                }

                break;
            case ZoneTags.Venue:
                if (LeadsFollowers && zone.GetBehaviourInParent<VenueActions>() is { } venue)
                {
                    Events.onPlayerCollidedWithVenue?.Invoke(venue);
                }

                break;
            case ZoneTags.UpgradeArea:
                zone.GetBehaviourInParent<UpgradeArea>()?.OpenUpgradePanel();
                break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var zone = other.SceneObject;
        switch (zone.Tag)
        {
            case ZoneTags.Venue:
                if ((CarriesTourists || LeadsFollowers) && Begin(ref touristPlacingOnVenueActive))
                {
                    if (zone.GetBehaviourInParent<VenueActions>() is { } venue)
                    {
                        Events.onCheckVenueForTutorial?.Invoke(venue);
                    }

                    FindVenuePlacer(zone)?.PlacePeople(true, null);
                }

                break;
            case ZoneTags.Store:
                if (CarriesTourists && Begin(ref touristPlacingOnStoreActive))
                {
                    zone.GetBehaviourInParent<IPlacePeople>()?.PlacePeople(true, null);
                    Events.onStoreReached?.Invoke();
                }

                break;
            case ZoneTags.MoneyCollectionArea:
                if (Begin(ref moneyCollectionActive))
                {
                    zone.GetBehaviour<ICollectMoney>()?.CollectMoney(true);
                }

                break;
            case ZoneTags.ItemCollectionArea:
                if (Begin(ref itemCollectionActive))
                {
                    zone.GetBehaviourInParent<ICollectItem>()?.CollectItem(true);
                }

                break;
            case ZoneTags.ItemPlaceArea:
                if (Begin(ref itemsPlacingActive))
                {
                    zone.GetBehaviourInParent<IPlaceItem>()?.PlaceItem(true);
                    Events.onItemPlacedOnDesk?.Invoke();
                }

                break;
            case ZoneTags.AIWaitingArea:
                if (Begin(ref touristCollectionActive))
                {
                    zone.GetBehaviour<ICollectPeople>()?.CollectPeople(true, null);
                }

                break;
            case ZoneTags.TrashArea:
                if (Begin(ref throwingTrashActive))
                {
                    zone.GetBehaviourInParent<IThrowTrash>()?.ThrowTrash(true);
                }

                break;
            case ZoneTags.VenueUnlockingArea:
                if (Begin(ref unlockingVenuesActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(true);
                }

                break;
            case ZoneTags.StoreUnlockingArea:
                if (Begin(ref unlockingStoresActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(true);
                }

                break;
            case ZoneTags.PhotoTakingArea:
                if (Begin(ref photoTakingActionsActive))
                {
                    zone.GetBehaviourInParent<IPhotoObjectsActivations>()?.ActivatePhotoObjects(true);
                }

                break;
            case ZoneTags.SegwayUnlock:
                if (Begin(ref unlockingSegwayActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(true);
                }

                break;
            case ZoneTags.QuadbikeUnlock:
                if (Begin(ref unlockingQuadbikeActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(true);
                }

                break;
            case ZoneTags.AIUnlockArea:
                if (Begin(ref unlockingAIActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(true);
                }

                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var zone = other.SceneObject;
        switch (zone.Tag)
        {
            case ZoneTags.Venue:
                if (End(ref touristPlacingOnVenueActive))
                {
                    FindVenuePlacer(zone)?.PlacePeople(false, null);
                }

                break;
            case ZoneTags.Store:
                if (End(ref touristPlacingOnStoreActive))
                {
                    zone.GetBehaviourInParent<IPlacePeople>()?.PlacePeople(false, null);
                }

                break;
            case ZoneTags.MoneyCollectionArea:
                if (End(ref moneyCollectionActive))
                {
                    zone.GetBehaviourInParent<ICollectMoney>()?.CollectMoney(false);
                }

                break;
            case ZoneTags.ItemCollectionArea:
                if (End(ref itemCollectionActive))
                {
                    zone.GetBehaviourInParent<ICollectItem>()?.CollectItem(false);
                }

                break;
            case ZoneTags.ItemPlaceArea:
                if (End(ref itemsPlacingActive))
                {
                    zone.GetBehaviourInParent<IPlaceItem>()?.PlaceItem(false);
                }

                break;
            case ZoneTags.TrashArea:
                if (End(ref throwingTrashActive))
                {
                    zone.GetBehaviourInParent<IThrowTrash>()?.ThrowTrash(false);
                }

                break;
            case ZoneTags.VenueUnlockingArea:
                if (End(ref unlockingVenuesActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(false);
                }

                break;
            case ZoneTags.StoreUnlockingArea:
                if (End(ref unlockingStoresActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(false);
                }

                break;
            case ZoneTags.PhotoTakingArea:
                if (End(ref photoTakingActionsActive))
                {
                    zone.GetBehaviourInParent<IPhotoObjectsActivations>()?.ActivatePhotoObjects(false);
                }

                break;
            case ZoneTags.AIWaitingArea:
                if (End(ref touristCollectionActive))
                {
                    zone.GetBehaviour<ICollectPeople>()?.CollectPeople(false, null);
                }

                break;
            case ZoneTags.SegwayUnlock:
                if (End(ref unlockingSegwayActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(false);
                }

                break;
            case ZoneTags.QuadbikeUnlock:
                if (End(ref unlockingQuadbikeActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(false);
                }

                break;
            case ZoneTags.AIUnlockArea:
                if (End(ref unlockingAIActive))
                {
                    zone.GetBehaviourInParent<IUnlockPlace>()?.UnlockPlace(false);
                }

                break;
            case ZoneTags.UpgradeArea:
                zone.GetBehaviourInParent<UpgradeArea>()?.CloseUpgradePanel();
                break;
        }
    }

    /// <summary>Outside → inside: true only on the step that raises the flag.</summary>
    private static bool Begin(ref bool flag)
    {
        if (flag)
        {
            return false;
        }

        flag = true;
        return true;
    }

    /// <summary>Inside → outside: true only on the leave that clears the flag.</summary>
    private static bool End(ref bool flag)
    {
        if (!flag)
        {
            return false;
        }

        flag = false;
        return true;
    }

    /// <summary>A venue's placer sits on the zone, below it (the tour or ride) or above it, in that order.</summary>
    private static IPlacePeople? FindVenuePlacer(SceneObject zone) =>
        zone.GetBehaviour<IPlacePeople>()
        ?? zone.GetBehaviourInChildren<IPlacePeople>()
        ?? zone.GetBehaviourInParent<IPlacePeople>();
}
