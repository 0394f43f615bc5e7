using Sightseer.Engine.Physics;
using Sightseer.Game.Economy;

namespace Sightseer.Game.Autoplay;

// Money and what it buys: places to open, lying money to pick up, upgrades.
public sealed partial class AutoplayBot
{
    private void AffordablePlaces(float balance)
    {
        Offer(_survey.Stops);
        Offer(_survey.Venues);
        Offer(_survey.Stores);

        void Offer<T>(List<T> places)
            where T : PurchasablePlace
        {
            foreach (var place in places)
            {
                if (_survey.IsAffordable(place, balance))
                {
                    Consider(new BotGoal(BotGoalKind.BuyPlace, _survey.PayPadOf(place), place), BuyValue);
                }
            }
        }
    }

    /// <summary>Money is worth a walk by its amount, and much more when it makes the next place affordable.</summary>
    private void MoneyPiles(float balance)
    {
        var lying = 0;
        foreach (var pile in _survey.Piles)
        {
            lying += pile.moneyList.Count;
        }

        var due = NextPlaceDue();
        var unlocks = due > balance && due <= balance + lying;
        foreach (var pile in _survey.Piles)
        {
            if (pile.moneyList.Count > 0)
            {
                var worth = MoneyValue + MathF.Min(pile.moneyList.Count * PieceValue, MaxPileValue) + (unlocks ? UrgentBonus * 2f : 0f);
                Consider(new BotGoal(BotGoalKind.CollectMoney, pile.SceneObject.GetBehaviour<BoxCollider>(), pile), worth);
            }
        }
    }

    /// <summary>
    /// The cheapest upgrade, once money comes in and the balance covers it on top of what the next place still
    /// costs: places open the level up, upgrades only speed it along. The first upgrade is the exception.
    /// </summary>
    private void Upgrade(float balance)
    {
        if (UpgradeUI.Instance is not { } upgrades || _survey.UpgradeZone is not { } zone || !AnyVenueOpen())
        {
            return;
        }

        var cheapest = -1;
        for (var i = 0; i < upgrades.elements.Count; i++)
        {
            var element = upgrades.elements[i];
            if (!element.IsMaxed && (cheapest < 0 || element.CalculatedMoneyValue < upgrades.elements[cheapest].CalculatedMoneyValue))
            {
                cheapest = i;
            }
        }

        // The first one is tried as soon as the store is open, as a new player would: one more tourist a trip pays
        // for itself within minutes. After that, upgrades wait for money left over.
        var firstUpgrade = AnyStoreOpen() && upgrades.elements.TrueForAll(element => element.Level <= 0f);
        var reserve = firstUpgrade ? 0f : NextPlaceDue();
        if (cheapest >= 0 && balance >= upgrades.elements[cheapest].CalculatedMoneyValue + reserve)
        {
            Consider(new BotGoal(BotGoalKind.BuyUpgrade, zone, upgrades, cheapest), UpgradeValue);
        }
    }

    /// <summary>
    /// The least money any offered place still needs, 0 when none is offered. Helpers and rides count like the
    /// rest: when one of them is the next place of the order, upgrades bought meanwhile would hold the level up.
    /// </summary>
    private float NextPlaceDue() => _nextPlaceDue ??= LeastDue();

    private float LeastDue()
    {
        var due = float.MaxValue;
        Lower(_survey.Stops);
        Lower(_survey.Venues);
        Lower(_survey.Stores);
        Lower(_hiring.Places);
        Lower(_rides.Places);
        return due == float.MaxValue ? 0f : due;

        // Indexed: a foreach through the interface would box the list's enumerator, five times a weighing.
        void Lower<T>(IReadOnlyList<T> places)
            where T : PurchasablePlace
        {
            for (var i = 0; i < places.Count; i++)
            {
                var place = places[i];
                if (_survey.IsOffered(place))
                {
                    due = MathF.Min(due, MathF.Max(0f, place.currentUnlockingValue));
                }
            }
        }
    }
}
