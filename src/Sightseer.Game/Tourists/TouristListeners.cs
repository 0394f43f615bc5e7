/*
 * Fans nine hub events out to crowds of tourists and walkers. Each static relay pairs a callback
 * with the code that hooks it to and unhooks it from one event of Events, and holds the listeners
 * the callback runs for. SingleAI instances join the first five relays and WalkerSpeedController
 * instances the last four, through the Add and Remove overload for their type; a walker does so as
 * it is enabled and disabled. Clear empties the relays when the hub drops its handlers, and
 * ListenersOf turns a hub handler back into a number of listeners.
 */
using Sightseer.Game.Core;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Tourists;

/// <summary>The notifications every enabled tourist listens to, each through its <see cref="CrowdRelay{TListener, TFirst, TSecond}"/>.</summary>
public static class TouristListeners
{
    /// <summary>
    /// The event carries a single argument, so it is taken through ForSecond; object? fills the
    /// unused first slot and the callback ignores it. The callback gets both the listening tourist
    /// and the one the event names, which need not be the same.
    /// </summary>
    private static readonly CrowdRelay<SingleAI, object?, SingleAI> FinishedRotating = new(
        static (self, _, ai) => self.WantNewActionOrLeave(ai),
        static relay => Events.onAIFinishedRotating += relay.ForSecond,
        static relay => Events.onAIFinishedRotating -= relay.ForSecond);

    private static readonly CrowdRelay<SingleAI, StoreActions, SingleAI> Purchased = new(
        static (self, store, ai) => self.MoveForwardInQueue(store, ai),
        static relay => Events.onAIPurchased += relay.ForBoth,
        static relay => Events.onAIPurchased -= relay.ForBoth);

    private static readonly CrowdRelay<SingleAI, VenueActions, SingleAI> StartedRotating = new(
        static (self, venue, ai) => self.MoveForwardInVenueQueue(venue, ai),
        static relay => Events.onAIStartedRotating += relay.ForBoth,
        static relay => Events.onAIStartedRotating -= relay.ForBoth);

    private static readonly CrowdRelay<SingleAI, BaloonVisitingActions, SingleAI> BaloonReachedStartPoint = new(
        static (self, balloon, ai) => self.BaloonReturnedToStart(balloon, ai),
        static relay => Events.onBaloonReachedStartPoint += relay.ForBoth,
        static relay => Events.onBaloonReachedStartPoint -= relay.ForBoth);

    private static readonly CrowdRelay<SingleAI, CameraVisitingActions, SingleAI> PhotoTaken = new(
        static (self, spot, ai) => self.PhotoTaken(spot, ai),
        static relay => Events.onPhotoTaken += relay.ForBoth,
        static relay => Events.onPhotoTaken -= relay.ForBoth);

    private static readonly CrowdRelay<WalkerSpeedController, object?, object?> SpeedChanged = new(
        static (self, _, _) => self.SetFollowSpeed(),
        static relay => Events.onSpeedChanged += relay.ForNone,
        static relay => Events.onSpeedChanged -= relay.ForNone);

    /// <summary>
    /// The bool that comes with the event is ignored: SetFollowSpeed reads the walker's own
    /// followPlayer and the guide's vehicle flags afresh, so all four walker relays can share that
    /// one call.
    /// </summary>
    private static readonly CrowdRelay<WalkerSpeedController, object?, bool> FollowingChanged = new(
        static (self, _, _) => self.SetFollowSpeed(),
        static relay => Events.onIsAIFollowsPlayer += relay.ForSecond,
        static relay => Events.onIsAIFollowsPlayer -= relay.ForSecond);

    private static readonly CrowdRelay<WalkerSpeedController, object?, object?> SegwayActivated = new(
        static (self, _, _) => self.SetFollowSpeed(),
        static relay => Events.onSegwayActivated += relay.ForNone,
        static relay => Events.onSegwayActivated -= relay.ForNone);

    private static readonly CrowdRelay<WalkerSpeedController, object?, object?> QuadbikeActived = new(
        static (self, _, _) => self.SetFollowSpeed(),
        static relay => Events.onQuadbikeActived += relay.ForNone,
        static relay => Events.onQuadbikeActived -= relay.ForNone);

    /// <summary>
    /// Clear reaches only what is listed here, so a new relay must be added to this array too. The
    /// array must also stay below the relay fields: static initialisers run in textual order, and
    /// one placed above them would capture nulls.
    /// </summary>
    private static readonly ICrowdRelay[] All =
    [
        FinishedRotating, Purchased, StartedRotating, BaloonReachedStartPoint, PhotoTaken,
        SpeedChanged, FollowingChanged, SegwayActivated, QuadbikeActived,
    ];

    /// <summary>A tourist's handlers, in the order it used to add them to the hub.</summary>
    public static void Add(SingleAI tourist)
    {
        FinishedRotating.Add(tourist);
        Purchased.Add(tourist);
        StartedRotating.Add(tourist);
        BaloonReachedStartPoint.Add(tourist);
        PhotoTaken.Add(tourist);
    }

    /// <summary>
    /// Must name the same five relays as the matching Add; a relay left out would go on calling a
    /// tourist that has gone.
    /// </summary>
    public static void Remove(SingleAI tourist)
    {
        FinishedRotating.Remove(tourist);
        Purchased.Remove(tourist);
        StartedRotating.Remove(tourist);
        BaloonReachedStartPoint.Remove(tourist);
        PhotoTaken.Remove(tourist);
    }

    /// <summary>A walker's handlers, in the order it used to add them to the hub.</summary>
    public static void Add(WalkerSpeedController walker)
    {
        SpeedChanged.Add(walker);
        FollowingChanged.Add(walker);
        SegwayActivated.Add(walker);
        QuadbikeActived.Add(walker);
    }

    /// <summary>
    /// The walker's counterpart, which WalkerSpeedController calls from OnDisable; its four relays
    /// must match those of the walker's Add.
    /// </summary>
    public static void Remove(WalkerSpeedController walker)
    {
        SpeedChanged.Remove(walker);
        FollowingChanged.Remove(walker);
        SegwayActivated.Remove(walker);
        QuadbikeActived.Remove(walker);
    }

    /// <summary>Called as the hub drops every handler: the relays forget their listeners with it.</summary>
    public static void Clear()
    {
        // Goes through ICrowdRelay because the relays differ in their type arguments and share no
        // closed generic type.
        foreach (var relay in All)
        {
            relay.Clear();
        }
    }

    /// <summary>How many listeners a hub handler stands for: a relay counts its crowd.</summary>
    public static int ListenersOf(Delegate handler) => handler.Target is ICrowdRelay relay ? relay.Count : 1;
}
