using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.BusStops;

/// <summary>
/// The waiting area of a bus stop. On foot the guide takes the tourists onto its head one every 0.2 s, the most
/// recent arrival first; riding a vehicle it takes as many as it may lead at once, the earliest arrivals first.
/// </summary>
public class BusWaitingAreaActions : Behaviour, ICollectPeople
{
    private const float CollectGapSeconds = 0.2f;

    [NotCloned]
    public BusActions? busActions;

    [NotCloned]
    private Routine? _guideCollecting;

    public void CollectPeople(bool touristCollectionActive, HireMeAIItems? _hireMeAIItems)
    {
        if (busActions is not { alreadyOpened: true } || busActions.waitingAis.Count == 0)
        {
            return;
        }

        if (_hireMeAIItems is not null)
        {
            // A hired helper's stack (its carrier list, capacity and stacking point) is filled by the staff code.
            return;
        }

        var guide = PlayerMovement.Instance;
        if (guide is null)
        {
            return;
        }

        if (!guide.collectionMethodNormal)
        {
            // Leaving collects as well, so tourists that arrived while the guide stood here come along.
            WaitingTourists.HandToFollowers(busActions.waitingAis, guide);
            return;
        }

        if (PlayerItemsController.Instance is not { } stack || stack.touristsOnPlayer.Count >= guide.maximumumFollowers)
        {
            return;
        }

        if (touristCollectionActive)
        {
            _guideCollecting = StartRoutine(StackOntoGuide());
        }
        else
        {
            StopRoutine(_guideCollecting);
        }
    }

    protected override void Awake() => busActions = SceneObject.GetBehaviourInParent<BusActions>();

    private IEnumerator<Wait> StackOntoGuide()
    {
        while (PlayerInteractions.Instance is { touristCollectionActive: true })
        {
            yield return Wait.Seconds(CollectGapSeconds);

            var guide = PlayerMovement.Instance;
            var stack = PlayerItemsController.Instance;
            var waiting = busActions!.waitingAis;
            if (guide is null || stack?.playerTourists is not { } anchor
                || stack.touristsOnPlayer.Count >= guide.maximumumFollowers || waiting.Count == 0)
            {
                yield break;
            }

            var tourist = waiting[^1];
            var slot = anchor.LocalPosition;
            tourist.GetStacked(slot);
            stack.touristsOnPlayer.Add(tourist);
            var carried = tourist.Transform;
            carried.SetParent(stack.Transform);
            StartRoutine(Helper.MovetoMovingObjectWithRising(carried, anchor, CollectGapSeconds));
            StartRoutine(Helper.LocalRotationChanger(carried, carried.LocalEulerAngles, Vector3.Zero, CollectGapSeconds));
            waiting.RemoveAt(waiting.Count - 1);
            var height = stack.touristStackingYStartPoint + (stack.touristStackingYIncrementValue * stack.touristsOnPlayer.Count);
            anchor.LocalPosition = new Vector3(slot.X, height, slot.Z);
            Events.onPlayerCollectedTouristInWaitingArea?.Invoke();
            yield return Wait.NextFrame;
        }
    }
}
