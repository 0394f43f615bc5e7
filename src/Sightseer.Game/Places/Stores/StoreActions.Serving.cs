using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Stores;

/// <summary>Serving the front of the queue: one sale per run, each run starting the next at its end.</summary>
public partial class StoreActions
{
    /// <summary>Pause once the desk and the queue are ready, before the item leaves the desk.</summary>
    public const float ServeDelaySeconds = 1f;

    /// <summary>Flight of the item from the desk into the tourist's hands.</summary>
    public const float HandOverSeconds = 0.3f;

    /// <summary>Pause after the money is laid out, before the tourist leaves the queue.</summary>
    public const float PayDelaySeconds = 0.2f;

    /// <summary>A handed item stays in the tourist's hands this long, then goes back to the pool.</summary>
    public const float HandedItemSeconds = 15f;

    private IEnumerator<Wait> ServingRoutine()
    {
        while (true)
        {
            // Each condition is passed once, in this order: a tourist joining after the first has passed is served
            // without waiting for it to reach its spot; the whole queue must stand still again before the sale ends.
            while (!isAllReached)
            {
                yield return Wait.NextFrame;
            }

            while (!isOpened)
            {
                yield return Wait.NextFrame;
            }

            while (inQueueAis.Count == 0)
            {
                yield return Wait.NextFrame;
            }

            while (_storeItemActions is not { itemsOnDesk.Count: > 0 })
            {
                yield return Wait.NextFrame;
            }

            yield return Wait.Seconds(ServeDelaySeconds);

            var desk = _storeItemActions.itemsOnDesk;
            if (desk.Count == 0 || inQueueAis.Count == 0)
            {
                continue;
            }

            var customer = inQueueAis[0];
            var item = HandOver(desk, customer);
            yield return Wait.Seconds(HandOverSeconds);

            _moneyActions?.CreateMoney(customer.Transform.Position);
            yield return Wait.Seconds(PayDelaySeconds);

            while (!isAllReached)
            {
                yield return Wait.NextFrame;
            }

            // Raised while the customer is still at the front, so the others step forward from their own index.
            Events.onAIPurchased?.Invoke(this, customer);
            customer.WantNewActionOrLeave(customer);
            inQueueAis.Remove(customer);
            StartRoutine(ReturnToPoolLater(item));
        }
    }

    /// <summary>Moves the top item of the desk into the tourist's hands; the tourist keeps it in its collected objects.</summary>
    private SceneObject HandOver(List<SceneObject> desk, SingleAI customer)
    {
        var item = desk[^1];
        var hands = customer.stackPosition ?? customer.Transform;
        StartRoutine(Helper.MovetoPointWithRising(item.Transform, hands.Position, HandOverSeconds));
        item.Transform.SetParent(hands);
        customer.collectedObjects.Add(item);
        desk.RemoveAt(desk.Count - 1);
        return item;
    }

    /// <summary>Whatever became of the tourist, the item it was handed returns to the pool after a while.</summary>
    private static IEnumerator<Wait> ReturnToPoolLater(SceneObject item)
    {
        yield return Wait.Seconds(HandedItemSeconds);
        if (item.IsDestroyed)
        {
            yield break;
        }

        item.Transform.SetParent(PoolSystem.instance?.Transform);
        item.SetActive(false);
    }
}
