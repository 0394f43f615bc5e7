using System.Numerics;
using Sightseer.Engine.Animation;
using Sightseer.Engine.Effects;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.BalloonRide;

/// <summary>
/// The balloon ride, one passenger at a time: the front of the venue's standing queue walks to the boarding point and
/// jumps into the basket, the balloon rises, flies its circuit, lets the passenger jump down, sinks back to its rest
/// position and after a pause takes the next one. Tourists on the guide's stack are dropped into its queue; hired
/// helpers' loads and followers in follow mode are not.
/// </summary>
public class BaloonVisitingActions : VenueVisitor, IPlacePeople
{
    public const string GoUpParameter = "GoUp";
    public const float BoardingSeconds = 2f;
    public const float RisingSeconds = 0.5f;
    public const float FlyingSpeed = 8f;
    public const float CircuitPointReach = 2f;
    public const float RestPositionReach = 0.5f;
    public const float LandedSeconds = 0.2f;
    public const float NextVisitorSeconds = 3f;

    /// <summary>Metres a second along the circuit; a circuit made longer to keep clear of the guide flies faster.</summary>
    public float flyingSpeed = FlyingSpeed;

    /// <summary>The flight circuit, flown in list order; at its last point the passenger jumps down.</summary>
    public List<Transform> rotateLists = [];

    /// <summary>Where a visitor boards and where it jumps back to after the flight.</summary>
    public Transform? baloonPoint;

    /// <summary>The seat in the basket; it moves with the balloon.</summary>
    public Transform? jumpPoint;
    public Animator? _baloonAnimator;
    public bool gettingVisitorEnabled;
    public int rotationInt;
    public Vector3 startingPosition;
    public Transform? mainBaloonPart;
    public ParticleEffect? fire;
    public BoxCollider? waitingAreaCollider;

    [NotCloned]
    private Routine? _placing;

    [NotCloned]
    private Action<BaloonVisitingActions, SingleAI>? _getAnotherVisitor;

    /// <summary>Only the guide, on foot, with tourists on its stack: they are put down into the queue one by one.</summary>
    public void PlacePeople(bool shouldPlacePeople, HireMeAIItems? _hireMeAIItems)
    {
        if (!shouldPlacePeople || _hireMeAIItems is not null || venueActions is not { alreadyOpened: true })
        {
            return;
        }

        if (PlayerMovement.Instance is { collectionMethodNormal: true } && PlayerItemsController.Instance is { touristsOnPlayer.Count: > 0 }
            && _placing is not { IsRunning: true })
        {
            _placing = StartRoutine(PlacingPeopleNormally());
        }
    }

    /// <summary>This balloon's circuit is done: it sinks back to its rest position. Other balloons' raises move nothing.</summary>
    public void GetAnotherVisitor(BaloonVisitingActions baloon, SingleAI ai)
    {
        if (baloon == this)
        {
            StartRoutine(CheckIfReachedStartingPos());
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (mainBaloonPart is not null)
        {
            startingPosition = mainBaloonPart.Position;
        }
    }

    // Before any tourist too: the balloon starts sinking before its passenger jumps out.
    protected override void OnEnable()
    {
        base.OnEnable();
        _getAnotherVisitor ??= GetAnotherVisitor;
        Events.onBaloonReachedStartPoint += _getAnotherVisitor;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Events.onBaloonReachedStartPoint -= _getAnotherVisitor;
    }

    protected override void Start()
    {
        if (venueActions is not null)
        {
            StartRoutine(WaitForFirstVisitor(venueActions));
        }
    }

    private static bool Reached(Vector3 position, Vector3 target, float reach) => Vector3.DistanceSquared(position, target) <= reach * reach;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= step || distance < 1e-6f ? to : from + (offset * (step / distance));
    }

    private IEnumerator<Wait> WaitForFirstVisitor(VenueActions venue)
    {
        while (venue.inQueueAis.Count == 0)
        {
            yield return Wait.NextFrame;
        }

        StartGettingVisitor();
    }

    private void StartGettingVisitor()
    {
        StartRoutine(GetOneVisitor());
        gettingVisitorEnabled = true;
    }

