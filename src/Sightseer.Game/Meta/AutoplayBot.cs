using System.Numerics;
using Sightseer.Engine.Hosting;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Platform;
using Sightseer.Engine.Scene;
using Sightseer.Engine.UI;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;
using Sightseer.Game.Player;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Meta;

/// <summary>
/// Plays the level as a sensible player would, through the stick alone: every frame it picks the most pressing
/// errand (buy what it can afford, collect waiting tourists, take them where they want to go, keep the burger desk
/// stocked, pick up money, buy upgrades when rich), walks the guide there along the walkable grid by writing the
/// stick input, and stands in the errand's zone until the errand is done. A zone entered before it had anything to
/// give (a waiting area that was still empty) is left and entered again, as a player would. It lives in the
/// persistent scene, ahead of the level's stick in the update order, and finds the level's pieces anew after every
/// load.
/// </summary>
public sealed partial class AutoplayBot : Behaviour
{
    /// <summary>Standing in a zone this long without anything changing means the zone needs a fresh visit.</summary>
    public const float NoProgressSeconds = 1.2f;

    /// <summary>Gap between taps on an upgrade button.</summary>
    public const float UpgradeTapSeconds = 0.35f;

    /// <summary>How far beyond a zone's edge the guide steps to leave it.</summary>
    private const float StepOutMargin = 1f;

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

    private readonly LevelSurvey _survey = new();
    private readonly GuidePathFollower _path = new();
    private readonly LevelEnd.LevelEndErrand _levelEnd = new();
    private readonly HiringErrand _hiring = new();
    private readonly RideErrand _rides = new();
    private readonly ContinueErrand _continue = new();
    private Action<BotGoal, float>? _consider;
    private BotGoal _goal = BotGoal.None;
    private Vector3? _stepOutPoint;
    private float _unchangedFor;
    private int _progressMark;
    private float _sinceTap;
    private int _stepOutTurn;

    // The weighing in progress: the best errand so far, its score, the current errand's score, the guide's position.
    private BotGoal _best;
    private float _bestScore;
    private float _currentScore;
    private Vector3 _position;

    /// <summary>The errand being run, for debugging and the screen: its kind and the place's object name.</summary>
    public string CurrentGoal { get; private set; } = "Idle";

    public BotGoal Goal => _goal;

    /// <summary>Times the bot left a zone to enter it again.</summary>
    public int StepOutCount { get; private set; }

    /// <summary>Told the errand each time the bot leaves a zone to enter it again (debugging).</summary>
    public Action<string>? StepOutLog { get; set; }

    /// <summary>
    /// Told the upgrade element each time the bot taps its button (or a level-end tap code of
    /// <see cref="LevelEnd.LevelEndErrand"/>), so a recording can tap it again.
    /// </summary>
    public Action<int>? Tapped { get; set; }

    /// <summary>Times the guide stood stuck while steered (see <see cref="GuidePathFollower.StuckCount"/>).</summary>
    public int StuckCount => _path.StuckCount;

    /// <summary>A bot in the persistent scene, so it plays on across level loads.</summary>
    public static AutoplayBot Attach(EngineContext context) =>
        context.Scenes.Persistent.CreateObject("AutoplayBot").AddBehaviour<AutoplayBot>();

    /// <summary>Level-end rewards the bot has claimed.</summary>
    public int LevelEndClaims => _levelEnd.Claims;

