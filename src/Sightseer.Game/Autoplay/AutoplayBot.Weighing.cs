using System.Numerics;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;

namespace Sightseer.Game.Autoplay;

// Choosing the next errand: every candidate scored by its worth less the walk there.
public sealed partial class AutoplayBot
{
    // What errands are worth, against a cost per metre of walking: a player buys what it can, fetches tourists
    // before they give up or block the bus, delivers a full stack, keeps the desk stocked, and picks up money on the
    // way or when it pays for the next place.
    private const float CostPerMetre = 1f;
    private const float SwitchMargin = 15f;
    private const float BuyValue = 200f;
    private const float VenueCollectValue = 60f;
    private const float StopCollectValue = 35f;
    private const float TouristValue = 10f;
    private const float DropValue = 30f;
    private const float DeskValue = 45f;
    private const float ItemValue = 5f;
    private const float StockValue = 40f;
    private const float MoneyValue = 25f;
    private const float PieceValue = 2f;
    private const float MaxPileValue = 80f;
    private const float UpgradeValue = 150f;
    private const float UrgentBonus = 40f;

    private Action<BotGoal, float>? _consider;

    // The weighing in progress: the best errand so far, its score, the current errand's score, the guide's position.
    private BotGoal _best;
    private float _bestScore;
    private float _currentScore;
    private Vector3 _position;

    // Nothing a weighing looks at changes while it runs: the money piles and the upgrade ask for it once between them.
    private float? _nextPlaceDue;

    /// <summary>
    /// Weighs every errand there is: what it is worth now, less a cost per metre of the walk there. The errand under
    /// way is kept unless another is clearly better, so the guide does not dither between two.
    /// </summary>
    private BotGoal PickGoal(Vector3 position, PlayerMovement guide, PlayerItemsController stack, float balance)
    {
        _best = BotGoal.None;
        _bestScore = float.MinValue;
        _currentScore = float.MinValue;
        _position = position;
        _nextPlaceDue = null;

        AffordablePlaces(balance);
        _consider ??= Consider;
        _hiring.Offer(_survey, balance, BuyValue, _consider);
        _rides.Offer(_survey, balance, BuyValue, _consider);
        if (HasRoom(guide, stack))
        {
            VenueWaitingAreas(guide, stack);
            StopWaitingAreas(guide, stack);
        }

        DropOffs(guide, stack);
        Desks(stack);
        Stocks(stack);
        MoneyPiles(balance);
        PhotoSpots();
        Upgrade(balance);
        Waiting();

        return _currentScore > float.MinValue && _bestScore < _currentScore + SwitchMargin ? _goal : _best;
    }

    private void Consider(BotGoal candidate, float value)
    {
        if (candidate.Target is not { } target)
        {
            return;
        }

        var score = value - (DistanceXZ(_position, target) * CostPerMetre);
        if (candidate.IsSameErrand(_goal))
        {
            _currentScore = score;
        }

        if (score > _bestScore)
        {
            _best = candidate;
            _bestScore = score;
        }
    }

    /// <summary>Whether the errand still has something to do; the same tests that chose it.</summary>
    private bool IsWorthwhile(in BotGoal goal, PlayerMovement guide, PlayerItemsController stack, float balance) => goal.Kind switch
    {
        BotGoalKind.BuyPlace => goal.Place is PurchasablePlace place && _survey.IsOffered(place) && balance > -0.5f,
        BotGoalKind.CollectFromStop => goal.Place is BusActions stop && stop.waitingAis.Count > 0 && HasRoom(guide, stack),
        BotGoalKind.CollectFromVenue => goal.Place is VenueActions venue && venue.waitingAI.Count > 0 && HasRoom(guide, stack),
        BotGoalKind.DropAtVenue => goal.Place is VenueActions venue && DropTargets.Takes(venue, guide, stack),
        BotGoalKind.DropAtStore => goal.Place is StoreActions store && DropTargets.Takes(store, guide, stack),
        BotGoalKind.StockDesk => goal.Place is StoreItemActions supply && stack.TopItem is { } item && IsItemOf(supply, item)
            && supply.itemsOnDesk.Count < supply.maxItemsOnDesk,
        BotGoalKind.ThrowTrash => goal.Place is StoreItemActions supply && stack.TopItem is { } item && !IsItemOf(supply, item),
        BotGoalKind.TakeStock => goal.Place is StoreItemActions supply && supply.itemsOnShelf.Count > 0 && stack.HasRoomForItem
            && supply.itemsOnDesk.Count + stack.itemsOnPlayer.Count < supply.maxItemsOnDesk,
        BotGoalKind.CollectMoney => goal.Place is MoneyActions pile && pile.moneyList.Count > 0,
        BotGoalKind.BuyUpgrade => UpgradeUI.Instance is { } upgrades && (uint)goal.Upgrade < (uint)upgrades.elements.Count
            && upgrades.elements[goal.Upgrade] is { IsMaxed: false } element && balance >= element.CalculatedMoneyValue,
        BotGoalKind.TakePhoto => IsPhotoDue(goal),
        _ => false,
    };
}
