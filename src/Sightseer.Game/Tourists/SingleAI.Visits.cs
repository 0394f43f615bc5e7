using System.Numerics;
using Sightseer.Engine.Mathematics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tourists;

/// <summary>
/// Queues and visits: the places own the queues and decide who is next; the tourist walks, turns, animates and
/// reports its arrivals.
/// </summary>
public partial class SingleAI
{
    private const float QueueArrivalDistance = 0.5f;
    private const float VenueQueueArrivalDistance = 0.8f;
    private const float TurnDegreesPerSecond = 250f;
    private const float StoreTurnSeconds = 2f;
    private const float VenueTurnSeconds = 1f;

    /// <summary>Walks to a store queue position; the caller appends the tourist to the store's queue right after.</summary>
    public void GoToStore(Vector3 position, StoreActions storeActions)
    {
        StopRemovalCountdown();
        SetStopped(false);
        TweenIcon(0f);
        ReturnToNormalAnimator();
        Events.onIsAIFollowsPlayer?.Invoke(false);
        followPlayer = false;
        var target = AtOwnHeight(position);
        SetDestination(target);
        RunRoutine(CheckIfReachedToQueuePosition(target, storeActions));
        SetBool(RunParameter, true);
    }

    /// <summary>Leaves the store queue for a random spot of the store's waiting area.</summary>
    public void GoAwayFromQueue(StoreActions storeActions)
    {
        SetStopped(false);
        var target = AtOwnHeight(RandomPointIn(storeActions.waitingArea));
        SetDestination(target);
        SetBool(RunParameter, true);
        RunRoutine(CheckIfReachedToWaitingArea(target));
    }

    /// <summary>
    /// Walks to a venue queue position. Only a balloon or photo queue is a standing one, where the tourist reports
    /// its arrival and faces the venue; a tour takes the tourist from its queue within the frame.
    /// </summary>
    public void GoToVenueQueue(Vector3 position, VenueActions venueActions)
    {
        Events.onIsAIFollowsPlayer?.Invoke(false);
        ReturnToNormalAnimator();
        TweenIcon(0f);
        followPlayer = false;
        SetStopped(false);
        SetDestination(position);
        if (venueActions.isBaloon)
        {
            isWalkingToVenueQueue = true;
            _venueQueueTarget = AtOwnHeight(position);
            RunRoutine(CheckIfReachedToQueuePositionOfVenue(venueActions));
            SetBool(RunParameter, true);
        }
    }

    /// <summary>Walks the tour's points in order, then goes to the venue's waiting area.</summary>
    public void RotateAroundVenue(VenueVisitingActions visitingActions)
    {
        followPlayer = false;
        SetBool(RunParameter, true);
        SetStopped(false);
        indexOfFollowing = 0;
        RotateAround(visitingActions);
        Events.onIsAIFollowsPlayer?.Invoke(false);
        ReturnToNormalAnimator();
    }

    /// <summary>
    /// The store served its front tourist (still at index 0): every other tourist of that queue steps one spot
    /// forward. Tourists of other stores, and those in the store's waiting list, stay where they are.
    /// </summary>
    public void MoveForwardInQueue(StoreActions storeActions, SingleAI ai)
    {
        if (ai == this || storeActions.waitingAI.Contains(this))
        {
            return;
        }

        var index = storeActions.inQueueAis.IndexOf(this);
        if (index < 1)
        {
            return;
        }

        SetStopped(false);
        var target = AtOwnHeight(storeActions.queueSpots[index - 1].Position);
        SetDestination(target);
        SetBool(RunParameter, true);
        RunRoutine(CheckIfReachedNextQueueSpot(target));
    }

    /// <summary>
    /// A balloon or photo venue took its front tourist (still at index 0): every other tourist of that queue steps
    /// one spot forward. A tourist queued beyond the last spot (placed from a stack) keeps standing.
    /// </summary>
    public void MoveForwardInVenueQueue(VenueActions venueActions, SingleAI ai)
    {
        if (!venueActions.isBaloon || venueActions.inActionAis.Contains(this))
        {
            return;
        }

        var index = venueActions.inQueueAis.IndexOf(this);
        if (index < 1 || index > venueActions.queueSpots.Count)
        {
            return;
        }

        SetStopped(false);
        var target = AtOwnHeight(venueActions.queueSpots[index - 1].Position);
        SetDestination(target);
        SetBool(RunParameter, true);

        // Still on its way: the arrival it will report is at the spot it heads for now, or the queue would wait for
        // an arrival at a spot it never reaches.
        if (isWalkingToVenueQueue)
        {
            _venueQueueTarget = target;
            return;
        }

        RunRoutine(CheckIfReachedToArea(target));
    }

    /// <summary>Heads for tour point <see cref="indexOfFollowing"/>, or ends the tour after the last one.</summary>
    private void RotateAround(VenueVisitingActions visitingActions)
    {
        var points = visitingActions.rotateLists;
        if (indexOfFollowing >= points.Count)
        {
            GoAwayFromRotation(visitingActions.venueActions);
            return;
        }

        // The destination first: a point already within reach moves the tour on at once, and the next point's
        // destination must not be overwritten by this one's.
        var target = points[indexOfFollowing].Position;
        SetDestination(target);
        RunRoutine(CheckIfReachedNextSpot(target, visitingActions));
    }

