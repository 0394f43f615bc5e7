using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Player;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// The waiting area of a venue ("AIWaitingArea"), where finished visitors wait for the guide. On foot the guide
/// lifts them onto its stack one every 0.2 s, the latest to finish first; riding it takes as many as it may lead at
/// once, the earliest first. Hired helpers never collect here.
/// </summary>
public class VenueWaitingAreaActions : Behaviour, ICollectPeople
{
    public const float CollectGapSeconds = 0.2f;

    [NotCloned]
    public VenueActions? venueActions;

    [NotCloned]
    private Routine? _collecting;

    public void CollectPeople(bool touristCollectionActive, HireMeAIItems? _hireMeAIItems)
    {
        if (_hireMeAIItems is not null || venueActions is not { alreadyOpened: true } venue || venue.waitingAI.Count == 0
            || PlayerMovement.Instance is not { } guide || !touristCollectionActive)
        {
            return;
        }

        if (!guide.collectionMethodNormal)
        {
            WaitingTourists.HandToFollowers(venue.waitingAI, guide);
            return;
        }

        if (PlayerItemsController.Instance is { } stack && stack.touristsOnPlayer.Count != guide.maximumumFollowers
            && _collecting is not { IsRunning: true })
        {
            _collecting = StartRoutine(PeopleCollection());
        }
    }

    protected override void Awake() => venueActions = SceneObject.GetBehaviourInParent<VenueActions>() ?? venueActions;

    private IEnumerator<Wait> PeopleCollection()
    {
        while (PlayerInteractions.Instance is { touristCollectionActive: true })
        {
            yield return Wait.Seconds(CollectGapSeconds);

            var waiting = venueActions!.waitingAI;
            if (PlayerMovement.Instance is not { } guide || PlayerItemsController.Instance is not { } stack
                || stack.touristsOnPlayer.Count >= guide.maximumumFollowers || waiting.Count == 0)
            {
                yield break;
            }

            var tourist = waiting[^1];
            tourist.GetStacked(stack.NextTouristSlot);
            stack.AddTourist(tourist, this);
            waiting.RemoveAt(waiting.Count - 1);
            Events.onHamburgerUIHolderStartedBeingCarried?.Invoke(tourist);
            yield return Wait.NextFrame;
        }
    }
}
