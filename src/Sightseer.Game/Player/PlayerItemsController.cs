using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Engine.Timing;
using Sightseer.Game.Core;
using Sightseer.Game.Places;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Player;

/// <summary>
/// The guide's two carried stacks, bottom first: tourists on its head and items behind it. The places change the
/// stacks through the helpers below, so the anchors always mark the next free slot.
/// </summary>
public class PlayerItemsController : Behaviour, ITouristStack
{
    /// <summary>The item stack stands this far behind the guide's origin.</summary>
    public const float ItemStackDepth = -0.77f;

    /// <summary>Seconds a collected tourist or item takes to fly onto its stack.</summary>
    public const float StackFlightSeconds = 0.2f;

    public static PlayerItemsController? Instance;

    public List<SingleAI> touristsOnPlayer = [];
    public float touristStackingYStartPoint = 2f;
    public float touristStackingYIncrementValue = 0.8f;
    public Transform? playerTourists;
    public List<SceneObject> itemsOnPlayer = [];
    public int maxItemsOnPlayer = 5;
    public float playerYStartPoint = 1f;
    public float playerYIncrementValue = 0.3f;
    public Transform? playerItems;

    /// <summary>The local position of the next tourist slot; a collected tourist is told to hold itself there.</summary>
    public Vector3 NextTouristSlot => playerTourists?.LocalPosition ?? new Vector3(0f, TouristSlotHeight(touristsOnPlayer.Count), 0f);

    bool ITouristStack.IsCollecting => PlayerInteractions.Instance is { touristCollectionActive: true };

    Transform? ITouristStack.StackAnchor => playerTourists;

    bool ITouristStack.ReportsCollection => true;

    public SingleAI? TopTourist => touristsOnPlayer.Count > 0 ? touristsOnPlayer[^1] : null;

    public SceneObject? TopItem => itemsOnPlayer.Count > 0 ? itemsOnPlayer[^1] : null;

    /// <summary>Whether one more tourist fits: the capacity is the guide's follower limit.</summary>
    public bool HasRoomForTourist => touristsOnPlayer.Count < (PlayerMovement.Instance?.maximumumFollowers ?? PlayerMovement.BaseFollowerCount);

    public bool HasRoomForItem => itemsOnPlayer.Count < maxItemsOnPlayer;

    /// <summary>Height of the tourist slot <paramref name="index"/> (0 at the bottom) in the guide's local space.</summary>
    public float TouristSlotHeight(int index) => touristStackingYStartPoint + (touristStackingYIncrementValue * index);

    /// <summary>Height at which the <paramref name="count"/>-th item (counting from 1) comes to rest.</summary>
    public float ItemSlotHeight(int count) => playerYStartPoint + (playerYIncrementValue * count);

    /// <summary>
    /// Puts a tourist on top of the stack: appends it, makes it a child of the guide where it stands, starts its
    /// rising flight to the anchor and its turn to the guide's facing (both owned by <paramref name="motionOwner"/>,
    /// the place that hands it over), then raises the anchor. The caller first tells the tourist it is carried at
    /// <see cref="NextTouristSlot"/> and takes it out of its own list.
    /// </summary>
    public void AddTourist(SingleAI tourist, Behaviour motionOwner)
    {
        var target = tourist.Transform;
        touristsOnPlayer.Add(tourist);
        target.SetParent(Transform);
        if (playerTourists is not null)
        {
            motionOwner.StartRoutine(Helper.MovetoMovingObjectWithRising(target, playerTourists, StackFlightSeconds));
        }

        motionOwner.StartRoutine(Helper.LocalRotationChanger(target, target.LocalEulerAngles, Vector3.Zero, StackFlightSeconds));
        RefreshTouristAnchor();
    }

    void ITouristStack.StackTourist(SingleAI tourist, Behaviour motionOwner) => AddTourist(tourist, motionOwner);

    /// <summary>
    /// Takes a tourist off the stack once the place has dropped it: it goes to the tourist manager's object and
    /// the anchor comes down. Returns false when the tourist was not carried.
    /// </summary>
    public bool RemoveTourist(SingleAI tourist)
    {
        var index = touristsOnPlayer.LastIndexOf(tourist);
        if (index < 0)
        {
            return false;
        }

        tourist.Transform.SetParent(PlayerMovement.TouristParent);
        touristsOnPlayer.RemoveAt(index);
        RefreshTouristAnchor();
        return true;
    }

    /// <summary>Moves the tourists' anchor to the slot of the next tourist, keeping its local x and z.</summary>
    public void RefreshTouristAnchor()
    {
        if (playerTourists is null)
        {
            return;
        }

        var position = playerTourists.LocalPosition;
        playerTourists.LocalPosition = position with { Y = TouristSlotHeight(touristsOnPlayer.Count) };
    }

    /// <summary>
    /// Puts an item on top of the item stack: appends it, makes it a child of the guide where it is, starts its
    /// rising flight after the anchor (owned by <paramref name="motionOwner"/>) and raises the anchor, which the
    /// flight follows, so the k-th item lands at <see cref="ItemSlotHeight"/>(k).
    /// </summary>
    public Routine? AddItem(SceneObject item, Behaviour motionOwner)
    {
        itemsOnPlayer.Add(item);
        item.Transform.SetParent(Transform);
        Routine? flight = playerItems is null ? null : motionOwner.StartRoutine(Helper.MovetoMovingObjectWithRising(item.Transform, playerItems, StackFlightSeconds));
        RefreshItemAnchor();
        return flight;
    }

    /// <summary>
    /// Takes the top item off the stack; the caller decides where it goes. The anchor is left alone: the trash
    /// lowers it with <see cref="RefreshItemAnchor"/>, the desk leaves it for the next pick-up to rewrite.
    /// </summary>
    public SceneObject? RemoveTopItem()
    {
        if (itemsOnPlayer.Count == 0)
        {
            return null;
        }

        var item = itemsOnPlayer[^1];
        itemsOnPlayer.RemoveAt(itemsOnPlayer.Count - 1);
        return item;
    }

    /// <summary>Moves the items' anchor to (0, start + step × n, −0.77) for n carried items.</summary>
    public void RefreshItemAnchor()
    {
        if (playerItems is not null)
        {
            playerItems.LocalPosition = new Vector3(0f, ItemSlotHeight(itemsOnPlayer.Count), ItemStackDepth);
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
