using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Progress;

namespace Sightseer.Game.Tourists;

/// <summary>
/// The level's tourist manager: every tourist lives under its object. It keeps the tourists and their templates,
/// sends the guide's fitting followers into the store or venue the guide touches, and unfolds the level's action
/// list one purchasable place after another.
/// </summary>
public class AIManager : Behaviour
{
    public static AIManager? Instance;

    public BusController? _busController;

    [NotCloned]
    public List<SingleAI> singleAIs = [];
    public List<SceneObject> tourists = [];
    public List<ActionUI> levelActions = [];
    public int lastActivatedAction;

    /// <summary>Tourists that left the game, turned into the next bus waves' tourists.</summary>
    [NotCloned]
    public DepartedTourists departed = new();

    /// <summary>
    /// Followers picked for a place but not yet in its queue, per place. A second touch counts them as taken, so
    /// two batches together never ask for a queue spot beyond the last one.
    /// </summary>
    private readonly Dictionary<Behaviour, int> _beingSent = [];

    /// <summary>Offers the first entry of the action list; called once the first bus stop is bought, and at each load.</summary>
    public void MakeFirstLevelActionPurchasable()
    {
        if (lastActivatedAction < levelActions.Count)
        {
            MakeActionPurchasable(levelActions[0], true);
        }

        OfferEntryLeftUnoffered();
    }

    /// <summary>
    /// A run stopped between a place's opening and the offer of the next entry (older saves wrote them apart) leaves
    /// that entry with no saved state and the count behind it, and nothing would ever offer it: the first entry not
    /// yet open is offered and counted, so the level goes on.
    /// </summary>
    private void OfferEntryLeftUnoffered()
    {
        var store = Context.Store;
        for (var i = 0; i < levelActions.Count; i++)
        {
            var maker = PurchasableOf(levelActions[i]);
            if (maker is null)
            {
                return;
            }

            var key = LevelProgress.Key(maker.GetPrefString());
            if (store.HasKey(key) && store.GetInt(key) == LockAndUnlock.OpenValue)
            {
                continue;
            }

            if (i == 0)
            {
                return;
            }

            if (lastActivatedAction < i)
            {
                lastActivatedAction = i;
                SavedKeys.LastActivatedAction.SetInt(store, lastActivatedAction);
            }

            if (!store.HasKey(key))
            {
                maker.MakePlacePurchasable(true);
            }

            return;
        }
    }

    /// <summary>Offers the next entry of the action list; called by each listed place when it is bought.</summary>
    public void MakeNextActionPurchasable()
    {
        lastActivatedAction++;
        SavedKeys.LastActivatedAction.SetInt(Context.Store, lastActivatedAction);
        if (lastActivatedAction < levelActions.Count)
        {
            MakeActionPurchasable(levelActions[lastActivatedAction], true);
        }
    }

    /// <summary>Sends the followers that wish for the store's product into its queue, as far as it has room.</summary>
    public void OnPlayerCollildedWithStore(StoreActions storeActions)
    {
        var guide = PlayerMovement.Instance;
        if (guide is null)
        {
            return;
        }

        var followers = guide.followingAIs;
        var kind = storeActions.StoreKind;
        var taken = storeActions.inQueueAis.Count + BeingSent(storeActions);
        List<SingleAI> batch = [];
        for (var i = followers.Count - 1; i >= 0; i--)
        {
            var follower = followers[i];
            if (follower.followBus || storeActions.inQueueAis.Contains(follower) || taken >= storeActions.queueSpots.Count)
            {
                break;
            }

            if (follower.collectedObjects.Count > 0 || follower.activeAction?.action != kind)
            {
                continue;
            }

            follower.followPlayer = false;
            batch.Add(follower);
            taken++;
        }

        HandOver(guide, batch);
        RunRoutine(SendToStore(batch, storeActions));
    }

    /// <summary>Sends the followers that have not seen this bought venue into its queue, as far as it has room.</summary>
    public void OnPlayerCollidedWithVenue(VenueActions venueActions)
    {
        var guide = PlayerMovement.Instance;
        if (guide is null || !venueActions.alreadyOpened)
        {
            return;
        }

        venueActions.reachedQueueCount = 0;
        var followers = guide.followingAIs;
        var taken = venueActions.inQueueAis.Count + BeingSent(venueActions);
        List<SingleAI> batch = [];
        for (var i = followers.Count - 1; i >= 0; i--)
        {
            var follower = followers[i];
            if (follower.followBus || venueActions.inQueueAis.Contains(follower) || taken >= venueActions.queueSpots.Count)
            {
                break;
            }

            if (venueActions.alreadyVisitedAis.Contains(follower) || follower.activeAction?.action != ActionsList.NONE)
            {
                continue;
            }

            follower.followPlayer = false;
            batch.Add(follower);
            taken++;
        }

        venueActions.aiToReach = batch.Count;
        HandOver(guide, batch);
        RunRoutine(SendToVenue(batch, venueActions));
    }

