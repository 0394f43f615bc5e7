using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Core;

/// <summary>
/// The game-wide notification board. Raisers call <c>Events.x?.Invoke(...)</c>; listeners add their own handlers
/// with <c>+=</c> when enabled and remove them with <c>-=</c> when disabled. Delegates give the hub's rules for
/// free: handlers run in subscription order, a pair added twice runs twice, removal takes the last occurrence,
/// and a raise works on the list as it was when the raise began.
/// </summary>
public static class Events
{
    // Level and screen.
    public static Action? LevelCompletedEvent;
    public static Action? StopConfettiesEvent;
    public static Action? LevelStartedEvent;
    public static Action<Vector3, float>? SpawnMoneyEvent;
    public static Action<string, Vector3, float>? SpawnVFXForUIEvent;
    public static Action<bool>? onPlayerIsOnPhotoTakingArea;

    // Player and upgrades.
    public static Action? onSpeedChanged;
    public static Action? onFollowerCountChanged;
    public static Action? onIncomeValueChanged;
    public static Action? onSegwayActivated;
    public static Action? onQuadbikeActived;
    public static Action<bool>? onIsAIFollowsPlayer;

    // The guide at a place.
    public static Action<StoreActions>? onPlayerCollidedWithStore;
    public static Action<VenueActions>? onPlayerCollidedWithVenue;
    public static Action<VenueActions>? onCheckVenueForTutorial;
    public static Action? onStoreReached;
    public static Action? onItemPlacedOnDesk;
    public static Action? onItemsCollected;
    public static Action? onPlayerCollectedTouristInWaitingArea;
    public static Action<SingleAI>? onHamburgerUIHolderStartedBeingCarried;

    // Tourists.
    public static Action<VenueActions>? onAIReachedVenueQueue;
    public static Action<VenueActions, SingleAI>? onAIStartedRotating;
    public static Action<SingleAI>? onAIFinishedRotating;
    public static Action<SingleAI>? onAIRemovingItself;
    public static Action<BaloonVisitingActions, SingleAI>? onBaloonReachedStartPoint;
    public static Action<CameraVisitingActions, SingleAI>? onPhotoTaken;
    public static Action<SingleAI>? onHamburgerIconAppeared;
    public static Action<StoreActions, SingleAI>? onAIPurchased;

    // Purchases and progress.
    public static Action<IMakePurchasable>? onPlaceMadePurchasable;
    public static Action<Transform>? onPlayerIsPurchasing;
    public static Action<bool>? onVenuePurchased;
    public static Action<BusActions>? onBusStopPurchased;
    public static Action<BusActions>? onBusSpawnedTourists;

    // Declared hooks: listened to or raised by nobody in the running game, kept for the places that may use them.
    public static Action? onBusReachedCollectingPoint;
    public static Action? onBusReachedDroppingPoint;
    public static Action<StoreActions>? onAIReachedStoreQueue;

    /// <summary>Drops every handler. Only for isolating independent runs (tests); the game itself never resets the hub.</summary>
    public static void ResetAll()
    {
        TouristListeners.Clear();
        LevelCompletedEvent = null;
        StopConfettiesEvent = null;
        LevelStartedEvent = null;
        SpawnMoneyEvent = null;
        SpawnVFXForUIEvent = null;
        onPlayerIsOnPhotoTakingArea = null;

        onSpeedChanged = null;
        onFollowerCountChanged = null;
        onIncomeValueChanged = null;
        onSegwayActivated = null;
        onQuadbikeActived = null;
        onIsAIFollowsPlayer = null;

        onPlayerCollidedWithStore = null;
        onPlayerCollidedWithVenue = null;
        onCheckVenueForTutorial = null;
        onStoreReached = null;
        onItemPlacedOnDesk = null;
        onItemsCollected = null;
        onPlayerCollectedTouristInWaitingArea = null;
        onHamburgerUIHolderStartedBeingCarried = null;

        onAIReachedVenueQueue = null;
        onAIStartedRotating = null;
        onAIFinishedRotating = null;
        onAIRemovingItself = null;
        onBaloonReachedStartPoint = null;
        onPhotoTaken = null;
        onHamburgerIconAppeared = null;
        onAIPurchased = null;

        onPlaceMadePurchasable = null;
        onPlayerIsPurchasing = null;
        onVenuePurchased = null;
        onBusStopPurchased = null;
        onBusSpawnedTourists = null;

        onBusReachedCollectingPoint = null;
        onBusReachedDroppingPoint = null;
        onAIReachedStoreQueue = null;
    }
}
