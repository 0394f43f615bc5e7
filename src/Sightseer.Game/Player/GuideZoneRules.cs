/*
 * Maps zone tags to the behaviour to look up and the calls to make on it as the guide comes, stays
 * and goes. PlayerInteractions forwards its trigger callbacks to the table and passes itself as
 * the flags object. OnEntering rows act on a guarded enter and remember nothing, while WhileInside
 * rows begin on the first stay step whose guard holds, raise their flag and end on leaving. Stores
 * and venues have a row of each kind: one announces the touch for followers, the other drives the
 * placing.
 */
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Rule = Sightseer.Game.Player.ZoneRule<Sightseer.Game.Player.PlayerInteractions>;

namespace Sightseer.Game.Player;

/// <summary>The guide's zone table: a new kind of zone is one more row here (and its flag on <see cref="PlayerInteractions"/>).</summary>
internal static class GuideZoneRules
{
    /// <summary>
    /// Rows with the same flag, or two zones with the same tag, share one visit: while the flag is
    /// up no other of them begins, and leaving one lowers it for all. The lambdas are static, so a
    /// row keeps no state outside the flags object.
    /// </summary>
    public static readonly ZoneRules<PlayerInteractions> Table = new(
        // Followers touching a store or a venue are routed there by the tourist manager.
        Rule.OnEntering<StoreActions>(ZoneTags.Store, ZoneLookup.ZoneOrAbove, guard: LeadsFollowers,
            enter: static (store, _, _) =>
            {
                // The lookup can come back empty, and the event needs a real store to name.
                if (store is not null)
                {
                    Events.onPlayerCollidedWithStore?.Invoke(store);
                }
            }),
        Rule.OnEntering<VenueActions>(ZoneTags.Venue, ZoneLookup.ZoneOrAbove, guard: LeadsFollowers,
            enter: static (venue, _, _) =>
            {
                if (venue is not null)
                {
                    Events.onPlayerCollidedWithVenue?.Invoke(venue);
                }
            }),
        Rule.OnEntering<UpgradeArea>(ZoneTags.UpgradeArea, ZoneLookup.ZoneOrAbove,
            enter: static (area, _, _) => area?.OpenUpgradePanel(),
            leave: static (area, _, _) => area?.CloseUpgradePanel()),

        Rule.WhileInside<IPlacePeople>(ZoneTags.Venue, static p => ref p.touristPlacingOnVenueActive, ZoneLookup.ZoneBelowOrAbove,
            guard: static p => CarriesTourists(p) || LeadsFollowers(p),
            begin: static (placer, zone, _) =>
            {
                // The handler found for this row is only known as an IPlacePeople, so the venue
                // for the event is looked up separately. The event goes out before placing starts.
                if (zone.GetBehaviourInParent<VenueActions>() is { } venue)
                {
                    Events.onCheckVenueForTutorial?.Invoke(venue);
                }

                // The null says that no hired helper is acting, so the guide itself is the one
                // placing.
                placer?.PlacePeople(true, null);
            },
            end: static (placer, _, _) => placer?.PlacePeople(false, null)),
        Rule.WhileInside<IPlacePeople>(ZoneTags.Store, static p => ref p.touristPlacingOnStoreActive, ZoneLookup.ZoneOrAbove,
            guard: CarriesTourists,
            begin: static (placer, _, _) =>
            {
                placer?.PlacePeople(true, null);
                // Raised after the placing call, unlike the venue event above, and also when no
                // placer was found.
                Events.onStoreReached?.Invoke();
            },
            end: static (placer, _, _) => placer?.PlacePeople(false, null)),
        Rule.WhileInside<ICollectMoney>(ZoneTags.MoneyCollectionArea, static p => ref p.moneyCollectionActive, ZoneLookup.Zone,
            begin: static (money, _, _) => money?.CollectMoney(true),
            end: static (money, _, _) => money?.CollectMoney(false),
            endLookup: ZoneLookup.ZoneOrAbove),
        Rule.WhileInside<ICollectItem>(ZoneTags.ItemCollectionArea, static p => ref p.itemCollectionActive, ZoneLookup.ZoneOrAbove,
            begin: static (supply, _, _) => supply?.CollectItem(true),
            end: static (supply, _, _) => supply?.CollectItem(false)),
        Rule.WhileInside<IPlaceItem>(ZoneTags.ItemPlaceArea, static p => ref p.itemsPlacingActive, ZoneLookup.ZoneOrAbove,
            begin: static (desk, _, _) =>
            {
                desk?.PlaceItem(true);
                // With no guard on this row, the event goes out once per visit, even if the guide
                // carries nothing.
                Events.onItemPlacedOnDesk?.Invoke();
            },
            end: static (desk, _, _) => desk?.PlaceItem(false)),
        Rule.WhileInside<ICollectPeople>(ZoneTags.AIWaitingArea, static p => ref p.touristCollectionActive, ZoneLookup.Zone,
            begin: static (area, _, _) => area?.CollectPeople(true, null),
            end: static (area, _, _) => area?.CollectPeople(false, null)),
        Rule.WhileInside<IThrowTrash>(ZoneTags.TrashArea, static p => ref p.throwingTrashActive, ZoneLookup.ZoneOrAbove,
            begin: static (trash, _, _) => trash?.ThrowTrash(true),
            end: static (trash, _, _) => trash?.ThrowTrash(false)),
        Rule.WhileInside<IPhotoObjectsActivations>(ZoneTags.PhotoTakingArea, static p => ref p.photoTakingActionsActive, ZoneLookup.ZoneOrAbove,
            begin: static (spot, _, _) => spot?.ActivatePhotoObjects(true),
            end: static (spot, _, _) => spot?.ActivatePhotoObjects(false)),

        // Pay pads; bus stops and venues share one flag.
        PayPad(ZoneTags.VenueUnlockingArea, static p => ref p.unlockingVenuesActive),
        PayPad(ZoneTags.StoreUnlockingArea, static p => ref p.unlockingStoresActive),
        PayPad(ZoneTags.SegwayUnlock, static p => ref p.unlockingSegwayActive),
        PayPad(ZoneTags.QuadbikeUnlock, static p => ref p.unlockingQuadbikeActive),
        PayPad(ZoneTags.AIUnlockArea, static p => ref p.unlockingAIActive));

    // The guide's followers and stack are reached through their singletons, like everywhere else.
    private static bool LeadsFollowers(PlayerInteractions guide) => PlayerMovement.Instance is { followingAIs.Count: > 0 };

    /// <summary>
    /// A missing controller fails the pattern and counts as carrying nobody. A guide that arrives
    /// with 0 tourists and gets 1 while still inside begins on the next stay step; dropping back to
    /// 0 does not end the visit.
    /// </summary>
    private static bool CarriesTourists(PlayerInteractions guide) => PlayerItemsController.Instance is { touristsOnPlayer.Count: > 0 };

    /// <summary>
    /// The flag comes as an accessor returning a reference because the rule must write the field
    /// itself, not a copy of its value.
    /// </summary>
    private static ZoneRule<PlayerInteractions> PayPad(string tag, ZoneFlagAccess<PlayerInteractions> flag) =>
        Rule.WhileInside<IUnlockPlace>(tag, flag, ZoneLookup.ZoneOrAbove,
            begin: static (place, _, _) => place?.UnlockPlace(true),
            end: static (place, _, _) => place?.UnlockPlace(false));
}
