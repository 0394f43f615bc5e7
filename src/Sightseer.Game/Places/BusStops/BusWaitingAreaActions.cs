using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.BusStops;

/// <summary>
/// The waiting area of a bus stop. On foot the guide takes the tourists onto its head one every 0.2 s, the most
/// recent arrival first; riding a vehicle it takes as many as it may lead at once, the earliest arrivals first. A
/// hired helper always stacks them on its shoulders, up to its own capacity.
/// </summary>
public class BusWaitingAreaActions : Behaviour, ICollectPeople
{
    [NotCloned]
    public BusActions? busActions;

    [NotCloned]
    private Routine? _guideCollecting;

    // One handle for every helper: a helper's leave stops the routine started last here; a routine whose helper
    // has left ends by itself at its next step.
    [NotCloned]
    private Routine? _helperCollecting;

    public void CollectPeople(bool touristCollectionActive, HireMeAIItems? _hireMeAIItems)
    {
        if (busActions is not { alreadyOpened: true } || busActions.waitingAis.Count == 0)
        {
            return;
        }

        if (_hireMeAIItems is not null)
        {
            if (!_hireMeAIItems.HasRoomForTourist)
            {
                return;
            }

            if (touristCollectionActive)
            {
                _helperCollecting = StartRoutine(TouristStacking.StackOnto(_hireMeAIItems, busActions.waitingAis, this));
            }
            else
            {
                StopRoutine(_helperCollecting);
            }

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
            _guideCollecting = StartRoutine(TouristStacking.StackOnto(stack, busActions.waitingAis, this));
        }
        else
        {
            StopRoutine(_guideCollecting);
        }
    }

    protected override void Awake() => busActions = SceneObject.GetBehaviourInParent<BusActions>();
}