    protected override void Update()
    {
        var input = Context.Input;
        if (UIManager.Instance is { } shown && _levelEnd.Run(shown, Time.UnscaledDeltaTime, Tapped))
        {
            Release(input);
            return;
        }
        if (PlayerMovement.Instance is not { IsDestroyed: false } guide || UIManager.Instance is not { } ui
            || PlayerItemsController.Instance is not { } stack)
        {
            Release(input);
            return;
        }

        if (_continue.Act(ui, Time.DeltaTime))
        {
            Release(input);
            return;
        }

        var scene = guide.SceneObject.Scene;
        if (_survey.Scene != scene)
        {
            _survey.Take(scene);
            _hiring.Take(scene, _survey);
            _rides.Take(scene, _survey);
            SetGoal(BotGoal.None);
            _path.ClearTarget();
        }

        var position = guide.Transform.Position;
        ChooseGoal(position, guide, stack, ui.score);
        Vector3? target = _stepOutPoint ?? _goal.Target;
        if (_stepOutPoint is { } point && DistanceXZ(position, point) <= GuidePathFollower.ArrivalDistance * 2f)
        {
            _stepOutPoint = null;
            target = _goal.Target;
        }

        if (target is not { } destination)
        {
            _path.ClearTarget();
            Release(input);
            return;
        }

        _path.SetTarget(destination);
        var axes = _path.Steer(position, Time.DeltaTime, Context.Navigation.Query);
        if (axes == Vector2.Zero)
        {
            Release(input);
        }
        else
        {
            input.IsSteering = true;
            input.Axes = axes;
        }

        if (_stepOutPoint is null && IsInside(position, _goal.Zone))
        {
            ActInZone(position, stack, ui.score);
        }
        else
        {
            _unchangedFor = 0f;
        }
    }

    protected override void OnDisable() => Release(Context.Input);

    private static void Release(InputState input)
    {
        input.IsSteering = false;
        input.Axes = Vector2.Zero;
    }

    private static bool IsInside(Vector3 position, BoxCollider? zone)
    {
        if (zone is null)
        {
            return false;
        }

        var bounds = zone.Bounds;
        return position.X >= bounds.Min.X && position.X <= bounds.Max.X && position.Z >= bounds.Min.Z && position.Z <= bounds.Max.Z;
    }

    private static float DistanceXZ(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Keeps an errand the guide is already standing in while it still pays off; otherwise takes the best one.</summary>
    private void ChooseGoal(Vector3 position, PlayerMovement guide, PlayerItemsController stack, float balance)
    {
        if (IsInside(position, _goal.Zone) && IsWorthwhile(_goal, guide, stack, balance))
        {
            return;
        }

        var best = PickGoal(position, guide, stack, balance);
        if (!best.IsSameErrand(_goal))
        {
            SetGoal(best);
        }
    }

    private void SetGoal(BotGoal goal)
    {
        _goal = goal;
        _stepOutPoint = null;
        _unchangedFor = 0f;
        _sinceTap = 0f;
        CurrentGoal = goal.Place is { } place ? $"{goal.Kind} {place.SceneObject.Name}" : goal.Kind.ToString();
        if (goal.Kind == BotGoalKind.BuyUpgrade)
        {
            CurrentGoal += $" #{goal.Upgrade}";
        }
    }

    /// <summary>
    /// Standing in the errand's zone: taps the upgrade button, and watches that something happens; a zone that gives
    /// nothing for a while is left and entered again, since places only start work when the guide walks in.
    /// </summary>
    private void ActInZone(Vector3 position, PlayerItemsController stack, float balance)
    {
        if (_goal.Kind == BotGoalKind.TakePhoto && PhotographInView(_goal))
        {
            _unchangedFor = 0f;
            return;
        }

        if (_goal.Kind == BotGoalKind.BuyUpgrade)
        {
            TapUpgrade();
        }

        var mark = HashCode.Combine(stack.touristsOnPlayer.Count + (PlayerMovement.Instance?.followingAIs.Count ?? 0), stack.itemsOnPlayer.Count, (int)MathF.Floor(balance * 4f), PlaceCount(_goal));
        if (mark != _progressMark)
        {
            _progressMark = mark;
            _unchangedFor = 0f;
            return;
        }

        if (_goal.Kind is BotGoalKind.Idle or BotGoalKind.WaitForMoney)
        {
            return;
        }

        _unchangedFor += Time.DeltaTime;
        if (_unchangedFor >= NoProgressSeconds && _goal.Zone is { } zone)
        {
            _unchangedFor = 0f;
            _stepOutPoint = StepOutPoint(zone, position);
            StepOutCount++;
            StepOutLog?.Invoke(CurrentGoal);
        }
    }

    /// <summary>What the errand's place holds, so the bot sees it move even when the guide's stacks do not.</summary>
    private static int PlaceCount(in BotGoal goal) => goal.Place switch
    {
        MoneyActions pile => pile.moneyList.Count,
        BusActions stop => stop.waitingAis.Count,
        StoreActions store => store.inQueueAis.Count,
        StoreItemActions supply => supply.itemsOnDesk.Count + (supply.itemsOnShelf.Count * 100),
        VenueActions venue => venue.waitingAI.Count + (venue.inQueueAis.Count * 100),
        _ => 0,
    };

    /// <summary>A walkable point just outside the zone, trying its four sides in turn.</summary>
    private Vector3 StepOutPoint(BoxCollider zone, Vector3 position)
    {
        var bounds = zone.Bounds;
        var centre = bounds.Center;
        var grid = Context.Navigation.Grid;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var side = (_stepOutTurn + attempt) % 4;
            var point = side switch
            {
                0 => new Vector3(bounds.Max.X + StepOutMargin, position.Y, centre.Z),
                1 => new Vector3(centre.X, position.Y, bounds.Min.Z - StepOutMargin),
                2 => new Vector3(bounds.Min.X - StepOutMargin, position.Y, centre.Z),
                _ => new Vector3(centre.X, position.Y, bounds.Max.Z + StepOutMargin),
            };
            if (grid is null || grid.IsWalkable(point))
            {
                _stepOutTurn = side + 1;
                return point;
            }
        }

        _stepOutTurn++;
        return position + new Vector3(bounds.Size.X + StepOutMargin, 0f, 0f);
    }

