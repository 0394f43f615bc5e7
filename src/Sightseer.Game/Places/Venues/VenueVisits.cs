using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Economy;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// What every venue's visiting behaviour (tour, balloon, photo spot) does the same way: the bookkeeping of a finished
/// visit, the arrival count, the standing queue's wait for its followers and room, and the jump off a stack.
/// </summary>
public static class VenueVisits
{
    public const float DropSeconds = 0.2f;
    public const float DropJumpHeight = 5f;

    /// <summary>
    /// A tourist of <paramref name="venue"/> finished its activity: it moves to the waiting list, pays into
    /// <paramref name="pile"/>, counts as having visited and starts its minute to be collected. Tourists of other
    /// venues, or repeated raises, change nothing.
    /// </summary>
    public static void AddToWaitingList(VenueActions? venue, MoneyActions? pile, SingleAI ai)
    {
        if (venue is null || !venue.inActionAis.Contains(ai) || venue.waitingAI.Contains(ai))
        {
            return;
        }

        venue.inActionAis.Remove(ai);
        venue.waitingAI.Add(ai);
        pile?.CreateMoney(ai.Transform.Position);
        venue.alreadyVisitedAis.Add(ai);
        ai.StartRemovingFromSceneCountdown();
    }

    /// <summary>Counts a follower's arrival at a queue spot of <paramref name="own"/>; reports for other venues change nothing.</summary>
    public static void CountArrival(VenueActions? own, VenueActions reported)
    {
        if (own is not null && reported == own)
        {
            own.reachedQueueCount++;
        }
    }

    /// <summary>
    /// True while a follower sent to this standing queue is still being handed over or walking to its spot. Asked
    /// instead of comparing the arrival count with the batch size: a second touch resets the count while the first
    /// batch still walks, and a follower sent back to the guide never arrives, and either would hold the queue for ever.
    /// </summary>
    public static bool FollowersOnTheirWay(VenueActions venue)
    {
        if (AIManager.Instance is { } manager && manager.SendingTo(venue) > 0)
        {
            return true;
        }

        var queue = venue.inQueueAis;
        for (var i = 0; i < queue.Count; i++)
        {
            if (queue[i].isWalkingToVenueQueue)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A standing queue's front can be taken: somebody queues and no follower sent here is still on its way.</summary>
    public static bool QueueReady(VenueActions venue) => venue.inQueueAis.Count > 0 && !FollowersOnTheirWay(venue);

    /// <summary>Whether one more tourist has a queue spot, counting the followers still being handed over.</summary>
    public static bool QueueHasRoom(VenueActions venue)
    {
        var sending = AIManager.Instance?.SendingTo(venue) ?? 0;
        return venue.inQueueAis.Count + sending < venue.queueSpots.Count;
    }

    /// <summary>Only a venue wish is taken off a stack, and only once per venue; such a tourist on top blocks the ones below it.</summary>
    public static bool TakesFromStack(VenueActions venue, SingleAI tourist) =>
        tourist.activeAction?.action == ActionsList.NONE && !venue.alreadyVisitedAis.Contains(tourist);

    /// <summary>Ends carrying and jumps the tourist onto the ground at a random point of <paramref name="dropZone"/>.</summary>
    public static void Drop(SingleAI tourist, BoxCollider? dropZone, Vector3 fallback)
    {
        var point = dropZone is not null && Areas.Instance is { } areas ? areas.GetRandomPlacingPosition(dropZone) : fallback;
        tourist.GetDropped();
        tourist.Transform.TweenJump(new Vector3(point.X, SingleAI.GroundHeight, point.Z), DropJumpHeight, 1, DropSeconds);
    }
}
