using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Engine.Tweening;
using Sightseer.Game.Core;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Places.Stores;

/// <summary>
/// A store's item supply: a stock pile that fills while the store is open, the desk the store serves from, and a
/// trash field. The guide's zone visits drive one routine each (pick up, put down, throw away), moving one item at
/// a time between the pile, the guide's item stack, the desk and the pool; each routine ends once the guide's flag
/// for its zone drops. Sits below the store's root so that the zones below it find it by looking upwards.
/// </summary>
public class StoreItemActions : Behaviour, ICollectItem, IPlaceItem, IThrowTrash
{
    /// <summary>A new stock item shows up this long after it is taken from the pool.</summary>
    public const float StockArrivalSeconds = 0.5f;

    /// <summary>Pause after each stock item, so a pile refills at one item per 2.5 s.</summary>
    public const float StockRestSeconds = 2f;

    public const float ShelfItemScale = 0.75f;

    /// <summary>One item per this long moves between a zone and the guide, in either direction.</summary>
    public const float ItemStepSeconds = 0.2f;

    public const float TrashJumpPower = 5f;

    /// <summary>The guide's item stack stands this far behind its origin.</summary>
    public const float ItemStackDepth = -0.77f;

    public StoreActions? _storeActions;
    public string itemTag = "";
    public List<SceneObject> itemsOnShelf = [];
    public int maxItemsOnShelf = 6;
    public float shelfYStartPoint = 0.2f;
    public float shelfYIncrementValue = 0.25f;
    public Transform? stockPile;
    public List<SceneObject> itemsOnDesk = [];
    public int maxItemsOnDesk = 6;
    public float deskYStartPoint = 1f;
    public float deskYIncrementValue = 0.25f;
    public Transform? deskPile;
    public Transform? trashField;

    [NotCloned]
    private Routine? _collectRoutine;

    [NotCloned]
    private Routine? _placeRoutine;

    [NotCloned]
    private Routine? _throwRoutine;

    public ActionsList _actionsList;

    [NotCloned]
    private IItemStore? _itemStore;

    // The item that has left the guide's hands but not yet landed in the trash; still on the guide's stack.
    [NotCloned]
    private SceneObject? _itemInFlight;

    [NotCloned]
    private Tween? _throwJump;

    private bool IsStoreOpen => _itemStore is { IsOpenForItems: true };

    public void CollectItem(bool shouldCollect)
    {
        var carrier = PlayerItemsController.Instance;
        if (carrier is null || itemsOnShelf.Count == 0 || carrier.itemsOnPlayer.Count == carrier.maxItemsOnPlayer)
        {
            return;
        }

        // One pick-up at a time, even if a visit starts again before the last one has seen its flag drop.
        StopRoutine(_collectRoutine);
        _collectRoutine = shouldCollect ? StartRoutine(CollectRoutine(carrier)) : null;
    }

    public void PlaceItem(bool shouldPlace)
    {
        var carrier = PlayerItemsController.Instance;
        if (carrier is null || carrier.itemsOnPlayer.Count == 0 || itemsOnDesk.Count == maxItemsOnDesk)
        {
            return;
        }

        StopRoutine(_placeRoutine);
        _placeRoutine = shouldPlace ? StartRoutine(PlaceRoutine(carrier)) : null;
    }

    public void ThrowTrash(bool shouldThrow)
    {
        var carrier = PlayerItemsController.Instance;
        if (carrier is null || carrier.itemsOnPlayer.Count == 0)
        {
            return;
        }

        StopRoutine(_throwRoutine);
        _throwRoutine = null;
        FinishInterruptedThrow(carrier);
        if (shouldThrow)
        {
            _throwRoutine = StartRoutine(ThrowRoutine(carrier));
        }
    }

    protected override void Awake()
    {
        _storeActions = SceneObject.GetBehaviourInParent<StoreActions>();
        _itemStore = SceneObject.GetBehaviourInParent<IItemStore>();
        _actionsList = SceneObject.GetBehaviourInParent<Actions>()?.action ?? ActionsList.NONE;
    }

    protected override void Start() => StartRoutine(StockRoutine());

    private static void SetItemAnchor(PlayerItemsController carrier, int itemCount)
    {
        if (carrier.playerItems is { } anchor)
        {
            anchor.LocalPosition = new Vector3(0f, carrier.playerYStartPoint + (carrier.playerYIncrementValue * itemCount), ItemStackDepth);
        }
    }

    private Vector3 ShelfSlot(int index) => new(0f, shelfYStartPoint + (shelfYIncrementValue * index), 0f);

    private static bool IsOfKind(SceneObject item, ActionsList kind) => item.GetBehaviour<Actions>() is { } actions && actions.action == kind;

