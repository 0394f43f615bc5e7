/*
 * Proposes burger-desk errands to the bot by scoring them and passing each to Consider as a goal
 * with its zone and supply. Desks handles what the guide already carries, judged by the top item
 * of the stack, while Stocks handles fetching more from a shelf. Both read the stores from the
 * shared survey and skip those that are closed or have no supply.
 */
using Sightseer.Engine.Scene;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Autoplay;

// The burger desk: fetching stock, stocking the desk, throwing away what does not belong there.
public sealed partial class AutoplayBot
{
    private void Desks(PlayerItemsController stack)
    {
        if (stack.TopItem is not { } item)
        {
            return;
        }

        foreach (var store in _survey.Stores)
        {
            if (!store.isOpened || store._storeItemActions is not { } supply)
            {
                continue;
            }

            if (!IsItemOf(supply, item))
            {
                Consider(new BotGoal(BotGoalKind.ThrowTrash, _survey.TrashZoneOf(supply), supply), DeskValue);
            }
            else if (supply.itemsOnDesk.Count < supply.maxItemsOnDesk)
            {
                // Worth grows with the whole carried stack; three items at an empty desk with a
                // queue score DeskValue + 3 × ItemValue + UrgentBonus.
                var worth = DeskValue + (ItemValue * stack.itemsOnPlayer.Count) + (supply.itemsOnDesk.Count == 0 && store.inQueueAis.Count > 0 ? UrgentBonus : 0f);
                Consider(new BotGoal(BotGoalKind.StockDesk, _survey.DeskZoneOf(supply), supply), worth);
            }
        }
    }

    /// <summary>Fetches stock only for the room the desk has, so the guide never walks about with burgers it cannot put down.</summary>
    private void Stocks(PlayerItemsController stack)
    {
        foreach (var store in _survey.Stores)
        {
            // Carried items count as already on the desk: with a maximum of 10 and 6 there,
            // carrying 3 still passes, carrying 4 does not.
            if (store.isOpened && store._storeItemActions is { } supply && supply.itemsOnShelf.Count > 0 && stack.HasRoomForItem
                && supply.itemsOnDesk.Count + stack.itemsOnPlayer.Count < supply.maxItemsOnDesk)
            {
                var worth = StockValue + (supply.itemsOnDesk.Count == 0 ? UrgentBonus : 0f) + (store.inQueueAis.Count > 0 ? UrgentBonus * 0.5f : 0f);
                Consider(new BotGoal(BotGoalKind.TakeStock, _survey.StockZoneOf(supply), supply), worth);
            }
        }
    }

    /// <summary>
    /// An item without an Actions behaviour matches no supply.
    /// </summary>
    private static bool IsItemOf(StoreItemActions supply, SceneObject item) =>
        item.GetBehaviour<Actions>() is { } actions && actions.action == supply._actionsList;
}