    private void TapUpgrade()
    {
        _sinceTap += Time.DeltaTime;
        if (_sinceTap < UpgradeTapSeconds || UpgradeUI.Instance is not { } upgrades || upgrades.Panel.LocalScale.X < 0.99f)
        {
            return;
        }

        _sinceTap = 0f;
        if (TapUpgradeButton(_goal.Upgrade))
        {
            Tapped?.Invoke(_goal.Upgrade);
        }
    }

    /// <summary>Clicks the button of upgrade element <paramref name="upgrade"/>; false when there is none.</summary>
    public static bool TapUpgradeButton(int upgrade)
    {
        if (UpgradeUI.Instance is not { } upgrades || (uint)upgrade >= (uint)upgrades.elements.Count
            || upgrades.elements[upgrade].ButtonImage is not Button button)
        {
            return false;
        }

        button.Click();
        return true;
    }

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
        BotGoalKind.BuyPlace => goal.Place is { } place && IsPurchasable(place) && balance > -0.5f && !IsOpened(place),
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
                if (IsPurchasable(place) && !IsOpened(place) && balance > 0f && balance >= place.currentUnlockingValue)
                {
                    Consider(new BotGoal(BotGoalKind.BuyPlace, _survey.PayPadOf(place), place), BuyValue);
                }
            }
        }
    }

    /// <summary>Finished visitors with a store wish give up after a minute: fetch them early.</summary>
    private void VenueWaitingAreas(PlayerMovement guide, PlayerItemsController stack)
    {
        if (!AnyStoreOpen())
        {
            return;
        }

        foreach (var venue in _survey.Venues)
        {
            if (venue.alreadyOpened && venue.waitingAI.Count > 0)
            {
                var worth = VenueCollectValue + (TouristValue * Math.Min(venue.waitingAI.Count, RoomFor(guide, stack)));
                Consider(new BotGoal(BotGoalKind.CollectFromVenue, _survey.WaitingAreaOf(venue), venue), worth);
            }
        }
    }

    /// <summary>Tourists at a stop are worth collecting only once there is a venue to take them to.</summary>
    private void StopWaitingAreas(PlayerMovement guide, PlayerItemsController stack)
    {
        if (!AnyVenueOpen())
        {
            return;
        }

        foreach (var stop in _survey.Stops)
        {
            if (stop.alreadyOpened && stop.waitingAis.Count > 0)
            {
                // A full waiting area holds back the stop's next bus.
                var worth = StopCollectValue + (TouristValue * Math.Min(stop.waitingAis.Count, RoomFor(guide, stack)));
                if (stop.waitingAis.Count >= stop.maxWaitingAis)
                {
                    worth += UrgentBonus;
                }

                Consider(new BotGoal(BotGoalKind.CollectFromStop, _survey.WaitingAreaOf(stop), stop), worth);
            }
        }
    }

    private void DropOffs(PlayerMovement guide, PlayerItemsController stack)
    {
        var carried = Carried(guide, stack);
        if (carried == 0)
        {
            return;
        }

        var worth = DropValue + (TouristValue * carried) + (HasRoom(guide, stack) ? 0f : UrgentBonus);
        foreach (var venue in _survey.Venues)
        {
            if (DropTargets.Takes(venue, guide, stack))
            {
                Consider(new BotGoal(BotGoalKind.DropAtVenue, _survey.ZoneOf(venue), venue), worth);
            }
        }

        foreach (var store in _survey.Stores)
        {
            if (DropTargets.Takes(store, guide, stack))
            {
                Consider(new BotGoal(BotGoalKind.DropAtStore, _survey.ZoneOf(store), store), worth);
            }
        }
    }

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
            if (store.isOpened && store._storeItemActions is { } supply && supply.itemsOnShelf.Count > 0 && stack.HasRoomForItem
                && supply.itemsOnDesk.Count + stack.itemsOnPlayer.Count < supply.maxItemsOnDesk)
            {
                var worth = StockValue + (supply.itemsOnDesk.Count == 0 ? UrgentBonus : 0f) + (store.inQueueAis.Count > 0 ? UrgentBonus * 0.5f : 0f);
                Consider(new BotGoal(BotGoalKind.TakeStock, _survey.StockZoneOf(supply), supply), worth);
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
    /// costs: places open the level up, upgrades only speed it along.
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

        if (cheapest >= 0 && balance >= upgrades.elements[cheapest].CalculatedMoneyValue + NextPlaceDue())
        {
            Consider(new BotGoal(BotGoalKind.BuyUpgrade, zone, upgrades, cheapest), UpgradeValue);
        }
    }

    /// <summary>Nothing to do: wait where the next tourists will show up.</summary>
    private void Waiting()
    {
        foreach (var stop in _survey.Stops)
        {
            if (stop.alreadyOpened)
            {
                Consider(new BotGoal(BotGoalKind.Idle, _survey.WaitingAreaOf(stop), stop), 0f);
            }
        }
    }

    /// <summary>Tourists with the guide: stacked while on foot, following while riding.</summary>
    private static int Carried(PlayerMovement guide, PlayerItemsController stack) => stack.touristsOnPlayer.Count + guide.followingAIs.Count;

    private static bool HasRoom(PlayerMovement guide, PlayerItemsController stack) => Carried(guide, stack) < guide.maximumumFollowers;

    private static int RoomFor(PlayerMovement guide, PlayerItemsController stack) => guide.maximumumFollowers - Carried(guide, stack);

    /// <summary>
    /// Whether the place takes any of the guide's tourists: a stack is dropped from the top and stops at the first
    /// tourist the place does not take, while the tourist manager picks every fitting follower.
    /// </summary>
    /// <summary>The least money any offered place still needs, 0 when none is offered.</summary>
    private float NextPlaceDue()
    {
        var due = float.MaxValue;
        Consider(_survey.Stops);
        Consider(_survey.Venues);
        Consider(_survey.Stores);
        return due == float.MaxValue ? 0f : due;

        void Consider<T>(List<T> places)
            where T : PurchasablePlace
        {
            foreach (var place in places)
            {
                if (IsPurchasable(place) && !IsOpened(place))
                {
                    due = MathF.Min(due, MathF.Max(0f, place.currentUnlockingValue));
                }
            }
        }
    }

    /// <summary>An offered place: its pay pad takes money.</summary>
    private bool IsPurchasable(Behaviour place) => _survey.PayPadOf(place) is { Enabled: true } pad && pad.Bounds.Size.X > 0.01f;

    private static bool IsOpened(Behaviour place) => place switch
    {
        BusActions stop => stop.alreadyOpened,
        VenueActions venue => venue.alreadyOpened,
        StoreActions store => store.isOpened,
        PurchasablePlace other => other.IsOpen,
        _ => true,
    };

    private bool AnyVenueOpen()
    {
        foreach (var venue in _survey.Venues)
        {
            if (venue.alreadyOpened)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyStoreOpen()
    {
        foreach (var store in _survey.Stores)
        {
            if (store.isOpened)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsItemOf(StoreItemActions supply, SceneObject item) =>
        item.GetBehaviour<Actions>() is { } actions && actions.action == supply._actionsList;
}
