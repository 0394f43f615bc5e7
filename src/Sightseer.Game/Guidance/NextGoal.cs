using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Building;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Guidance;

/// <summary>
/// The one thing the player is asked to do next, read from the level as it stands: deliver what the guide carries,
/// open a place the balance covers, collect lying money, keep the store going, fetch tourists, or save up for the
/// next place. The objective line words it and the pointers lead to <see cref="Target"/>. The text is rebuilt only
/// when the goal changes, so a steady goal allocates nothing.
/// </summary>
public sealed class NextGoal
{
    private readonly LevelSurvey survey = new();
    private readonly Dictionary<Behaviour, string> names = [];
    private readonly List<(PurchasablePlace Place, BoxCollider? Pad)> purchasable = [];
    private Behaviour? textPlace;
    private GoalKind textKind;
    private int textPrice = -1;

    public GoalKind Kind { get; private set; }

    /// <summary>The place the goal is about (the drop place, the place to open, the pile, the store, the stop).</summary>
    public Behaviour? Place { get; private set; }

    /// <summary>Where the guide should stand, on the ground; null while there is no goal.</summary>
    public Vector3? Target { get; private set; }

    /// <summary>The money still due on the place of a <see cref="GoalKind.Buy"/> or <see cref="GoalKind.Save"/> goal.</summary>
    public float Price { get; private set; }

    /// <summary>Every place of the level that is bought on a pad, with its pad.</summary>
    public IReadOnlyList<(PurchasablePlace Place, BoxCollider? Pad)> Purchasable => purchasable;

    /// <summary>The objective line; empty while there is no goal.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The level's places as built, surveyed once per scene.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public void Survey(Scene scene)
    {
        survey.Take(scene);
        names.Clear();
        purchasable.Clear();
        if (BuiltLevel.Of(scene) is not { } level)
        {
            return;
        }

        PlaceNames.Collect(level, names);
        foreach (var place in level.Places.Values)
        {
            if (place is PurchasablePlace purchase)
            {
                purchasable.Add((purchase, PayPadOf(purchase)));
            }
        }
    }

    /// <summary>The pad a place is bought on: a bus stop's own, the lock's of every other place.</summary>
    public static BoxCollider? PayPadOf(PurchasablePlace place)
    {
        if (place is BusActions stop)
        {
            return stop.mainCollider;
        }

        var found = place.SceneObject.GetBehaviour<LockAndUnlock>()
            ?? place.SceneObject.GetBehaviourInChildren<LockAndUnlock>(true)
            ?? place.SceneObject.GetBehaviourInParent<LockAndUnlock>();
        return found?.moneyUICollider;
    }

    public static bool IsOffered(PurchasablePlace place, BoxCollider? pad) =>
        !place.IsOpen && pad is { Enabled: true } && pad.SceneObject.ActiveInHierarchy && pad.Bounds.Size.X > 0.01f;

    public void Update(PlayerMovement guide, PlayerItemsController stack, float balance)
    {
        var position = guide.Transform.Position;
        Kind = GoalKind.None;
        Place = null;
        Target = null;
        Price = 0f;
        _ = Deliver(guide, stack, position)
            || StockDesk(stack, position)
            || Buy(balance, position)
            || CollectMoney(position)
            || FetchStock(stack, position)
            || PickUpHungry(guide, stack, position)
            || PickUp(guide, stack, position)
            || Save(position);
        Word();
    }

    private bool Deliver(PlayerMovement guide, PlayerItemsController stack, Vector3 position)
    {
        if (stack.touristsOnPlayer.Count == 0 && guide.followingAIs.Count == 0)
        {
            return false;
        }

        foreach (var venue in survey.Venues)
        {
            if (DropTargets.Takes(venue, guide, stack))
            {
                Offer(GoalKind.Deliver, venue, survey.ZoneOf(venue), position);
            }
        }

        foreach (var store in survey.Stores)
        {
            if (DropTargets.Takes(store, guide, stack))
            {
                Offer(GoalKind.Deliver, store, survey.ZoneOf(store), position);
            }
        }

        return Kind != GoalKind.None;
    }

    private bool StockDesk(PlayerItemsController stack, Vector3 position)
    {
        if (stack.TopItem is not { } item)
        {
            return false;
        }

        foreach (var store in survey.Stores)
        {
            if (store._storeItemActions is { } supply && item.GetBehaviour<Actions>()?.action == supply._actionsList
                && supply.itemsOnDesk.Count < supply.maxItemsOnDesk)
            {
                Offer(GoalKind.StockDesk, store, survey.DeskZoneOf(supply), position);
            }
        }

        return Kind != GoalKind.None;
    }

    private bool Buy(float balance, Vector3 position)
    {
        foreach (var (place, pad) in purchasable)
        {
            if (balance > 0f && balance >= place.currentUnlockingValue && IsOffered(place, pad))
            {
                Offer(GoalKind.Buy, place, pad, position);
            }
        }

        return Kind != GoalKind.None;
    }