    private IEnumerator<Wait> GetOneVisitor()
    {
        var venue = venueActions!;
        while (!VenueVisits.QueueReady(venue))
        {
            yield return Wait.NextFrame;
        }

        while (!gettingVisitorEnabled)
        {
            yield return Wait.NextFrame;
        }

        gettingVisitorEnabled = false;
        var visitor = venue.inQueueAis[0];
        venue.inActionAis.Add(visitor);
        visitor.GoToBaloon(this);

        // A visitor still on its way to the basket is taken along all the same: from take-off it sits in the seat.
        yield return Wait.Seconds(BoardingSeconds);
        TakeOff(venue);
        yield return Wait.Seconds(RisingSeconds);
        rotationInt = 0;
        StartFlying();
    }

    private void TakeOff(VenueActions venue)
    {
        var passenger = venue.inActionAis[^1];
        Events.onAIStartedRotating?.Invoke(venue, passenger);
        venue.inQueueAis.Remove(passenger);
        passenger.EndBoarding();
        passenger.followBaloon = true;
        passenger.baloonPosition = jumpPoint;
        if (_baloonAnimator is not null)
        {
            _baloonAnimator.Enabled = true;
            _baloonAnimator.SetBool(GoUpParameter, true);
        }

        fire?.Play();
    }

    private void StartFlying() => RotateAround();

    /// <summary>Flies to circuit point <see cref="rotationInt"/>, or reports the circuit done after the last one.</summary>
    private void RotateAround()
    {
        if (rotationInt < rotateLists.Count)
        {
            StartRoutine(CheckIfReachedNextSpot(rotateLists[rotationInt]));
            return;
        }

        if (venueActions is { inActionAis.Count: > 0 } venue)
        {
            Events.onBaloonReachedStartPoint?.Invoke(this, venue.inActionAis[0]);
        }
    }

    private IEnumerator<Wait> CheckIfReachedNextSpot(Transform point)
    {
        var balloon = mainBaloonPart!;
        while (!Reached(balloon.Position, point.Position, CircuitPointReach))
        {
            balloon.Position = MoveTowards(balloon.Position, point.Position, flyingSpeed * Time.DeltaTime);
            yield return Wait.NextFrame;
        }

        rotationInt++;
        RotateAround();
    }

    private IEnumerator<Wait> CheckIfReachedStartingPos()
    {
        var balloon = mainBaloonPart!;
        while (!Reached(balloon.Position, startingPosition, RestPositionReach))
        {
            balloon.Position = MoveTowards(balloon.Position, startingPosition, flyingSpeed * Time.DeltaTime);
            yield return Wait.NextFrame;
        }

        // Close enough counts as back; it settles the last stretch meanwhile, so the basket never hangs in the air.
        StartRoutine(SettleOnRest(balloon));
        _baloonAnimator?.SetBool(GoUpParameter, false);
        fire?.Stop();
        yield return Wait.Seconds(LandedSeconds);
        if (venueActions is { inActionAis.Count: > 0 } venue)
        {
            Events.onAIFinishedRotating?.Invoke(venue.inActionAis[^1]);
        }

        yield return Wait.Seconds(NextVisitorSeconds);
        StartGettingVisitor();
    }

    private IEnumerator<Wait> SettleOnRest(Transform balloon)
    {
        while (balloon.Position != startingPosition)
        {
            balloon.Position = MoveTowards(balloon.Position, startingPosition, flyingSpeed * Time.DeltaTime);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> PlacingPeopleNormally()
    {
        var venue = venueActions!;

        // A full queue refuses more: the tourists stay on the stack rather than wait without a queue spot.
        while (PlayerInteractions.Instance is { touristPlacingOnVenueActive: true } && PlayerItemsController.Instance is { } stack
            && stack.TopTourist is { } tourist && VenueVisits.TakesFromStack(venue, tourist) && VenueVisits.QueueHasRoom(venue))
        {
            VenueVisits.Drop(tourist, waitingAreaCollider, Transform.Position);
            yield return Wait.Seconds(VenueVisits.DropSeconds);

            // Landed, even if the guide has left meanwhile: the tourist joins the queue and the stack comes down.
            venue.inQueueAis.Add(tourist);
            stack.RemoveTourist(tourist);
            yield return Wait.NextFrame;
        }
    }
}
