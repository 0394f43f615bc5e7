using Sightseer.Engine.Navigation;
using Sightseer.Engine.Physics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// A level as built: its record and scene, the guide, every place by id and kind, the bus stops in the order they
/// are offered, the money piles and the level-wide pieces. What plays the level (the bot, tests) reads it instead of
/// searching the scene; <see cref="Of"/> finds it from the scene.
/// </summary>
public sealed class BuiltLevel
{
    private readonly IReadOnlyDictionary<string, Behaviour> _places;

    internal BuiltLevel(LevelBuildContext context, BusStopsOrder order, BoxCollider upgradeZone, IReadOnlyList<MoneyActions> moneyPiles)
    {
        Record = context.Level;
        Scene = context.Scene;
        Guide = context.Guide;
        Tourists = context.Tourists;
        Pools = context.Pools;
        Cameras = context.Cameras;
        Grid = context.Grid;
        _places = context.Places;
        Order = order;
        UpgradeZone = upgradeZone;
        MoneyPiles = moneyPiles;
    }

    public LevelRecord Record { get; }

    public Scene Scene { get; }

    public BuiltGuide Guide { get; }

    public AIManager Tourists { get; }

    public PoolSystem Pools { get; }

    public CamerasController Cameras { get; }

    public NavGrid Grid { get; }

    public BusStopsOrder Order { get; }

    /// <summary>The bus stops in the order they are offered for purchase.</summary>
    public IReadOnlyList<BusActions> Stops => Order._busActions;

    /// <summary>Every place's money pile, place by place in build order.</summary>
    public IReadOnlyList<MoneyActions> MoneyPiles { get; }

    /// <summary>The trigger of the zone that opens the upgrade panel.</summary>
    public BoxCollider UpgradeZone { get; }

    /// <summary>Every place's behaviour (<c>BusActions</c>, <c>VenueActions</c>, <c>StoreActions</c>, …) by id.</summary>
    public IReadOnlyDictionary<string, Behaviour> Places => _places;

    /// <summary>The place with this id, which must be of kind <typeparamref name="T"/>.</summary>
    public T Place<T>(string id)
        where T : Behaviour
    {
        if (!_places.TryGetValue(id, out var place))
        {
            throw new KeyNotFoundException($"{Record.Name}: no place has the id \"{id}\" (the places are {string.Join(", ", _places.Keys)})");
        }

        return place as T ?? throw new InvalidCastException($"{Record.Name}: the place \"{id}\" is a {place.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The places of kind <typeparamref name="T"/>, in build order (the level file's order).</summary>
    public List<T> PlacesOf<T>()
        where T : class
    {
        var found = new List<T>();
        foreach (var place in _places.Values)
        {
            if (place is T typed)
            {
                found.Add(typed);
            }
        }

        return found;
    }

    /// <summary>The level built into <paramref name="scene"/> by <see cref="LevelSceneBuilder"/>, or null for any other scene.</summary>
    public static BuiltLevel? Of(Scene scene) => scene.FindBehaviour<BuiltLevelHolder>(includeInactive: true)?.Level;
}