    private bool CollectMoney(Vector3 position)
    {
        foreach (var pile in survey.Piles)
        {
            if (pile.moneyList.Count > 0)
            {
                Offer(GoalKind.CollectMoney, pile, pile.SceneObject.GetBehaviour<BoxCollider>(), position);
            }
        }

        return Kind != GoalKind.None;
    }

    /// <summary>Customers wait at a store whose desk is bare: the stock pile has what they want.</summary>
    private bool FetchStock(PlayerItemsController stack, Vector3 position)
    {
        if (!stack.HasRoomForItem || stack.touristsOnPlayer.Count > 0)
        {
            return false;
        }

        foreach (var store in survey.Stores)
        {
            if (store.isOpened && store.inQueueAis.Count > 0 && store._storeItemActions is { } supply
                && supply.itemsOnDesk.Count == 0 && supply.itemsOnShelf.Count > 0)
            {
                Offer(GoalKind.FetchStock, store, survey.StockZoneOf(supply), position);
            }
        }

        return Kind != GoalKind.None;
    }

    /// <summary>Tourists who have seen a sight wait for a store that is open.</summary>
    private bool PickUpHungry(PlayerMovement guide, PlayerItemsController stack, Vector3 position)
    {
        if (!HasRoom(guide, stack))
        {
            return false;
        }

        foreach (var venue in survey.Venues)
        {
            foreach (var tourist in venue.waitingAI)
            {
                if (WantsOpenStore(tourist))
                {
                    Offer(GoalKind.PickUpHungry, venue, survey.WaitingAreaOf(venue), position);
                    break;
                }
            }
        }

        return Kind != GoalKind.None;
    }

    private bool PickUp(PlayerMovement guide, PlayerItemsController stack, Vector3 position)
    {
        if (!HasRoom(guide, stack) || !AnyVenueOpen())
        {
            return false;
        }

        foreach (var stop in survey.Stops)
        {
            if (stop.alreadyOpened && stop.waitingAis.Count > 0)
            {
                Offer(GoalKind.PickUp, stop, survey.WaitingAreaOf(stop), position);
            }
        }

        return Kind != GoalKind.None;
    }

    /// <summary>Nothing else to do: the cheapest place on offer is what the money is for.</summary>
    private bool Save(Vector3 position)
    {
        PurchasablePlace? cheapest = null;
        BoxCollider? cheapestPad = null;
        foreach (var (place, pad) in purchasable)
        {
            if (IsOffered(place, pad) && (cheapest is null || place.currentUnlockingValue < cheapest.currentUnlockingValue))
            {
                cheapest = place;
                cheapestPad = pad;
            }
        }

        if (cheapest is not null)
        {
            Offer(GoalKind.Save, cheapest, cheapestPad, position);
        }

        return cheapest is not null;
    }

    /// <summary>Takes the candidate when it is the first of its kind or nearer than the one held.</summary>
    private void Offer(GoalKind kind, Behaviour place, BoxCollider? zone, Vector3 position)
    {
        if (zone is null || !zone.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var bounds = zone.Bounds;
        var point = bounds.Center with { Y = bounds.Min.Y };
        if (Target is { } held && Kind == kind && FlatDistance(held, position) <= FlatDistance(point, position))
        {
            return;
        }

        Kind = kind;
        Place = place;
        Target = point;
        Price = place is PurchasablePlace purchase ? purchase.currentUnlockingValue : 0f;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static bool HasRoom(PlayerMovement guide, PlayerItemsController stack) => guide.collectionMethodNormal
        ? stack.HasRoomForTourist && stack.itemsOnPlayer.Count == 0
        : guide.followingAIs.Count < guide.maximumumFollowers;

    private bool AnyVenueOpen()
    {
        foreach (var venue in survey.Venues)
        {
            if (venue.alreadyOpened)
            {
                return true;
            }
        }

        return false;
    }

    private bool WantsOpenStore(SingleAI tourist)
    {
        foreach (var store in survey.Stores)
        {
            if (store.isOpened && tourist.activeAction?.action == store.StoreKind)
            {
                return true;
            }
        }

        return false;
    }

    private void Word()
    {
        var price = Kind is GoalKind.Buy or GoalKind.Save ? (int)MathF.Ceiling(Price - 0.001f) : -1;
        if (Kind == textKind && Place == textPlace && price == textPrice)
        {
            return;
        }

        textKind = Kind;
        textPlace = Place;
        textPrice = price;
        var name = Place is not null && names.TryGetValue(Place, out var found) ? found : "place";
        Text = Kind switch
        {
            GoalKind.Deliver => $"Take the tourists to the {name}",
            GoalKind.StockDesk => "Put the burgers on the desk",
            GoalKind.Buy => $"Open the {name} — ${NumberFormat.Whole(price)}",
            GoalKind.CollectMoney => "Collect your money",
            GoalKind.FetchStock => "Fetch burgers from the stock",
            GoalKind.PickUpHungry => $"Pick up the hungry tourists at the {name}",
            GoalKind.PickUp => "Pick up the tourists at the bus stop",
            GoalKind.Save => $"Save up for the {name} — ${NumberFormat.Whole(price)}",
            _ => "",
        };
    }
}
