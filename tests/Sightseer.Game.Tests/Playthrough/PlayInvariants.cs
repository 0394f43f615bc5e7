using System.Numerics;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Autoplay;
using Sightseer.Game.Levels;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.Staff;
using Sightseer.Game.Tests.Levels.Building;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Tests.Playthrough;

/// <summary>
/// What must hold at any moment of play, checked on the whole level: every tourist is in exactly one place's list
/// (or on its way between two, or leaving and in none), the guide's stacks match their anchors, items and money lie
/// where their lists say, the balance is a number, nobody stands inside a building and the crowd stays bounded.
/// Returns every breach found, so a failing soak says all that went wrong at that moment.
/// </summary>
internal sealed class PlayInvariants
{
    /// <summary>A tourist may overlap a wall by up to this much (its own half width).</summary>
    private const float WallTolerance = 0.3f;

    private const float Epsilon = 1e-3f;

    private readonly ShippedLevelRun _run;
    private readonly LevelSurvey _survey = new();
    private readonly List<NavObstacle> _buildings = [];
    private readonly HashSet<SingleAI> _seenPlaced = [];
    private readonly Dictionary<SingleAI, (string State, double Since)> _states = [];
    private readonly List<string> _breaches = [];
    private int _touristBound;
    private float _lowestBalance;

    public PlayInvariants(ShippedLevelRun run)
    {
        _run = run;
        Follow(run.Level);
    }

    public int MostTourists { get; private set; }

    public IReadOnlyList<string> Check()
    {
        _breaches.Clear();
        if (_survey.Scene != _run.Scene)
        {
            _survey.Take(_run.Scene);
            if (Sightseer.Game.Levels.Building.BuiltLevel.Of(_run.Scene) is { } built)
            {
                Follow(built.Record);
            }
        }

        CheckBalance();
        CheckTourists();
        CheckTouristStack();
        CheckItems();
        CheckMoney();
        CheckGuide();
        return _breaches;
    }

    /// <summary>The bounds and the buildings of the level being played: a long run goes on into the next levels.</summary>
    private void Follow(LevelRecord level)
    {
        _buildings.Clear();
        _buildings.AddRange(level.Obstacles.Select(o => NavObstacle.FromCenter(o.Position, o.Size.X, o.Size.Z, o.Yaw)));
        _buildings.AddRange(PlaceKinds.All.SelectMany(kind => kind.Records(level).SelectMany(kind.Solids))
            .Select(solid => NavObstacle.FromCenter(solid.Position, solid.Size.X, solid.Size.Z, solid.Yaw)));

        // Every stop's waiting list may reach its limit − 1 + a wave, with a wave more in its bus; the venues and the
        // store hold the rest, and every one of those gives up within a minute.
        _touristBound = level.BusStops.Sum(s => s.MaxWaitingAis + (2 * s.HowManyToSpawn)) + 40;

        // A payment stops once the balance is below −0.5, so it may end lower by one step: half the price a second.
        var dearest = level.AllPlaces().Max(entry => entry.Place.Price);
        _lowestBalance = -0.5f - (dearest * 0.5f * _run.World.FrameSeconds) - Epsilon;
    }

    private void Breach(string text) => _breaches.Add(text);

    private void CheckBalance()
    {
        var balance = _run.Ui.score;
        if (!float.IsFinite(balance) || balance < _lowestBalance)
        {
            Breach($"balance is {balance}, below {_lowestBalance}");
        }
    }

    private void CheckTourists()
    {
        var tourists = _run.Tourists;
        MostTourists = Math.Max(MostTourists, tourists.Count);
        if (tourists.Count > _touristBound)
        {
            Breach($"{tourists.Count} tourists in play, more than {_touristBound}");
        }

        if (tourists.Distinct().Count() != tourists.Count)
        {
            Breach("a tourist is listed twice by the tourist manager");
        }

        var active = new List<SingleAI>();
        _run.Scene.FindBehaviours(active);
        foreach (var tourist in active.Where(t => t.SceneObject.ActiveInHierarchy && !IsTemplate(t)))
        {
            if (!tourists.Contains(tourist))
            {
                Breach($"{Name(tourist)} is active but not listed by the tourist manager");
            }
        }

        foreach (var tourist in tourists)
        {
            if (!tourist.SceneObject.ActiveSelf)
            {
                Breach($"{Name(tourist)} is listed but deactivated");
                continue;
            }

            var places = PlacesOf(tourist);
            if (places.Count > 1)
            {
                Breach($"{Name(tourist)} is in {string.Join(" and ", places)} at once");
            }

            if (tourist.isLeaving && places.Count > 0)
            {
                Breach($"{Name(tourist)} is leaving but still in {places[0]}");
            }

            // A departed tourist comes back as a new one in a later bus wave: it arrives again.
            if (tourist.isLeaving)
            {
                _seenPlaced.Remove(tourist);
            }

            if (places.Count == 1 && !places[0].StartsWith("bus of", StringComparison.Ordinal))
            {
                _seenPlaced.Add(tourist);
            }

            // A balloon's passenger boards, sits in the basket over the balloon's pad, flies and jumps down: off the ground by design.
            var riding = IsBalloonPassenger(tourist);
            if (!tourist.beingCarried && !tourist.followBus && !riding && InsideBuilding(tourist.Transform.Position) is { } building)
            {
                Breach($"{Name(tourist)} stands inside the building at {building} ({tourist.Transform.Position})");
            }

            CheckHeadway(tourist, places, riding);
        }
    }

