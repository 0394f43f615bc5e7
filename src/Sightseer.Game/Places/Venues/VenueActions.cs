using Sightseer.Engine.Animation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// A venue's bookkeeping of tourists and its queue anchors: who queues, who is busy with the activity, who has
/// finished and waits to be collected, and who has ever visited. It moves nobody itself; it is bought on a pay pad
/// tagged "VenueUnlockingArea" and remembers being open under its lock's saved key.
/// </summary>
public class VenueActions : PurchasablePlace
{
    [NotCloned]
    public string prefValue = "";
    public IMakePurchasable? purchasableMaker;

    /// <summary>The venue's own animation, if any; it runs only while the venue is open.</summary>
    public Animator? _animator;
    public bool alreadyOpened;

    /// <summary>Assigned tourists who have not started the activity, in order of arrival; index 0 is the front.</summary>
    public List<SingleAI> inQueueAis = [];

    /// <summary>Tourists busy with the activity; the last one started most recently.</summary>
    public List<SingleAI> inActionAis = [];

    /// <summary>Tourists who finished and stand in the waiting area, ready to be collected.</summary>
    public List<SingleAI> waitingAI = [];

    /// <summary>Every tourist who ever finished here; never cleared, so nobody is sent twice.</summary>
    [NotCloned]
    public List<SingleAI> alreadyVisitedAis = [];

    /// <summary>Queue positions; how many there are is the queue's capacity.</summary>
    public List<Transform> queueSpots = [];
    public Transform? lookAtSpot;
    public SceneObject? waitingArea;
    public int reachedQueueCount;
    public int aiToReach;

    /// <summary>One visitor at a time from a standing queue (balloon, photo spot); clear for walking tours.</summary>
    public bool isBaloon;

    [NotCloned]
    private Action<SingleAI>? _removeFromWaitingList;

    /// <summary>The lock of this venue: the field when set, else the one on the venue's own object.</summary>
    public IMakePurchasable? PurchasableMaker => purchasableMaker ?? SceneObject.GetBehaviour<IMakePurchasable>();

    protected override bool IsOpenedPlace => alreadyOpened;

    protected override bool IsGuideOnPayPad => PlayerInteractions.Instance is { unlockingVenuesActive: true };

    /// <summary>Takes a tourist out of the waiting area's list; a tourist that is not there changes nothing.</summary>
    public void RemoveAIFromWaitingList(SingleAI ai) => waitingAI.Remove(ai);

    protected override void Awake()
    {
        alreadyVisitedAis = [];
        purchasableMaker = SceneObject.GetBehaviour<IMakePurchasable>() ?? purchasableMaker;
        prefValue = purchasableMaker?.GetPrefString() ?? "";
        _animator ??= SceneObject.GetBehaviour<Animator>();
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        _removeFromWaitingList ??= RemoveAIFromWaitingList;
        Events.onAIRemovingItself += _removeFromWaitingList;
    }

    protected override void OnDisable() => Events.onAIRemovingItself -= _removeFromWaitingList;

    protected override void Start()
    {
        alreadyOpened = ShowPriceAndRestore(purchasableMaker);
        if (!alreadyOpened)
        {
            return;
        }

        Events.onVenuePurchased?.Invoke(false);
        EnableAnimator();
        StartRotatingLandmark();
    }

    protected override void OpenPlace()
    {
        EnableAnimator();
        alreadyOpened = true;
        if (purchasableMaker is not null)
        {
            SaveOpened(purchasableMaker);
            purchasableMaker.RearangeUIAfterUnlock();
        }

        AIManager.Instance?.MakeNextActionPurchasable();
        StartRotatingLandmark();
        Events.onVenuePurchased?.Invoke(true);
    }

    private void EnableAnimator()
    {
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }
    }

    private void StartRotatingLandmark() => SceneObject.GetBehaviour<RotateGlobe>()?.StartRotating();
}
