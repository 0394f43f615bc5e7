using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Player;

/// <summary>
/// Which places take what the guide brings: the top of its stack on foot, any follower on a vehicle. The autoplay
/// bot chooses its errands by these rules and the drop zones that fit pulse by them, so both always agree.
/// </summary>
public static class DropTargets
{
    public static bool Takes(VenueActions venue, PlayerMovement guide, PlayerItemsController stack)
    {
        if (stack.TopTourist is { } top)
        {
            return Accepts(venue, top) && TakesStacked(venue);
        }

        foreach (var follower in guide.followingAIs)
        {
            if (Accepts(venue, follower) && TakesFollowers(venue))
            {
                return true;
            }
        }

        return false;
    }

    public static bool Takes(StoreActions store, PlayerMovement guide, PlayerItemsController stack)
    {
        if (stack.TopTourist is { } top)
        {
            return Accepts(store, top);
        }

        foreach (var follower in guide.followingAIs)
        {
            if (Accepts(store, follower))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The venue's tour takes a carried tourist that wishes for a venue and has not been on this one.</summary>
    public static bool Accepts(VenueActions venue, SingleAI tourist) =>
        venue.alreadyOpened && tourist.activeAction?.action == ActionsList.NONE && !venue.alreadyVisitedAis.Contains(tourist);

    /// <summary>
    /// Whether the venue puts down tourists from the guide's stack: the tour and the balloon do, while the balloon's
    /// queue has room; the photo spot takes followers only.
    /// </summary>
    public static bool TakesStacked(VenueActions venue) =>
        venue.SceneObject.GetBehaviourInChildren<IPlacePeople>() is not null && (!venue.isBaloon || VenueVisits.QueueHasRoom(venue));

    /// <summary>Followers are sent to a standing queue only while it has room; a tour takes them all.</summary>
    public static bool TakesFollowers(VenueActions venue) => !venue.isBaloon || VenueVisits.QueueHasRoom(venue);

    /// <summary>The store takes a carried tourist wishing for its product while its queue has a free spot.</summary>
    public static bool Accepts(StoreActions store, SingleAI tourist) =>
        store.isOpened && store.inQueueAis.Count < store.queueSpots.Count && tourist.collectedObjects.Count == 0 && tourist.activeAction?.action == store.StoreKind;
}
