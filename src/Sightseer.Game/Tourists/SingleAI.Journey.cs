using System.Numerics;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places.BusStops;

namespace Sightseer.Game.Tourists;

/// <summary>Arriving by bus, leaving the city, and giving up waiting.</summary>
public partial class SingleAI
{
    /// <summary>Height of the city's ground, where tourists set foot.</summary>
    public const float GroundHeight = -1.61f;

    private const float BusStopArrivalDistance = 0.5f;
    private const float RemovalArrivalDistance = 0.8f;
    private const float RemovalCountdownSeconds = 60f;

    /// <summary>Seats the tourist on <paramref name="busSpot"/>, which moves with the bus.</summary>
    public void GetInBusMode(Transform busSpot)
    {
        followBus = true;
        if (_agent is not null)
        {
            _agent.Enabled = false;
        }

        busPlacingPosition = busSpot;
        SyncAvoidance();
        SetBool(SittingParameter, true);
    }

    /// <summary>Puts the tourist down at the bus door and walks it to a random spot of the stop's waiting area.</summary>
    public void GetOutOfBus(BusController bus, BoxCollider collider, BusActions busActions)
    {
        model?.SetActive(true);
        followBus = false;
        SyncAvoidance();
        SetBool(SittingParameter, false);
        SetBool(RunParameter, true);

        var door = (bus.touristGetOutPoint ?? bus.Transform).Position;
        Transform.Position = new Vector3(door.X, GroundHeight, door.Z);
        if (_agent is not null)
        {
            _agent.Enabled = true;
        }

        var spot = Areas.Instance?.GetRandomPlacingPosition(collider) ?? Transform.Position;
        var target = AtOwnHeight(spot);
        SetDestination(target);
        RunRoutine(CheckIfReachedBusStop(target, busActions));
    }

    /// <summary>Starts (or restarts) the minute after which a tourist nobody collected gives up and leaves.</summary>
    /// <summary>Set when the removal countdown ran out: the tourist left because nobody came for it.</summary>
    [NotCloned]
    public bool gaveUp;

    public void StartRemovingFromSceneCountdown()
    {
        // A countdown whose handle is dropped could never be stopped by a collection.
        StopRemovalCountdown();
        removalCountdown = StartRoutine(RemovingFromSceneCountdown());
    }

    /// <summary>Walks to the removal point, where the tourist is taken out of the game.</summary>
    private void RemoveYourself()
    {
        Events.onAIRemovingItself?.Invoke(this);
        isLeaving = true;
        SetStopped(false);
        var target = AtOwnHeight(Areas.Instance?.aiRemovalPoint?.Position ?? Transform.Position);
        SetDestination(target);
        RunRoutine(CheckIfReachedToDestructionPoint(target));
        SetBool(RunParameter, true);
    }

    private IEnumerator<Wait> CheckIfReachedBusStop(Vector3 target, BusActions busActions)
    {
        while (Vector3.Distance(Transform.Position, target) > BusStopArrivalDistance)
        {
            yield return Wait.NextFrame;
        }

        SetBool(RunParameter, false);
        SetStopped(true);
        busActions.waitingAis.Add(this);
    }

    private IEnumerator<Wait> CheckIfReachedToDestructionPoint(Vector3 target)
    {
        while (Vector3.Distance(Transform.Position, target) > RemovalArrivalDistance)
        {
            yield return Wait.NextFrame;
        }

        var manager = AIManager.Instance;
        manager?.singleAIs.Remove(this);
        SceneObject.SetActive(false);
        manager?.departed.Add(this);
    }

    private IEnumerator<Wait> RemovingFromSceneCountdown()
    {
        yield return Wait.Seconds(RemovalCountdownSeconds);
        TweenIcon(0f);
        if (AIManager.Instance?.levelActions is { Count: > 0 } actions)
        {
            _wishBeforeGivingUp = activeAction;
            activeAction = actions[0];
        }

        yield return Wait.Seconds(IconTweenSeconds);
        _wishBeforeGivingUp = null;
        gaveUp = true;
        RemoveYourself();
        angryEmoji?.Play();
    }
}