    /// <summary>
    /// Reports the finished tour (the venue's handler runs first and pays; then this tourist's wish rule, which may
    /// send it away) and walks to the waiting area unless it has started to leave.
    /// </summary>
    private void GoAwayFromRotation(VenueActions? venueActions)
    {
        Events.onAIFinishedRotating?.Invoke(this);
        var point = RandomPointIn(venueActions?.waitingArea);
        if (isLeaving)
        {
            return;
        }

        var target = AtOwnHeight(point);
        SetDestination(target);
        RunRoutine(CheckIfReachedToArea(target));
    }

    /// <summary>A random point of the area's box at ground level, or where the tourist stands when there is none.</summary>
    private Vector3 RandomPointIn(SceneObject? area)
    {
        if (area?.GetBehaviour<BoxCollider>() is { } box && Areas.Instance is { } areas)
        {
            return areas.GetRandomPlacingPosition(box);
        }

        return Transform.Position;
    }

    private IEnumerator<Wait> CheckIfReachedToQueuePosition(Vector3 target, StoreActions storeActions)
    {
        isReachedStoreQueue = false;
        var waited = false;
        while (Vector3.Distance(Transform.Position, target) > QueueArrivalDistance)
        {
            waited = true;
            yield return Wait.NextFrame;
        }

        // Sent elsewhere while on the way (taken for a ride, moved up the queue): this errand is over.
        if (waited && !StillHeadsFor(target))
        {
            yield break;
        }

        SetStopped(true);
        SetBool(RunParameter, false);
        isReachedStoreQueue = true;
        if (storeActions.lookAtSpot is { } spot)
        {
            RunRoutine(TurnTowards(spot, StoreTurnSeconds));
        }
    }

    private IEnumerator<Wait> CheckIfReachedNextQueueSpot(Vector3 target)
    {
        isReachedStoreQueue = false;
        var waited = false;
        while (Vector3.Distance(Transform.Position, target) > QueueArrivalDistance)
        {
            waited = true;
            yield return Wait.NextFrame;
        }

        // Sent elsewhere while on the way (taken for a ride, moved up the queue): this errand is over.
        if (waited && !StillHeadsFor(target))
        {
            yield break;
        }

        SetStopped(true);
        SetBool(RunParameter, false);
        isReachedStoreQueue = true;
    }

    private IEnumerator<Wait> CheckIfReachedToWaitingArea(Vector3 target)
    {
        var waited = false;
        while (Vector3.Distance(Transform.Position, target) > QueueArrivalDistance)
        {
            waited = true;
            yield return Wait.NextFrame;
        }

        // Sent elsewhere while on the way (taken for a ride, moved up the queue): this errand is over.
        if (waited && !StillHeadsFor(target))
        {
            yield break;
        }

        SetStopped(true);
        SetBool(RunParameter, false);
    }

    private IEnumerator<Wait> CheckIfReachedToQueuePositionOfVenue(VenueActions venueActions)
    {
        // The target is read every step: the queue moving up sends the tourist to the spot in front meanwhile.
        var waited = false;
        while (Vector3.Distance(Transform.Position, _venueQueueTarget) > VenueQueueArrivalDistance)
        {
            waited = true;
            yield return Wait.NextFrame;
        }

        // Sent elsewhere while on the way (taken for a ride): this errand is over, and the queue waits for it no more.
        if (waited && !StillHeadsFor(_venueQueueTarget))
        {
            isWalkingToVenueQueue = false;
            yield break;
        }

        SetStopped(true);
        SetBool(RunParameter, false);
        isWalkingToVenueQueue = false;
        Events.onAIReachedVenueQueue?.Invoke(venueActions);
        if (venueActions.lookAtSpot is { } spot)
        {
            RunRoutine(TurnTowards(spot, VenueTurnSeconds));
        }
    }

    private IEnumerator<Wait> CheckIfReachedToArea(Vector3 target)
    {
        var waited = false;
        while (Vector3.Distance(Transform.Position, target) > QueueArrivalDistance)
        {
            waited = true;
            yield return Wait.NextFrame;
        }

        // Sent elsewhere while on the way (taken for a ride, moved up the queue): this errand is over.
        if (waited && !StillHeadsFor(target))
        {
            yield break;
        }

        // A tourist that started to leave meanwhile is on its way to the removal point: never stop it.
        if (isLeaving)
        {
            yield break;
        }

        SetStopped(true);
        SetBool(RunParameter, false);
    }

    private IEnumerator<Wait> CheckIfReachedNextSpot(Vector3 target, VenueVisitingActions visitingActions)
    {
        while (Vector3.Distance(Transform.Position, target) > QueueArrivalDistance)
        {
            yield return Wait.NextFrame;
        }

        indexOfFollowing++;
        RotateAround(visitingActions);
    }

    /// <summary>Turns to look at <paramref name="spot"/> at a bounded pace, frame by frame, for a fixed time.</summary>
    private IEnumerator<Wait> TurnTowards(Transform spot, float seconds)
    {
        var elapsed = 0f;
        while (elapsed < seconds)
        {
            var deltaTime = Time.DeltaTime;
            var direction = spot.Position - Transform.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, Rotation.LookRotation(direction), TurnDegreesPerSecond * deltaTime);
            }

            elapsed += deltaTime;
            yield return Wait.NextFrame;
        }
    }
}
