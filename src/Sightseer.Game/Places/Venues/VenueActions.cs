using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Venues;

/// <summary>
/// A venue's bookkeeping of tourists and its queue anchors: who queues, who is busy with the activity, who has
/// finished and waits to be collected, and who has ever visited.
/// </summary>
public class VenueActions : Behaviour
{
    public IMakePurchasable? purchasableMaker;
    public bool alreadyOpened;
    public List<SingleAI> inQueueAis = [];
    public List<SingleAI> inActionAis = [];
    public List<SingleAI> waitingAI = [];
    public List<SingleAI> alreadyVisitedAis = [];

    /// <summary>Queue positions; how many there are is the queue's capacity.</summary>
    public List<Transform> queueSpots = [];
    public Transform? lookAtSpot;
    public SceneObject? waitingArea;
    public int reachedQueueCount;
    public int aiToReach;

    /// <summary>One visitor at a time from a standing queue (balloon, photo spot); clear for walking tours.</summary>
    public bool isBaloon;

    /// <summary>The lock of this venue: the field when set, else the one on the venue's own object.</summary>
    public IMakePurchasable? PurchasableMaker => purchasableMaker ?? SceneObject.GetBehaviour<IMakePurchasable>();
}
