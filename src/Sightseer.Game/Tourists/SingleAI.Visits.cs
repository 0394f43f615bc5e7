using System.Numerics;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tourists;

/// <summary>
/// Queues and visits. For now these carry what the routing of followers relies on (following ends, the speed
/// recompute is raised, the tourist walks to its queue spot); the venue and store visits complete them.
/// </summary>
public partial class SingleAI
{
    private const float QueueArrivalDistance = 0.5f;

    /// <summary>Walks to a store queue position; the caller appends the tourist to the queue right after.</summary>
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
        StartRoutine(CheckIfReachedStoreSpot(target));
        SetBool(RunParameter, true);

        // Facing the counter on arrival comes with the store visit.
    }

    /// <summary>Leaves the store queue for the store's waiting area. Completed with the store visit.</summary>
    public void GoAwayFromQueue(StoreActions storeActions)
    {
        SetStopped(false);
        SetBool(RunParameter, true);
    }

    /// <summary>Walks to a venue queue position. Reporting the arrival and facing the venue come with the venue visit.</summary>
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
            SetBool(RunParameter, true);
        }
    }

    /// <summary>Walks the tour of a venue. Completed with the tour.</summary>
    public void RotateAroundVenue(VenueVisitingActions visitingActions)
    {
        followPlayer = false;
        SetBool(RunParameter, true);
        SetStopped(false);
        indexOfFollowing = 0;
        Events.onIsAIFollowsPlayer?.Invoke(false);
        ReturnToNormalAnimator();
    }

    /// <summary>Walks to the balloon and boards it. Completed with the balloon ride.</summary>
    public void GoToBaloon(BaloonVisitingActions baloonVisitingActions)
    {
        SetBool(RunParameter, true);
        SetStopped(false);
        Events.onIsAIFollowsPlayer?.Invoke(false);
        indexOfFollowing = 0;
    }

    /// <summary>Walks to the photo spot's pose area and poses. Completed with the photo spot.</summary>
    public void GoToPhotoArea(CameraVisitingActions cameraVisitingActions)
    {
        SetBool(RunParameter, true);
        Events.onIsAIFollowsPlayer?.Invoke(false);
        SetStopped(false);
        indexOfFollowing = 0;
    }

    /// <summary>When the store served its front tourist, every other tourist of that queue steps one spot forward.</summary>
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
        StartRoutine(CheckIfReachedStoreSpot(target));
    }

    /// <summary>When a balloon or photo venue took its front tourist, every other tourist of that queue steps one spot forward.</summary>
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
        StartRoutine(CheckIfReachedToArea(target));
    }

    /// <summary>The balloon landed with this tourist. Completed with the balloon ride.</summary>
    public void BaloonReturnedToStart(BaloonVisitingActions baloonVisitingActions, SingleAI ai)
    {
        if (ai != this)
        {
            return;
        }

        followBaloon = false;
    }

    /// <summary>The photo of this posing tourist was taken. Completed with the photo spot.</summary>
    public void PhotoTaken(CameraVisitingActions cameraVisitingActions, SingleAI ai)
    {
        if (ai != this)
        {
            return;
        }

        SetBool(PoseParameter, false);
    }

    private IEnumerator<Wait> CheckIfReachedStoreSpot(Vector3 target)
    {
        isReachedStoreQueue = false;
        while (Vector3.Distance(Transform.Position, target) > QueueArrivalDistance)
        {
            yield return Wait.NextFrame;
        }

        SetStopped(true);
        SetBool(RunParameter, false);
        isReachedStoreQueue = true;
    }

    private IEnumerator<Wait> CheckIfReachedToArea(Vector3 target)
    {
        while (Vector3.Distance(Transform.Position, target) > QueueArrivalDistance)
        {
            yield return Wait.NextFrame;
        }

        if (isLeaving)
        {
            yield break;
        }

        SetStopped(true);
        SetBool(RunParameter, false);
    }
}
