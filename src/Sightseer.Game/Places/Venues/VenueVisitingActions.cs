using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// The walking tour of a venue, on its "Venue" zone: every tourist entering the venue's queue starts the tour within
/// the frame; a finished one pays into the venue's pile and waits to be collected. Tourists carried on a stack (the
/// guide's or a helper's) are dropped into the zone one by one and join the queue.
/// </summary>
public class VenueVisitingActions : VenueVisitor, IPlacePeople
{
    /// <summary>The tour's points, walked in list order.</summary>
    public List<Transform> rotateLists = [];

    /// <summary>The drop zone: tourists taken off a stack land at random points of its bounds.</summary>
    public BoxCollider? interactionAreaCollider;

    [NotCloned]
    private Routine? _placingFromGuide;

    [NotCloned]
    private Routine? _placingFromHelper;

    public void PlacePeople(bool shouldPlacePeople, HireMeAIItems? _hireMeAIItems)
    {
        // A locked venue's zone is shrunk away with its working area; a guide brushing its centre drops nobody.
        if (!shouldPlacePeople || venueActions is not { alreadyOpened: true })
        {
            return;
        }

        if (_hireMeAIItems is null)
        {
            if (PlayerMovement.Instance is { collectionMethodNormal: true } && PlayerItemsController.Instance is { touristsOnPlayer.Count: > 0 }
                && !IsRunning(_placingFromGuide))
            {
                _placingFromGuide = StartRoutine(PlacingPeopleNormally());
            }

            return;
        }

        if (_hireMeAIItems is ITouristCarrier { CarrierList.Count: > 0 } carrier && !IsRunning(_placingFromHelper))
        {
            _placingFromHelper = StartRoutine(PlacingPeopleFromAI(carrier));
        }
    }

    protected override void Start()
    {
        if (venueActions is not null)
        {
            StartRoutine(StartGettingVisitors(venueActions));
        }
    }

    private static bool IsRunning(Routine? routine) => routine is { IsRunning: true };

    /// <summary>Every frame, all queued tourists start the tour, front first.</summary>
    private IEnumerator<Wait> StartGettingVisitors(VenueActions venue)
    {
        var queue = venue.inQueueAis;
        while (true)
        {
            while (queue.Count > 0)
            {
                var tourist = queue[0];
                venue.inActionAis.Add(tourist);
                queue.RemoveAt(0);
                tourist.RotateAroundVenue(this);
                Events.onAIStartedRotating?.Invoke(venue, tourist);
            }

            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> PlacingPeopleNormally()
    {
        while (PlayerInteractions.Instance is { touristPlacingOnVenueActive: true } && PlayerItemsController.Instance is { } stack
            && stack.TopTourist is { } tourist && TakesFromStack(tourist))
        {
            Drop(tourist);
            yield return Wait.Seconds(VenueVisits.DropSeconds);

            // Landed, even if the guide has left meanwhile: the tourist joins the queue and the stack comes down.
            venueActions!.inQueueAis.Add(tourist);
            stack.RemoveTourist(tourist);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> PlacingPeopleFromAI(ITouristCarrier carrier)
    {
        var load = carrier.CarrierList;
        while (carrier.IsPlacingOnVenue && load.Count > 0 && TakesFromStack(load[^1]))
        {
            var tourist = load[^1];
            Drop(tourist);
            yield return Wait.Seconds(VenueVisits.DropSeconds);

            venueActions!.inQueueAis.Add(tourist);
            tourist.Transform.SetParent(PlayerMovement.TouristParent);
            load.Remove(tourist);
            if (carrier.StackingPoint is { } anchor)
            {
                var position = anchor.LocalPosition;
                anchor.LocalPosition = position with { Y = carrier.StackingYStartPoint + (carrier.StackingYIncrementValue * load.Count) };
            }

            yield return Wait.NextFrame;
        }
    }

    private bool TakesFromStack(SingleAI tourist) => VenueVisits.TakesFromStack(venueActions!, tourist);

    private void Drop(SingleAI tourist) => VenueVisits.Drop(tourist, interactionAreaCollider, Transform.Position);
}
