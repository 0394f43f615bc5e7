/*
 * Turns a running level into a table of first times, one per milestone. Observe polls the scene,
 * the guide's stack, the balance and the tourists, while two handlers on the game's static events
 * catch a finished tour and a sale at the moment they are raised. Both ways end in Reach, which
 * keeps the earliest time. The handlers judge by what earlier Observe calls gathered, namely tour
 * points passed and the last payment seen, so Observe has to run every frame. HasAll tells when to
 * stop and Timeline prints the result.
 */
using System.Numerics;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// Watches a shipped level being played, frame by frame, and notes the game time at which each step of the first
/// loop first happens: the stop bought, tourists riding in and collected, the venue bought and toured, money piling
/// up and reaching the balance, the store bought and stocked, a burger sold, a tourist leaving, an upgrade bought.
/// </summary>
internal sealed class PlaythroughLog
{
    public const string FirstStopBought = "first stop bought";
    public const string TouristsRideIn = "tourists ride in by bus";
    public const string TouristsArrive = "tourists wait at the stop";
    public const string TouristsCollected = "tourists collected onto the guide";
    public const string StatueBought = "statue venue bought";
    public const string TouristDropped = "tourist dropped at the venue";
    public const string TourWalked = "a tourist walked the whole tour";
    public const string MoneyPiledUp = "money piles up";
    public const string MoneyCollected = "money collected, balance rises";
    public const string StoreBought = "store bought";
    public const string StockFilled = "burgers on the stock pile";
    public const string BurgersCarried = "burgers carried by the guide";
    public const string DeskStocked = "burgers on the desk";
    public const string BurgerWish = "a tourist wishes for a burger";
    public const string BurgerSold = "a burger tourist served and paid";
    public const string TouristLeft = "a tourist left at the removal point";
    public const string UpgradeBought = "an upgrade bought";

    /// <summary>
    /// HasAll compares the number of recorded times with this array's length, so a constant passed
    /// to Reach has to be listed here and a listed one has to be reachable. Timeline also prints
    /// only what is listed.
    /// </summary>
    public static readonly string[] Milestones =
    [
        FirstStopBought, TouristsRideIn, TouristsArrive, TouristsCollected, StatueBought, TouristDropped, TourWalked,
        MoneyPiledUp, MoneyCollected, StoreBought, StockFilled, BurgersCarried, DeskStocked, BurgerWish, BurgerSold,
        TouristLeft, UpgradeBought,
    ];

    private const float TourPointReach = 0.6f;
    private const float RemovalReach = 1f;

    private readonly ShippedLevelRun _run;
    private readonly LevelSurvey _survey = new();
    private readonly Dictionary<string, double> _times = [];
    /// <summary>
    /// Indices of the tour points each tourist has come near; a set, so lingering at one point for
    /// many frames counts once.
    /// </summary>
    private readonly Dictionary<SingleAI, HashSet<int>> _tourPointsPassed = [];
    private readonly HashSet<SingleAI> _leaving = [];
    private readonly List<(double Time, string Text)> _notes = [];
    private float _lastBalance;
    private int _storePieces;
    /// <summary>
    /// Starts at the lowest double so that, before any payment is seen, the time since the last one
    /// is huge and fails the one-second test in OnPurchased.
    /// </summary>
    private double _storePaidAt = double.MinValue;
    /// <summary>
    /// Filled and emptied together with _tourPointsPassed, so a tourist found there has a length
    /// here too.
    /// </summary>
    private readonly Dictionary<SingleAI, int> _tourLengths = [];

    public PlaythroughLog(ShippedLevelRun run)
    {
        _run = run;
        // The opening balance is the baseline, so money already held at the start does not count
        // as collected.
        _lastBalance = run.Ui.score;
        Events.onAIPurchased += OnPurchased;
        Events.onAIFinishedRotating += OnFinishedTour;
    }

    public IReadOnlyDictionary<string, double> Times => _times;

    public bool HasAll => _times.Count == Milestones.Length;

    private double Now => _run.World.Context.Clock.Time;

    private LevelSurvey Level
    {
        get
        {
            // The survey is taken again only when the run has moved to another scene.
            if (_survey.Scene != _run.Scene)
            {
                _survey.Take(_run.Scene);
            }

            return _survey;
        }
    }

    /// <summary>The milestones reached, in time order, then the ones missing.</summary>
    public string Timeline()
    {
        // Sorting is stable, so milestones reached at the same time keep their order in
        // Milestones. Times are padded to seven characters: 12.34 prints as three spaces and 12.3.
        var lines = Milestones.Where(_times.ContainsKey).OrderBy(m => _times[m]).Select(m => $"{_times[m],7:F1} s  {m}").ToList();
        lines.AddRange(Milestones.Where(m => !_times.ContainsKey(m)).Select(m => $"      —    {m}"));
        lines.AddRange(_notes.Select(n => $"{n.Time,7:F1} s  note: {n.Text}"));
        return string.Join(Environment.NewLine, lines);
    }

