using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Stores;

/// <summary>
/// A store counter: tourists wishing for its product queue at its spots and are served one item each from the
/// top of the desk, paying into the store's money pile. The store is bought on its pay pad first; its building
/// grows to full size when it opens. Stacked tourists are dropped into the queue while the guide stands in the
/// store's zone; the guide's followers are sent in by the tourist manager.
/// </summary>
public partial class StoreActions : PurchasablePlace, IItemStore, IPlacePeople
{
    /// <summary>Seconds the store building takes to grow to full size when the store opens.</summary>
    public const float BuildingGrowSeconds = 1f;

    public string prefValue = "";
    public IMakePurchasable? purchasableMaker;

    /// <summary>The queue in order of joining; index 0 is served next.</summary>
    public List<SingleAI> inQueueAis = [];
    public List<SingleAI> waitingAI = [];

    /// <summary>Queue positions; how many there are is the queue's capacity.</summary>
    public List<Transform> queueSpots = [];
    public Transform? lookAtSpot;
    public SceneObject? waitingArea;
    public bool isOpened;

    [NotCloned]
    public StoreItemActions? _storeItemActions;

    [NotCloned]
    public MoneyActions? _moneyActions;

    /// <summary>Every queued tourist stands on its spot (true for an empty queue); recomputed every frame.</summary>
    public bool isAllReached;

    /// <summary>The store building; it starts small and grows to scale 1 when the store opens.</summary>
    public Transform? storesMainObject;

    /// <summary>
    /// Where stacked tourists land when dropped: the store's own box collider, else the collider of its "Store" zone.
    /// </summary>
    public BoxCollider? placingArea;

    [NotCloned]
    private Routine? _servingRoutine;

    [NotCloned]
    private Routine? _placingRoutine;

    /// <summary>The wish this store serves, from the <see cref="Actions"/> on its object; the burger is the only product.</summary>
    public ActionsList StoreKind => SceneObject.GetBehaviour<Actions>()?.action ?? ActionsList.HAMBURGER;

    /// <summary>The lock of this store: the field when set, else the one on the store's own object.</summary>
    public IMakePurchasable? PurchasableMaker => purchasableMaker ?? SceneObject.GetBehaviour<IMakePurchasable>();

    bool IItemStore.IsOpenForItems => isOpened;

    protected override bool IsOpenedPlace => isOpened;

    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { unlockingStoresActive: true };

    protected override void Awake()
    {
        purchasableMaker ??= SceneObject.GetBehaviour<IMakePurchasable>();
        _storeItemActions = SceneObject.GetBehaviourInChildren<StoreItemActions>(true);
        _moneyActions = SceneObject.GetBehaviourInChildren<MoneyActions>(true);
        prefValue = purchasableMaker?.GetPrefString() ?? "";
        placingArea ??= SceneObject.GetBehaviour<BoxCollider>() ?? FindStoreZone();
    }

    protected override void Start()
    {
        _servingRoutine = StartRoutine(ServingRoutine());
        ShowFullPrice();
        if (purchasableMaker is null)
        {
            return;
        }

        var offered = SavedValue(purchasableMaker) == LockAndUnlock.PurchasableValue;
        if (!RestoreSavedState(purchasableMaker))
        {
            // Only an offered store is set closed; a locked one keeps whatever the scene says.
            if (offered)
            {
                isOpened = false;
            }

            return;
        }

        // Opened before the news goes out, so a listener already sees the store open.
        isOpened = true;
        Events.onVenuePurchased?.Invoke(false);
        GrowBuilding();
    }

    protected override void Update()
    {
        var allReached = true;
        for (var i = 0; i < inQueueAis.Count; i++)
        {
            if (!inQueueAis[i].isReachedStoreQueue)
            {
                allReached = false;
                break;
            }
        }

        isAllReached = allReached;
    }

    protected override void OpenPlace()
    {
        isOpened = true;
        AIManager.Instance?.MakeNextActionPurchasable();
        purchasableMaker?.RearangeUIAfterUnlock();
        GrowBuilding();
        if (purchasableMaker is not null)
        {
            SaveOpened(purchasableMaker);
        }

        Events.onVenuePurchased?.Invoke(true);
    }

    /// <summary>The value under the store's saved key in this level, or -1 when there is none.</summary>
    private void GrowBuilding()
    {
        if (storesMainObject is null)
        {
            return;
        }

        storesMainObject.KillTweens();
        storesMainObject.TweenScale(1f, BuildingGrowSeconds);
    }

    private BoxCollider? FindStoreZone()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.CompareTag(ZoneTags.Store) && child.GetBehaviour<BoxCollider>() is { } zone)
            {
                return zone;
            }
        }

        return null;
    }
}