    private IEnumerator<Wait> StockRoutine()
    {
        while (true)
        {
            while (!IsStoreOpen)
            {
                yield return Wait.NextFrame;
            }

            while (itemsOnShelf.Count >= maxItemsOnShelf)
            {
                yield return Wait.NextFrame;
            }

            // A pooled item comes back active wherever it was last used (a tourist's hands, the trash): it grows on
            // the pile from nothing instead, and counts as stock once it has arrived.
            var item = PoolSystem.instance?.SpawnFromPool(itemTag, null);
            if (item is not null)
            {
                var arriving = item.Transform;
                arriving.SetParent(stockPile, false);
                arriving.LocalPosition = ShelfSlot(itemsOnShelf.Count);
                arriving.LocalRotation = Quaternion.Identity;
                arriving.LocalScale = Vector3.Zero;
                arriving.KillTweens();
                arriving.TweenScale(ShelfItemScale, StockArrivalSeconds);
            }

            yield return Wait.Seconds(StockArrivalSeconds);
            if (item is not null)
            {
                var placement = item.Transform;
                placement.KillTweens();
                placement.SetParent(stockPile);
                placement.LocalPosition = ShelfSlot(itemsOnShelf.Count);
                placement.LocalScale = new Vector3(ShelfItemScale);
                itemsOnShelf.Add(item);
            }

            yield return Wait.Seconds(StockRestSeconds);
        }
    }

    private IEnumerator<Wait> CollectRoutine(PlayerItemsController carrier)
    {
        var guide = PlayerMovement.Instance?.Transform ?? carrier.Transform;
        while (PlayerInteractions.Instance is { itemCollectionActive: true })
        {
            yield return Wait.Seconds(ItemStepSeconds);
            if (carrier.itemsOnPlayer.Count >= carrier.maxItemsOnPlayer || itemsOnShelf.Count == 0)
            {
                yield break;
            }

            var item = itemsOnShelf[^1];
            carrier.itemsOnPlayer.Add(item);
            Events.onItemsCollected?.Invoke();
            item.Transform.SetParent(guide);
            if (carrier.playerItems is { } anchor)
            {
                // The flight follows the anchor, which moves up one slot just below, so the item lands on its slot.
                StartRoutine(Helper.MovetoMovingObjectWithRising(item.Transform, anchor, ItemStepSeconds));
            }

            itemsOnShelf.RemoveAt(itemsOnShelf.Count - 1);
            SetItemAnchor(carrier, carrier.itemsOnPlayer.Count);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> PlaceRoutine(PlayerItemsController carrier)
    {
        var stack = carrier.itemsOnPlayer;
        while (PlayerInteractions.Instance is { itemsPlacingActive: true } && itemsOnDesk.Count < maxItemsOnDesk && stack.Count > 0)
        {
            // A foreign item on top blocks the desk: the guide has to throw it away first.
            var item = stack[^1];
            if (!IsOfKind(item, _actionsList))
            {
                yield break;
            }

            var slot = itemsOnDesk.Count;
            stack.RemoveAt(stack.Count - 1);
            itemsOnDesk.Add(item);
            item.Transform.SetParent(deskPile);

            // The anchor stays where it is; the next pick-up or throw rewrites it.
            var landing = new Vector3(0f, deskYStartPoint + (deskYIncrementValue * slot), 0f);
            StartRoutine(Helper.MovetoLocalPointWithRising(item.Transform, landing, ItemStepSeconds));
            yield return Wait.Seconds(ItemStepSeconds);
        }
    }

    private IEnumerator<Wait> ThrowRoutine(PlayerItemsController carrier)
    {
        var stack = carrier.itemsOnPlayer;
        while (PlayerInteractions.Instance is { throwingTrashActive: true } && stack.Count > 0)
        {
            var item = stack[^1];
            item.Transform.SetParent(null);

            // Counts the item still in the air; the next pick-up sets the anchor from the true count again.
            SetItemAnchor(carrier, stack.Count);
            _itemInFlight = item;
            _throwJump = trashField is null ? null : item.Transform.TweenJump(trashField.Position, TrashJumpPower, 1, ItemStepSeconds);
            yield return Wait.Seconds(ItemStepSeconds);

            _itemInFlight = null;
            _throwJump = null;
            stack.Remove(item);
            item.SetActive(false);
        }
    }

    /// <summary>
    /// A throw cut short by the guide leaving the trash still sends its item to the pool once it lands, so no
    /// item is left lying at the trash while counted on the guide's stack.
    /// </summary>
    private void FinishInterruptedThrow(PlayerItemsController carrier)
    {
        if (_itemInFlight is not { } item)
        {
            return;
        }

        carrier.itemsOnPlayer.Remove(item);
        if (_throwJump is { IsActive: true } jump)
        {
            jump.OnComplete(() => item.SetActive(false));
        }
        else
        {
            item.SetActive(false);
        }

        _itemInFlight = null;
        _throwJump = null;
    }
}
