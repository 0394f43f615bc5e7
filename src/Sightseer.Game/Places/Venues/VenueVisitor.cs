using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// What every venue's visiting behaviour (the tour, the balloon ride, the photo spot) shares: the venue found above,
/// the money pile, the handlers of a finished visit and of a follower's arrival at a queue spot.
/// </summary>
public abstract class VenueVisitor : Behaviour
{
    [NotCloned]
    public VenueActions? venueActions;
    public MoneyActions? _moneyActions;

    [NotCloned]
    private Action<SingleAI>? _addToWaitingList;

    [NotCloned]
    private Action<VenueActions>? _countArrival;

    public void AddAIToWaitingList(SingleAI ai) => VenueVisits.AddToWaitingList(venueActions, _moneyActions, ai);

    public void IncreaseReachedQueueCount(VenueActions venue) => VenueVisits.CountArrival(venueActions, venue);

    protected override void Awake() => venueActions = SceneObject.GetBehaviourInParent<VenueActions>() ?? venueActions;

    // Subscribed while the level loads, before any tourist: the venue pays a finished visitor before the visitor's
    // own wish rule runs.
    protected override void OnEnable()
    {
        _addToWaitingList ??= AddAIToWaitingList;
        _countArrival ??= IncreaseReachedQueueCount;
        Events.onAIFinishedRotating += _addToWaitingList;
        Events.onAIReachedVenueQueue += _countArrival;
    }

    protected override void OnDisable()
    {
        Events.onAIFinishedRotating -= _addToWaitingList;
        Events.onAIReachedVenueQueue -= _countArrival;
    }
}
