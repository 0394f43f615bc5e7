using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Stores;

/// <summary>A store's queue and its bought state, as the tourist routing sees them.</summary>
public class StoreActions : Behaviour, IItemStore
{
    public IMakePurchasable? purchasableMaker;

    /// <summary>The queue in order of joining; index 0 is served next.</summary>
    public List<SingleAI> inQueueAis = [];
    public List<SingleAI> waitingAI = [];

    /// <summary>Queue positions; how many there are is the queue's capacity.</summary>
    public List<Transform> queueSpots = [];
    public Transform? lookAtSpot;
    public SceneObject? waitingArea;
    public bool isOpened;
    public bool isAllReached;

    /// <summary>The wish this store serves, from the <see cref="Actions"/> on its object; the burger is the only product.</summary>
    public ActionsList StoreKind => SceneObject.GetBehaviour<Actions>()?.action ?? ActionsList.HAMBURGER;

    /// <summary>The lock of this store: the field when set, else the one on the store's own object.</summary>
    public IMakePurchasable? PurchasableMaker => purchasableMaker ?? SceneObject.GetBehaviour<IMakePurchasable>();

    bool IItemStore.IsOpenForItems => isOpened;
}
