using System.Numerics;
using Sightseer.Engine.Cameras;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Interface;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Meta.Tutorial;

/// <summary>
/// The first level's tutorial: a line from the guide to the next place to go, moved on by the hub's notifications
/// in the order of a first play (first stop, first venue, collect, deliver, a burger wish, the store, its stock, its
/// desk), each step once, plus one look at another attraction. From the first delivery on, the line follows the
/// objective (<see cref="nextGoal"/>: money to collect, the store's pad, the hungry tourists, the stock, the desk)
/// rather than vanishing for minutes or pointing where the objective line does not; the burger steps still count,
/// and the tutorial ends at the desk. Nothing is saved: it runs while the first stop is still closed when the level
/// loads and removes itself otherwise.
/// </summary>
public class NewTutorials : Behaviour
{
    public const float BeginDelaySeconds = 0.1f;
    public const float CameraDelaySeconds = 2f;
    public const float CameraViewSeconds = 2f;

    /// <summary>
    /// The guide's end of the line; Aim hands it over with each new target.
    /// </summary>
    public Transform? playerField;
    public BusActions? firstBusAction;
    public Transform? busMoneyArea;
    public Transform? busWaitingArea;
    public Transform? storeInteractionArea;
    public Transform? libertyPurchasingArea;
    public Transform? libertyInteractionArea;
    public Transform? libertyWaitingArea;
    public Transform? itemCollectionArea;
    public Transform? desk;
    public VirtualCamera? universalStudiosCamera;
    /// <summary>
    /// The counters mark steps already taken, going from 0 to 1. They live only in this object, so
    /// a new instance starts again from zero.
    /// </summary>
    public int burgerUIShowedCount;
    public int venueActivatedCount;
    public int busStopPurchased;
    public int playerCollectedTouristsCount;
    public int playerDroppedTouristsCount;
    public int itemCollecttedCount;
    public int itemDroppedCount;
    public VenueActions? libertyActions;

    /// <summary>A marker kept on the objective's target, which the line follows between the scripted steps.</summary>
    public Transform? nextGoal;

    /// <summary>Where the objective comes from; found on the interface when not set.</summary>
    public Guidance.Guidance? guidance;

    /// <summary>
    /// Bound to this instance in Awake and kept, so OnDisable removes exactly what OnEnable added;
    /// a copied value would drive another object's tutorial.
    /// </summary>
    [NotCloned]
    private Action<BusActions>? _onBusStop;
    [NotCloned]
    private Action<bool>? _onVenue;
    [NotCloned]
    private Action? _onCollected;
    [NotCloned]
    private Action<VenueActions>? _onVenueCheck;
    [NotCloned]
    private Action<SingleAI>? _onBurgerWish;
    [NotCloned]
    private Action<SingleAI>? _onBurgerCarried;
    [NotCloned]
    private Action? _onStore;
    [NotCloned]
    private Action? _onItems;
    [NotCloned]
    private Action? _onDesk;

    public void CreateLineTowardsLibertyPurchasingArea(BusActions bus)
    {
        // Buying some other stop leaves the counter at 0, so the step still waits for the first
        // stop.
        if (bus == firstBusAction && busStopPurchased == 0)
        {
            busStopPurchased = 1;
            Aim(libertyPurchasingArea);
        }
    }

    public void CreateLineTowardsBusWaitingArea(bool flag)
    {
        // The flag is not looked at: the first venue event moves the line back to the bus stop,
        // and later ones are ignored.
        if (venueActivatedCount == 0)
        {
            venueActivatedCount = 1;
            Aim(busWaitingArea);
        }
    }

    public void CreateLineTowardsLibertyInteractionArea()
    {
        if (playerCollectedTouristsCount == 0)
        {
            playerCollectedTouristsCount = 1;
            Aim(libertyInteractionArea);
        }
    }

    public void CheckForLiberty(VenueActions venue)
    {
        if (venue == libertyActions && playerCollectedTouristsCount == 1 && playerDroppedTouristsCount == 0)
        {
            playerDroppedTouristsCount = 1;
            Aim(nextGoal);
            StartRoutine(ShowLandmark());
        }
    }

    public void ShowBurgerStoreForOnce(SingleAI ai)
    {
        if (burgerUIShowedCount != 1)
        {
            burgerUIShowedCount++;
            Aim(nextGoal ?? libertyWaitingArea);
            ShowLine(true);
        }
    }

    public void CreateLineTowardsStore(SingleAI ai) => Aim(nextGoal ?? storeInteractionArea);

    public void CreateLineTowardsCollectionArea()
    {
        if (itemCollecttedCount != 1)
        {
            itemCollecttedCount++;

            // A guide that fetched burgers before bringing the customer goes straight on to the desk.
            if (PlayerItemsController.Instance is { itemsOnPlayer.Count: > 0 })
            {
                CreateLineTowardsDesk();
                return;
            }

            Aim(nextGoal ?? itemCollectionArea);
        }
    }

