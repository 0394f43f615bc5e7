using System.Runtime.CompilerServices;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Tourists;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// The tourist manager with its templates, and the shared areas with the removal point. The templates are kept
/// outside the manager's object: it counts every tourist below it as one of the level's tourists.
/// </summary>
public static class TouristManagerBuilder
{
    [MethodImpl(RunsOnce.Unoptimized)]
    public static Areas BuildAreas(Scene scene, AreasRecord record)
    {
        var areasObject = scene.CreateObject("Areas");
        var areas = areasObject.AddBehaviour<Areas>();
        areas.aiRemovalPoint = PlacePieces.Place(scene, areasObject, "RemovalPoint", record.AiRemovalPoint).Transform;
        return areas;
    }

    [MethodImpl(RunsOnce.Unoptimized)]
    public static AIManager Build(Scene scene, IReadOnlyList<TouristLookRecord> looks)
    {
        var manager = scene.CreateObject("Tourists").AddBehaviour<AIManager>();
        foreach (var look in looks)
        {
            manager.tourists.Add(TouristTemplateBuilder.Build(scene, look));
        }

        return manager;
    }

    /// <summary>
    /// Fills the manager's action list from the level's actions, each entry pointing at the behaviour of the place
    /// it names: the venue's <c>VenueActions</c> or the store's <c>StoreActions</c>.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static void BuildActions(AIManager manager, IReadOnlyList<ActionRecord> actions, IReadOnlyDictionary<string, Behaviour> places)
    {
        manager.levelActions.Clear();
        foreach (var action in actions)
        {
            if (!places.TryGetValue(action.Place, out var place))
            {
                throw new InvalidOperationException($"The action list names \"{action.Place}\", which no place builder built.");
            }

            manager.levelActions.Add(new ActionUI
            {
                action = Wish(action.Wish),
                image = action.Icon,
                venueScript = place as Places.Venues.VenueActions,
                storeActions = place as Places.Stores.StoreActions,
                hireMeScript = place as Places.Staff.HireMeAIActions,
                segwayActions = place as Places.Vehicles.SegwayActions,
                quadbikeActions = place as Places.Vehicles.QuadbikeActions,
            });
        }
    }

    public static ActionsList Wish(WishKind wish) => wish switch
    {
        WishKind.Hamburger => ActionsList.HAMBURGER,
        _ => ActionsList.NONE,
    };
}
