using System.Runtime.CompilerServices;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Cameras;
using Sightseer.Game.Core;
using Sightseer.Game.Economy;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places.BusStops;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// Turns a level record into its scene. The creation order is the order in which the behaviours wake and take
/// their first step, so everything a first step reads is created before the behaviour that reads it: the pool and
/// the interface pieces first, then the camera list, the shared areas and the city, the upgrade panel (the guide
/// reads its speed and capacity levels in its first step), the guide, the tourist manager, the places of every kind
/// in <see cref="PlaceKinds.All"/> (they restore their saved state in their first step) and last the bus stop order
/// (it reopens bought stops and starts the action list once the places have shown themselves). A visual naming a
/// model the renderer does not draw stops the build (<see cref="ModelCheck"/>).
/// </summary>
public static class LevelSceneBuilder
{
    [MethodImpl(RunsOnce.Unoptimized)]
    public static BuiltLevel Build(Scene scene, LevelRecord level)
    {
        var pools = PoolsBuilder.Build(scene, level);
        InterfaceForLevelBuilder.Build(scene);
        var cameras = scene.CreateObject("CamerasController").AddBehaviour<CamerasController>();
        TouristManagerBuilder.BuildAreas(scene, level.Areas);

        var solids = GroundBuilder.Build(scene, level);
        AddPlaceSolids(level, solids);
        var grid = NavigationBuilder.Build(scene, level.Ground, solids);

        var upgradeZone = UpgradeAreaBuilder.Build(scene, level.Upgrades, level.UpgradeArea);
        var guide = GuideBuilder.Build(scene, level.Guide);
        cameras.playerCamera = guide.Camera;
        var tourists = TouristManagerBuilder.Build(scene, level.Tourists);

        var context = new LevelBuildContext(scene, level, pools, guide, tourists, cameras, grid);
        foreach (var kind in PlaceKinds.All)
        {
            foreach (var record in kind.Records(level))
            {
                context.AddPlace(record.Id, kind.Build(context, record));
            }
        }

        Places.Phases.PhasesBuilder.Build(context);
        TouristManagerBuilder.BuildActions(tourists, level.Actions, context.Places);
        var order = BusStopsOrderBuilder.Build(scene, level.BusStopsOrder, context.Places);
        Meta.Tutorial.TutorialBuilder.Build(context);

        var piles = new List<MoneyActions>();
        foreach (var place in context.Places.Values)
        {
            place.SceneObject.GetBehavioursInChildren(piles, includeInactive: true);
        }

        scene.CreateObject("LevelReward").AddBehaviour<Meta.LevelEnd.LevelReward>().reward = level.Reward;
        ModelCheck.Check(scene, level);
        var built = new BuiltLevel(context, order, upgradeZone, piles);
        scene.CreateObject("BuiltLevel").AddBehaviour<BuiltLevelHolder>().Level = built;
        return built;
    }

    /// <summary>What of the places is solid stands where tourists must not walk, like the city's buildings.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void AddPlaceSolids(LevelRecord level, List<NavObstacle> solids)
    {
        foreach (var kind in PlaceKinds.All)
        {
            foreach (var record in kind.Records(level))
            {
                foreach (var solid in kind.Solids(record))
                {
                    solids.Add(NavObstacle.FromCenter(solid.Position, solid.Size.X, solid.Size.Z, solid.Yaw));
                }
            }
        }
    }
}