    private bool IsBalloonPassenger(SingleAI tourist) => _survey.Venues.Any(venue => venue.isBaloon && venue.inActionAis.Contains(tourist));

    /// <summary>Nobody stays for long on a way that should take seconds: off the bus to the stop, a tour, the walk out.</summary>
    private void CheckHeadway(SingleAI tourist, List<string> places, bool riding)
    {
        var now = _run.World.Context.Clock.Time;
        // In no list only on the walk from the bus to the stop's waiting area, while leaving, or for the few frames in
        // which the tourist manager hands followers over to a place one by one.
        var state = tourist.isLeaving ? "leaving" : places.Count > 0 ? places[0] : _seenPlaced.Contains(tourist) ? "in no place" : "arriving";
        if (!_states.TryGetValue(tourist, out var known) || known.State != state)
        {
            _states[tourist] = (state, now);
            return;
        }

        var limit = state switch
        {
            "leaving" => 40.0,
            "arriving" => 15.0,
            "in no place" => 0.5,
            _ when state.StartsWith("tour of", StringComparison.Ordinal) => 40.0,
            _ => double.MaxValue,
        };
        if (now - known.Since > limit)
        {
            Breach($"{Name(tourist)} has been {state} for {now - known.Since:F1} s (wish {tourist.activeAction?.action}, at {tourist.Transform.Position})");
        }

        var onGround = MathF.Abs(tourist.Transform.Position.Y - SingleAI.GroundHeight) < 0.05f;
        if (!onGround && !riding && !tourist.beingCarried && !tourist.followBus && places.Count > 0 && places[0] is not ("the guide's stack" or "a helper's stack"))
        {
            Breach($"{Name(tourist)} in {state} floats at height {tourist.Transform.Position.Y}");
        }
    }

    private List<string> PlacesOf(SingleAI tourist)
    {
        var places = new List<string>();
        foreach (var stop in _survey.Stops)
        {
            // The bus lists its passengers until the last has got off; those already off are counted where they went.
            if (tourist.followBus)
            {
                Count(stop.inBusAis, $"bus of {stop.SceneObject.Name}");
            }

            Count(stop.waitingAis, $"waiting area of {stop.SceneObject.Name}");
        }

        foreach (var venue in _survey.Venues)
        {
            // The balloon keeps its passenger in the queue until take-off, while it walks to the basket.
            if (!(venue.isBaloon && venue.inActionAis.Contains(tourist)))
            {
                Count(venue.inQueueAis, $"queue of {venue.SceneObject.Name}");
            }

            Count(venue.inActionAis, $"tour of {venue.SceneObject.Name}");
            Count(venue.waitingAI, $"waiting area of {venue.SceneObject.Name}");
        }

        foreach (var store in _survey.Stores)
        {
            Count(store.inQueueAis, $"queue of {store.SceneObject.Name}");
            Count(store.waitingAI, $"waiting list of {store.SceneObject.Name}");
        }

        if (Sightseer.Game.Levels.Building.BuiltLevel.Of(_run.Scene) is { } built)
        {
            foreach (var helper in built.PlacesOf<HireMeAIActions>())
            {
                if (helper.SceneObject.GetBehaviour<HireMeAIJobSystem>() is { } jobs)
                {
                    Count(jobs.carrierList, "a helper's stack");
                }
            }
        }

        Count(_run.Stack.touristsOnPlayer, "the guide's stack");
        Count(_run.Guide.followingAIs, "the guide's followers");
        return places;

        void Count(List<SingleAI> list, string place)
        {
            var times = list.Count(t => t == tourist);
            for (var i = 0; i < times; i++)
            {
                places.Add(place);
            }
        }
    }