    /// <summary>Only after the line has led to the stock: burgers picked up earlier must not spend the desk's step.</summary>
    public void CreateLineTowardsDesk()
    {
        if (itemCollecttedCount == 1 && itemDroppedCount != 1)
        {
            itemDroppedCount++;
            Aim(nextGoal ?? desk);
        }
    }

    public void CheckIfShouldDisable()
    {
        // An item placed before the desk step has been given leaves the line showing; afterwards,
        // placing one ends the guidance.
        if (itemDroppedCount == 1)
        {
            ShowLine(false);
        }
    }

    protected override void Awake()
    {
        // The delegates must exist before OnEnable subscribes them.
        _onBusStop = CreateLineTowardsLibertyPurchasingArea;
        _onVenue = CreateLineTowardsBusWaitingArea;
        _onCollected = CreateLineTowardsLibertyInteractionArea;
        _onVenueCheck = CheckForLiberty;
        _onBurgerWish = ShowBurgerStoreForOnce;
        _onBurgerCarried = CreateLineTowardsStore;
        _onStore = CreateLineTowardsCollectionArea;
        _onItems = CreateLineTowardsDesk;
        _onDesk = CheckIfShouldDisable;
    }

    protected override void OnEnable()
    {
        Events.onBusStopPurchased += _onBusStop;
        Events.onVenuePurchased += _onVenue;
        Events.onPlayerCollectedTouristInWaitingArea += _onCollected;
        Events.onCheckVenueForTutorial += _onVenueCheck;
        Events.onHamburgerIconAppeared += _onBurgerWish;
        Events.onHamburgerUIHolderStartedBeingCarried += _onBurgerCarried;
        Events.onStoreReached += _onStore;
        Events.onItemsCollected += _onItems;
        Events.onItemPlacedOnDesk += _onDesk;
    }

    protected override void OnDisable()
    {
        Events.onBusStopPurchased -= _onBusStop;
        Events.onVenuePurchased -= _onVenue;
        Events.onPlayerCollectedTouristInWaitingArea -= _onCollected;
        Events.onCheckVenueForTutorial -= _onVenueCheck;
        Events.onHamburgerIconAppeared -= _onBurgerWish;
        Events.onHamburgerUIHolderStartedBeingCarried -= _onBurgerCarried;
        Events.onStoreReached -= _onStore;
        Events.onItemsCollected -= _onItems;
        Events.onItemPlacedOnDesk -= _onDesk;
    }

    protected override void Start() => StartRoutine(Begin());

    protected override void LateUpdate()
    {
        guidance ??= UIManager.Instance?.SceneObject.GetBehaviour<Guidance.Guidance>();
        if (nextGoal is not null && guidance?.Goal.Target is { } target)
        {
            nextGoal.Position = target + new Vector3(0f, TutorialBuilder.LineLift, 0f);
        }
    }

    /// <summary>
    /// Does nothing while no line exists, since LinePositions clears its Instance when destroyed.
    /// </summary>
    private static void ShowLine(bool shown) => LinePositions.Instance?.SceneObject.SetActive(shown);

    private IEnumerator<Wait> Begin()
    {
        // Hidden first, so the line is not seen while it is still unknown whether the tutorial
        // will run.
        ShowLine(false);
        yield return Wait.Seconds(BeginDelaySeconds);
        if (!BeginTutorial())
        {
            yield break;
        }

        // Reached only when the tutorial goes ahead. The Contains test keeps the landmark camera
        // from being listed twice in the shared controller.
        if (universalStudiosCamera is not null && CamerasController.Instance is { } cameras && !cameras.cameras.Contains(universalStudiosCamera))
        {
            cameras.cameras.Add(universalStudiosCamera);
        }
    }

    /// <summary>Points the line at the first stop's pay pad; false when that stop is open and the tutorial is gone.</summary>
    private bool BeginTutorial()
    {
        // A missing first stop does not match this pattern, so the tutorial then begins as if the
        // stop were closed.
        if (firstBusAction is { alreadyOpened: true })
        {
            SceneObject.SetActive(false);
            return false;
        }

        Aim(busMoneyArea);
        ShowLine(true);
        return true;
    }

    private void Aim(Transform? target)
    {
        // Sets the two ends only; LinePositions copies their positions on each update. With a null
        // target that update returns early, so the line stays where it was last drawn.
        if (LinePositions.Instance is { } line)
        {
            line.pos1 = target;
            line.pos2 = playerField;
        }
    }

    private IEnumerator<Wait> ShowLandmark()
    {
        // Two seconds after the delivery the view goes to the landmark, and two seconds later it
        // returns to the player. The controller is looked up anew each time, because it may have
        // gone during the wait.
        yield return Wait.Seconds(CameraDelaySeconds);
        CamerasController.Instance?.CameraActivator(universalStudiosCamera);
        yield return Wait.Seconds(CameraViewSeconds);
        CamerasController.Instance?.ActivatePlayerCamera();
    }
}
