using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.PhotoSpot;

namespace Sightseer.Game.Tourists;

/// <summary>
/// The one-visitor-at-a-time venues as the tourist lives them: boarding the balloon and getting off it, posing at the
/// photo spot and leaving once the picture is taken.
/// </summary>
public partial class SingleAI
{
    public const float BoardingJumpSeconds = 0.5f;
    public const float BoardingJumpHeight = 1f;
    public const float PoseTurnSeconds = 0.3f;
    public const float AfterPhotoSeconds = 0.3f;
    public const float AfterBalloonSeconds = 0.3f;

    private const float RideArrivalDistance = 0.5f;

    /// <summary>The world direction a posing tourist faces, towards the spot's camera.</summary>
    private static readonly Vector3 PoseFacing = new(0f, 180f, 0f);

    /// <summary>True from being sent to a standing venue queue until arriving at its spot.</summary>
    [NotCloned]
    public bool isWalkingToVenueQueue;

    /// <summary>The standing-queue spot the tourist walks to while <see cref="isWalkingToVenueQueue"/> is set.</summary>
    [NotCloned]
    private Vector3 _venueQueueTarget;

    [NotCloned]
    private Routine? _boarding;

    // The balloon moves in its routine, after the tourist's update has placed it: placed again here, a passenger
    // sits in the seat every frame instead of a frame behind it.
    protected override void LateUpdate()
    {
        if (followBaloon && baloonPosition is not null)
        {
            Transform.Position = baloonPosition.Position;
        }
    }

    /// <summary>Walks to the balloon's boarding point and jumps into the basket on arrival.</summary>
    public void GoToBaloon(BaloonVisitingActions baloonVisitingActions)
    {
        SetBool(RunParameter, true);
        SetStopped(false);
        Events.onIsAIFollowsPlayer?.Invoke(false);
        indexOfFollowing = 0;
        if (baloonVisitingActions.baloonPoint is not { } boarding)
        {
            return;
        }

        var target = boarding.Position;
        SetDestination(target);
        StopRoutine(_boarding);
        _boarding = StartRoutine(CheckIfReachedBaloon(target, baloonVisitingActions));
    }

    /// <summary>
    /// The balloon takes off with this tourist, on board or not: a late boarder stops walking and its arrival check
    /// ends, or it would jump back into the basket when it is let off at the boarding point after landing.
    /// </summary>
    public void EndBoarding()
    {
        StopRoutine(_boarding);
        _boarding = null;
        SetStopped(true);
        SetBool(RunParameter, false);
    }

    /// <summary>The balloon finished its circuit with this tourist: it jumps down and walks to the waiting area.</summary>
    public void BaloonReturnedToStart(BaloonVisitingActions baloonVisitingActions, SingleAI ai)
    {
        if (ai != this)
        {
            return;
        }

        followBaloon = false;

        // Without a balloon (a raise made by hand) the tourist is only let go of.
        if (baloonVisitingActions is null)
        {
            return;
        }

        if (baloonVisitingActions.baloonPoint is { } boarding)
        {
            Transform.TweenJump(boarding.Position, BoardingJumpHeight, 1, BoardingJumpSeconds);
        }

        RunRoutine(WalkOffTheBalloon(baloonVisitingActions));
    }

    /// <summary>Walks to the photo spot's pose area and poses there, facing the spot's camera.</summary>
    public void GoToPhotoArea(CameraVisitingActions cameraVisitingActions)
    {
        SetBool(RunParameter, true);
        Events.onIsAIFollowsPlayer?.Invoke(false);
        SetStopped(false);
        indexOfFollowing = 0;
        if (cameraVisitingActions.poseArea is not { } pose)
        {
            return;
        }

        var target = pose.Position;
        RunRoutine(CheckIfReachedPhotoArea(target, cameraVisitingActions));
        SetDestination(target);
    }

    /// <summary>The picture of this posing tourist was taken: it stops posing and walks to the waiting area.</summary>
    public void PhotoTaken(CameraVisitingActions cameraVisitingActions, SingleAI ai)
    {
        if (ai != this)
        {
            return;
        }

        cameraVisitingActions.isPhotoTakingEnabled = false;
        RunRoutine(LeaveThePose(cameraVisitingActions));
    }

    private IEnumerator<Wait> CheckIfReachedBaloon(Vector3 target, BaloonVisitingActions baloonVisitingActions)
    {
        while (Vector3.Distance(Transform.Position, target) > RideArrivalDistance)
        {
            yield return Wait.NextFrame;
        }

        _boarding = null;
        SetBool(RunParameter, false);
        SetStopped(true);
        if (baloonVisitingActions.jumpPoint is { } seat)
        {
            Transform.TweenJump(seat.Position, BoardingJumpHeight, 1, BoardingJumpSeconds);
        }
    }

    private IEnumerator<Wait> WalkOffTheBalloon(BaloonVisitingActions baloonVisitingActions)
    {
        yield return Wait.Seconds(AfterBalloonSeconds);

        // Paid and sent away already (a short flight lands within the wait): it keeps walking to the removal point.
        if (isLeaving)
        {
            yield break;
        }

        SetBool(RunParameter, true);
        SetStopped(false);

        // Still in the air, halfway down its jump: the walk ends on the ground it lands on, at the boarding point's height.
        var ground = baloonVisitingActions.baloonPoint?.Position.Y ?? Transform.Position.Y;
        var target = RandomPointIn(baloonVisitingActions.venueActions?.waitingArea) with { Y = ground };
        SetDestination(target);
        RunRoutine(CheckIfReachedToArea(target));
    }

    private IEnumerator<Wait> CheckIfReachedPhotoArea(Vector3 target, CameraVisitingActions cameraVisitingActions)
    {
        while (Vector3.Distance(Transform.Position, target) > RideArrivalDistance)
        {
            yield return Wait.NextFrame;
        }

        SetBool(RunParameter, false);
        SetBool(PoseParameter, true);
        SetStopped(true);
        Transform.TweenRotate(PoseFacing, PoseTurnSeconds);
        yield return Wait.Seconds(PoseTurnSeconds);
        cameraVisitingActions.isPhotoTakingEnabled = true;
    }

    private IEnumerator<Wait> LeaveThePose(CameraVisitingActions cameraVisitingActions)
    {
        yield return Wait.Seconds(AfterPhotoSeconds);
        SetBool(RunParameter, true);
        SetBool(PoseParameter, false);
        SetStopped(false);
        var target = AtOwnHeight(RandomPointIn(cameraVisitingActions.venueActions?.waitingArea));
        SetDestination(target);
        RunRoutine(CheckIfReachedToArea(target));
        Events.onAIFinishedRotating?.Invoke(this);
    }
}