    /// <summary>Asks the place named by <paramref name="action"/> to become purchasable (or not).</summary>
    internal void MakeActionPurchasable(ActionUI action, bool shoudMakePurchasable) =>
        PurchasableOf(action)?.MakePlacePurchasable(shoudMakePurchasable);

    /// <summary>The lock of the place an entry of the action list names: its venue, store, helper or vehicle.</summary>
    private static IMakePurchasable? PurchasableOf(ActionUI action)
    {
        if (action.venueScript is not null)
        {
            return action.venueScript.PurchasableMaker;
        }

        if (action.storeActions is not null)
        {
            return action.storeActions.PurchasableMaker;
        }

        var other = action.hireMeScript ?? action.segwayActions ?? action.quadbikeActions;
        return other?.SceneObject.GetBehaviour<IMakePurchasable>();
    }

    protected override void Awake()
    {
        Instance = this;
        PlayerMovement.touristParent = Transform;
        singleAIs = [];
        lastActivatedAction = SavedKeys.LastActivatedAction.GetOrSaveInt(Context.Store, 0);
    }

    protected override void OnEnable()
    {
        Events.onPlayerCollidedWithStore += OnPlayerCollildedWithStore;
        Events.onPlayerCollidedWithVenue += OnPlayerCollidedWithVenue;
    }

    protected override void OnDisable()
    {
        Events.onPlayerCollidedWithStore -= OnPlayerCollildedWithStore;
        Events.onPlayerCollidedWithVenue -= OnPlayerCollidedWithVenue;
    }

    protected override void Start()
    {
        // Tourists placed in the level; a bus stop that spawned in an earlier first-frame step has listed its own.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetBehaviour<SingleAI>() is { } ai && !singleAIs.Contains(ai))
            {
                singleAIs.Add(ai);
            }
        }
    }

    private static void HandOver(PlayerMovement guide, List<SingleAI> batch)
    {
        var followers = guide.followingAIs;
        foreach (var tourist in batch)
        {
            followers.Remove(tourist);
        }

        // The ones left close ranks towards the guide's first slots.
        for (var i = 0; i < followers.Count; i++)
        {
            followers[i].indexOfFollowing = i;
        }
    }

    private IEnumerator<Wait> SendToStore(List<SingleAI> batch, StoreActions storeActions)
    {
        AddBeingSent(storeActions, batch.Count);
        foreach (var tourist in batch)
        {
            SetStopped(tourist, true);
            yield return Wait.NextFrame;
            AddBeingSent(storeActions, -1);
            SetStopped(tourist, false);
            var queue = storeActions.inQueueAis;
            if (queue.Count >= storeActions.queueSpots.Count)
            {
                // Someone else filled the queue meanwhile (a helper dropping its stack): the tourist follows again.
                Rejoin(tourist);
                continue;
            }

            tourist.GoToStore(storeActions.queueSpots[queue.Count].Position, storeActions);
            queue.Add(tourist);
        }
    }

    private IEnumerator<Wait> SendToVenue(List<SingleAI> batch, VenueActions venueActions)
    {
        AddBeingSent(venueActions, batch.Count);
        for (var i = batch.Count - 1; i >= 0; i--)
        {
            var tourist = batch[i];
            SetStopped(tourist, true);
            yield return Wait.NextFrame;
            AddBeingSent(venueActions, -1);
            SetStopped(tourist, false);
            var queue = venueActions.inQueueAis;
            if (queue.Count >= venueActions.queueSpots.Count)
            {
                Rejoin(tourist);
                continue;
            }

            if (venueActions.isBaloon)
            {
                queue.Add(tourist);
                tourist.GoToVenueQueue(venueActions.queueSpots[queue.Count - 1].Position, venueActions);
            }
            else
            {
                tourist.GoToVenueQueue(venueActions.queueSpots[0].Position, venueActions);
                queue.Add(tourist);
            }
        }
    }

    private static void Rejoin(SingleAI tourist)
    {
        if (PlayerMovement.Instance is not { } guide)
        {
            return;
        }

        guide.followingAIs.Add(tourist);
        tourist.FollowPlayer(guide.followingAIs.Count - 1);
    }

    private static void SetStopped(SingleAI tourist, bool stopped)
    {
        if (tourist.Agent is { } agent)
        {
            agent.isStopped = stopped;
        }
    }

    /// <summary>How many followers are being handed over to <paramref name="place"/> and are not in its queue yet.</summary>
    public int SendingTo(Behaviour place) => BeingSent(place);

    private int BeingSent(Behaviour place) => _beingSent.TryGetValue(place, out var count) ? count : 0;

    private void AddBeingSent(Behaviour place, int change)
    {
        var count = BeingSent(place) + change;
        if (count <= 0)
        {
            _beingSent.Remove(place);
        }
        else
        {
            _beingSent[place] = count;
        }
    }
}