    private void CheckTouristStack()
    {
        var stack = _run.Stack;
        var guide = _run.Guide;
        if (stack.touristsOnPlayer.Count > guide.maximumumFollowers)
        {
            Breach($"{stack.touristsOnPlayer.Count} tourists stacked, capacity {guide.maximumumFollowers}");
        }

        var anchorHeight = stack.playerTourists!.LocalPosition.Y;
        if (MathF.Abs(anchorHeight - stack.TouristSlotHeight(stack.touristsOnPlayer.Count)) > Epsilon)
        {
            Breach($"the tourist anchor is at {anchorHeight} with {stack.touristsOnPlayer.Count} stacked");
        }

        for (var i = 0; i < stack.touristsOnPlayer.Count; i++)
        {
            var tourist = stack.touristsOnPlayer[i];
            if (tourist.Transform.Parent != guide.Transform)
            {
                Breach($"stacked {Name(tourist)} is not held by the guide");
            }

            // A tourist being dropped has stopped being carried but is still on the stack until it lands.
            if (tourist.beingCarried && MathF.Abs(tourist.stackedPos.Y - stack.TouristSlotHeight(i)) > Epsilon)
            {
                Breach($"stacked {Name(tourist)} rests at height {tourist.stackedPos.Y}, its slot {i} is at {stack.TouristSlotHeight(i)}");
            }
        }

        if (guide.collectionMethodNormal && guide.followingAIs.Count > 0)
        {
            Breach($"the guide on foot leads {guide.followingAIs.Count} followers");
        }
    }

    private void CheckItems()
    {
        var stack = _run.Stack;
        if (stack.itemsOnPlayer.Count > stack.maxItemsOnPlayer)
        {
            Breach($"{stack.itemsOnPlayer.Count} items carried, at most {stack.maxItemsOnPlayer}");
        }

        foreach (var item in stack.itemsOnPlayer)
        {
            if (!item.ActiveSelf || item.Transform.Parent != _run.Guide.Transform)
            {
                Breach($"a carried item is {(item.ActiveSelf ? "not held by the guide" : "back in the pool")}");
            }
        }

        foreach (var store in _survey.Stores)
        {
            if (store._storeItemActions is not { } supply)
            {
                continue;
            }

            if (supply.itemsOnShelf.Count > supply.maxItemsOnShelf || supply.itemsOnDesk.Count > supply.maxItemsOnDesk)
            {
                Breach($"{supply.itemsOnShelf.Count} items on the shelf and {supply.itemsOnDesk.Count} on the desk, at most {supply.maxItemsOnShelf} and {supply.maxItemsOnDesk}");
            }

            CheckHeld(supply.itemsOnShelf, supply.stockPile, "stock pile");
            CheckHeld(supply.itemsOnDesk, supply.deskPile, "desk");
            var everywhere = supply.itemsOnShelf.Concat(supply.itemsOnDesk).Concat(stack.itemsOnPlayer).ToList();
            if (everywhere.Distinct().Count() != everywhere.Count)
            {
                Breach("an item is on two of the stock pile, the desk and the guide");
            }

            if (store.inQueueAis.Count > store.queueSpots.Count)
            {
                Breach($"{store.inQueueAis.Count} tourists queue at {store.SceneObject.Name} with {store.queueSpots.Count} spots");
            }
        }
    }

    private void CheckHeld(List<SceneObject> items, Transform? holder, string where)
    {
        foreach (var item in items)
        {
            if (!item.ActiveSelf || item.Transform.Parent != holder)
            {
                Breach($"an item counted on the {where} is {(item.ActiveSelf ? "elsewhere" : "back in the pool")}");
            }
        }
    }

    private void CheckMoney()
    {
        foreach (var pile in _survey.Piles)
        {
            foreach (var piece in pile.moneyList)
            {
                if (!piece.ActiveSelf || piece.Transform.Parent != pile.Transform)
                {
                    Breach($"a money piece counted in {pile.SceneObject.Transform.Parent?.SceneObject.Name}'s pile is {(piece.ActiveSelf ? "elsewhere" : "back in the pool")}");
                }
            }

            if (pile.moneyList.Distinct().Count() != pile.moneyList.Count)
            {
                Breach("a money piece is counted twice in a pile");
            }
        }
    }

    private void CheckGuide()
    {
        if (InsideBuilding(_run.Guide.Transform.Position) is { } building)
        {
            Breach($"the guide stands inside the building at {building} ({_run.Guide.Transform.Position})");
        }
    }

    private Vector2? InsideBuilding(Vector3 position)
    {
        foreach (var building in _buildings)
        {
            if (position.X > building.MinX + WallTolerance && position.X < building.MaxX - WallTolerance
                && position.Z > building.MinZ + WallTolerance && position.Z < building.MaxZ - WallTolerance)
            {
                return new Vector2(building.CenterX, building.CenterZ);
            }
        }

        return null;
    }

    private static bool IsTemplate(SingleAI tourist) => AIManager.Instance!.tourists.Contains(tourist.SceneObject);

    private static string Name(SingleAI tourist) => $"{tourist.SceneObject.Name}#{tourist.SceneObject.GetHashCode():x}";
}