    public void Observe()
    {
        var level = Level;
        var stops = level.Stops;
        if (stops.Count > 0 && stops[0].alreadyOpened)
        {
            Reach(FirstStopBought);
        }

        foreach (var stop in stops)
        {
            if (stop.inBusAis.Count > 0)
            {
                Reach(TouristsRideIn);
            }

            if (stop.waitingAis.Count > 0)
            {
                Reach(TouristsArrive);
            }
        }

        if (_run.Stack.touristsOnPlayer.Count > 0)
        {
            Reach(TouristsCollected);
        }

        foreach (var venue in level.Venues)
        {
            if (venue.alreadyOpened && venue.SceneObject.Name.Contains("statue"))
            {
                Reach(StatueBought);
            }

            if (venue.inActionAis.Count > 0)
            {
                Reach(TouristDropped);
            }

            WatchTours(venue);
        }

        foreach (var pile in level.Piles)
        {
            if (pile.moneyList.Count > 0)
            {
                Reach(MoneyPiledUp);
            }
        }

        var balance = _run.Ui.score;
        // Compared with the previous call, not with the highest balance so far: after spending
        // from 100 down to 60, a rise to 61 counts. A rise of 0.5 or less does not.
        if (balance > _lastBalance + 0.5f)
        {
            Reach(MoneyCollected);
        }

        _lastBalance = balance;
        WatchStore(level.Stores);
        WatchLeaving();
        if (UpgradeUI.Instance is { } upgrades && upgrades.elements.Any(e => e.Level > 0f))
        {
            Reach(UpgradeBought);
        }
    }

    private void WatchTours(VenueActions venue)
    {
        var tour = venue.SceneObject.GetBehaviourInChildren<VenueVisitingActions>(true);
        if (tour is null)
        {
            return;
        }

        foreach (var tourist in venue.inActionAis)
        {
            if (!_tourPointsPassed.TryGetValue(tourist, out var passed))
            {
                _tourPointsPassed[tourist] = passed = [];
                _tourLengths[tourist] = tour.rotateLists.Count;
            }

            // Every point is tested in each frame, so the order of passing does not matter, only
            // that each was approached.
            for (var i = 0; i < tour.rotateLists.Count; i++)
            {
                if (FlatDistance(tourist.Transform.Position, tour.rotateLists[i].Position) <= TourPointReach)
                {
                    passed.Add(i);
                }
            }
        }
    }

    /// <summary>Raised at the tour's end, before the tourist is sent on; it must have passed every point of the round.</summary>
    private void OnFinishedTour(SingleAI tourist)
    {
        // With four points the set must hold four indices. A tourist never seen inside a venue by
        // Observe has no entry and proves nothing.
        if (_tourPointsPassed.TryGetValue(tourist, out var passed) && passed.Count == _tourLengths[tourist])
        {
            Reach(TourWalked);
        }

        // Cleared whether or not the round was complete, so the tourist's next tour starts from an
        // empty set.
        _tourPointsPassed.Remove(tourist);
        _tourLengths.Remove(tourist);
    }

    private void WatchStore(List<StoreActions> stores)
    {
        foreach (var store in stores)
        {
            if (!store.isOpened)
            {
                continue;
            }

            Reach(StoreBought);
            var pieces = store._moneyActions?.moneyList.Count ?? 0;
            // Only growth stamps the time, but the count follows the pile down as well: going 5,
            // 0, 2 stamps at the 2, since it is measured from the emptied pile.
            if (pieces > _storePieces)
            {
                _storePaidAt = Now;
            }

            _storePieces = pieces;
            if (store._storeItemActions is { } supply)
            {
                if (supply.itemsOnShelf.Count > 0)
                {
                    Reach(StockFilled);
                }

                if (supply.itemsOnDesk.Count > 0)
                {
                    Reach(DeskStocked);
                }
            }
        }

        if (_run.Stack.itemsOnPlayer.Count > 0)
        {
            Reach(BurgersCarried);
        }

        if (_run.Tourists.Any(t => t.activeAction?.action == ActionsList.HAMBURGER && !t.isLeaving))
        {
            Reach(BurgerWish);
        }
    }

    /// <summary>A served customer holds its burger and the store's pile has just grown by its payment.</summary>
    private void OnPurchased(StoreActions store, SingleAI customer)
    {
        var holdsBurger = customer.collectedObjects.Any(item => item.GetBehaviour<Actions>()?.action == ActionsList.HAMBURGER);
        // The guide may already be emptying the pile: a payment shows as its growth in the last moments.
        var paid = store._moneyActions is { } pile && (pile.moneyList.Count > 0 || Now - _storePaidAt < 1.0);
        // If the pile grew at 40.2 s and was emptied before a sale at 40.9 s, the 0.7 s gap still
        // counts as paid. A sale that fails the test becomes a note in Timeline rather than an
        // exception.
        if (holdsBurger && paid && customer.activeAction?.action == ActionsList.HAMBURGER)
        {
            Reach(BurgerSold);
        }
        else
        {
            _notes.Add((Now, $"sale without burger or payment: holds burger {holdsBurger}, pile {store._moneyActions?.moneyList.Count}"));
        }
    }

    private void WatchLeaving()
    {
        // Leavers are remembered here because the check below wants them gone from the run's
        // tourists, where they could no longer be found.
        foreach (var tourist in _run.Tourists)
        {
            if (tourist.isLeaving)
            {
                _leaving.Add(tourist);
            }
        }

        var removal = Areas.Instance?.aiRemovalPoint?.Position ?? Vector3.Zero;
        foreach (var tourist in _leaving)
        {
            // Being switched off is not enough: the tourist must also have ended near the removal
            // point and be off the run's list.
            if (!tourist.SceneObject.ActiveSelf && FlatDistance(tourist.Transform.Position, removal) <= RemovalReach
                && !_run.Tourists.Contains(tourist))
            {
                Reach(TouristLeft);
            }
        }

        // Has to follow the loop above, which needs the inactive tourists still in the set.
        _leaving.RemoveWhere(t => !t.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// TryAdd ignores a milestone already present, so callers may report the same state every
    /// frame.
    /// </summary>
    private void Reach(string milestone) => _times.TryAdd(milestone, Now);

    /// <summary>
    /// Height is ignored: from (3, 5, 4) to the origin is 5, not about 7.1.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
