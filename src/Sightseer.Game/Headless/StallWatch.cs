using System.Globalization;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Economy;
using Sightseer.Game.Guidance;
using Sightseer.Game.Interface;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Headless;

/// <summary>
/// Finds the stalls of play: spans of <see cref="MinimumSeconds"/> or more in which no money came in (as the ledger
/// books it) while a place was on offer (closed, its pay pad out) and the level was not over, and spans as long in
/// which the level was not over and nothing at all was on offer. A stall is a fact of the
/// game, whoever plays; the reason it gives tells a bot that missed something from a game that offers nothing to do.
/// Its per-frame step walks lists it already holds and allocates nothing until a stall begins.
/// </summary>
public sealed class StallWatch
{
    public const double MinimumSeconds = 120;

    public const string NothingOnOffer = "nothing on offer, though the level is not complete";

    private readonly List<PurchasablePlace> _places = [];
    private readonly List<BoxCollider?> _pads = [];
    private readonly List<VenueActions> _venues = [];
    private readonly List<BusActions> _stops = [];
    private readonly List<StoreActions> _stores = [];
    private readonly List<MoneyActions> _piles = [];
    private StallReport? _open;
    private double _quietFrom;
    private double _offerlessFrom;
    private double _lastIncome = double.NegativeInfinity;
    private int _level;

    public List<StallReport> Stalls { get; } = [];

    /// <summary>A new level scene is played (<paramref name="level"/> counted from 1): a stall never spans two.</summary>
    public void Follow(Scene scene, int level, double now)
    {
        Close(now);
        _level = level;
        _quietFrom = now;
        _offerlessFrom = now;
        _places.Clear();
        _pads.Clear();
        scene.FindBehaviours(_places, includeInactive: true);
        foreach (var place in _places)
        {
            _pads.Add(NextGoal.PayPadOf(place));
        }

        _venues.Clear();
        _stops.Clear();
        _stores.Clear();
        _piles.Clear();
        scene.FindBehaviours(_venues, includeInactive: true);
        scene.FindBehaviours(_stops, includeInactive: true);
        scene.FindBehaviours(_stores, includeInactive: true);
        scene.FindBehaviours(_piles, includeInactive: true);
    }

    /// <summary>Run after every frame.</summary>
    public void Step(double now)
    {
        if (UIManager.Instance is not { IsDestroyed: false } ui)
        {
            return;
        }

        var income = ui.Ledger.LastIncomeAt;
        var earned = income > _lastIncome;
        _lastIncome = income;
        var offered = !ui.isLevelOver && AnyOnOffer();
        if (offered || ui.isLevelOver)
        {
            _offerlessFrom = now;
        }

        // A level that is not over and offers nothing can never be completed, however much it earns.
        var offerless = now - _offerlessFrom >= MinimumSeconds;
        if (!offerless && (earned || !offered))
        {
            Close(now);
            _quietFrom = now;
            return;
        }

        var from = offerless ? _offerlessFrom : _quietFrom;
        if (_open is null && now - from >= MinimumSeconds)
        {
            _open = new StallReport
            {
                Level = _level,
                StartSeconds = from,
                Balance = ui.score,
                OnOffer = offerless ? [] : Offers(),
                Why = offerless ? NothingOnOffer : Why(ui.score),
            };
            Stalls.Add(_open);
        }

        if (_open is not null)
        {
            _open.LengthSeconds = now - _open.StartSeconds;
        }
    }

    /// <summary>Ends the stall under way, if any, at <paramref name="now"/>.</summary>
    public void Close(double now)
    {
        if (_open is not null)
        {
            _open.LengthSeconds = now - _open.StartSeconds;
            _open = null;
        }
    }

    private bool IsOffered(int i) => NextGoal.IsOffered(_places[i], _pads[i]);

    private bool AnyOnOffer()
    {
        for (var i = 0; i < _places.Count; i++)
        {
            if (IsOffered(i))
            {
                return true;
            }
        }

        return false;
    }

    private List<string> Offers()
    {
        var offers = new List<string>();
        for (var i = 0; i < _places.Count; i++)
        {
            if (IsOffered(i))
            {
                var place = _places[i];
                offers.Add(string.Create(CultureInfo.InvariantCulture, $"{ReportKinds.Of(place)} {place.SceneObject.Name} ${place.currentUnlockingValue:0.##}"));
            }
        }

        return offers;
    }

    /// <summary>
    /// Why nothing earns: a standing queue whose ride takes nobody, else no tourist and no money anywhere to pick up,
    /// else too little money for any place on offer (with tourists or money about, the player missed them).
    /// </summary>
    private string Why(float balance)
    {
        foreach (var venue in _venues)
        {
            if (venue.alreadyOpened && venue.isBaloon && venue.inQueueAis.Count > 0 && venue.inActionAis.Count == 0)
            {
                return $"a place that refuses: {venue.SceneObject.Name} takes nobody from its queue of {venue.inQueueAis.Count}";
            }
        }

        var waiting = 0;
        foreach (var stop in _stops)
        {
            waiting += stop.alreadyOpened ? stop.waitingAis.Count : 0;
        }

        foreach (var venue in _venues)
        {
            waiting += venue.waitingAI.Count + venue.inQueueAis.Count;
        }

        foreach (var store in _stores)
        {
            waiting += store.inQueueAis.Count;
        }

        waiting += (PlayerItemsController.Instance?.touristsOnPlayer.Count ?? 0) + (PlayerMovement.Instance?.followingAIs.Count ?? 0);
        var money = 0;
        foreach (var pile in _piles)
        {
            money += pile.moneyList.Count;
        }

        var cheapest = float.MaxValue;
        for (var i = 0; i < _places.Count; i++)
        {
            if (IsOffered(i))
            {
                cheapest = MathF.Min(cheapest, _places[i].currentUnlockingValue);
            }
        }

        if (waiting == 0 && money == 0)
        {
            return balance < cheapest ? "nothing waiting: no tourist and no money to pick up, and nothing affordable" : "nothing waiting: no tourist and no money to pick up";
        }

        return balance < cheapest
            ? $"nothing affordable, though {waiting} tourists and {money} notes were there to pick up"
            : $"a place was affordable and {waiting} tourists and {money} notes were there to pick up";
    }
}
