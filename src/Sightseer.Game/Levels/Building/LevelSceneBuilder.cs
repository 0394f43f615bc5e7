using Sightseer.Engine.Navigation;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Places;
using Sightseer.Game.Places.BalloonRide;
using Sightseer.Game.Places.BusStops;
using Sightseer.Game.Places.PhotoSpot;
using Sightseer.Game.Places.Stores;
using Sightseer.Game.Places.Venues;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// Turns a level record into its scene. The creation order is the order in which the behaviours wake and take
/// their first step, so everything a first step reads is created before the behaviour that reads it: the pool and
/// the interface pieces first, then the camera list, the shared areas and the city, the upgrade panel (the guide
/// reads its speed and capacity levels in its first step), the guide, the tourist manager, the places (they restore
/// their saved state in their first step) and last the bus stop order (it reopens bought stops and starts the
/// action list once the places have shown themselves).
/// </summary>
public sealed class LevelSceneBuilder
{
    private readonly List<IPlaceBuilder> _placeBuilders;

    /// <summary>
    /// <paramref name="placeBuilders"/> are asked first, in order; the stock builders (bus stops, then the venue and
    /// store placeholders) take whatever they leave.
    /// </summary>
    public LevelSceneBuilder(IEnumerable<IPlaceBuilder>? placeBuilders = null)
    {
        _placeBuilders = [.. placeBuilders ?? [], new BusStopBuilder(), new BalloonRideBuilder(), new PhotoSpotBuilder(), new VenueBuilder(), new StoreBuilder()];
    }

    public IReadOnlyList<IPlaceBuilder> PlaceBuilders => _placeBuilders;

    public static void Build(Scene scene, LevelRecord level) => new LevelSceneBuilder().BuildScene(scene, level);

    public LevelBuildContext BuildScene(Scene scene, LevelRecord level)
    {
        var pools = PoolsBuilder.Build(scene, level);
        InterfaceForLevelBuilder.Build(scene);
        var cameras = scene.CreateObject("CamerasController").AddBehaviour<CamerasController>();
        TouristManagerBuilder.BuildAreas(scene, level.Areas);

        var solids = GroundBuilder.Build(scene, level);
        AddPlaceSolids(level, solids);
        var grid = NavigationBuilder.Build(scene, level.Ground, solids);

        UpgradeAreaBuilder.Build(scene, level.Upgrades, level.UpgradeArea);
        var guide = GuideBuilder.Build(scene, level.Guide);
        cameras.playerCamera = guide.Camera;
        var tourists = TouristManagerBuilder.Build(scene, level.Tourists);

        var context = new LevelBuildContext(scene, level, pools, guide, tourists, cameras, grid);
        foreach (var entry in level.AllPlaces())
        {
            BuildPlace(context, entry);
        }

        TouristManagerBuilder.BuildActions(tourists, level.Actions, context.Places);
        BusStopsOrderBuilder.Build(scene, level.BusStopsOrder, context.Places);
        return context;
    }

    /// <summary>Store buildings and landmarks stand where tourists must not walk, like the city's buildings.</summary>
    private static void AddPlaceSolids(LevelRecord level, List<NavObstacle> solids)
    {
        foreach (var store in level.Stores)
        {
            solids.Add(NavObstacle.FromCenter(store.Position, store.Building.Size.X, store.Building.Size.Z, store.Yaw));
        }

        foreach (var venue in level.Venues)
        {
            if (venue.Landmark is { } landmark)
            {
                var side = LandmarkBuilder.Size.X * landmark.Scale;
                solids.Add(NavObstacle.FromCenter(landmark.Position, side, side, landmark.Yaw));
            }
        }
    }

    private void BuildPlace(LevelBuildContext context, PlaceEntry entry)
    {
        foreach (var builder in _placeBuilders)
        {
            if (builder.TryBuild(context, entry.Place))
            {
                if (!context.Places.ContainsKey(entry.Place.Id))
                {
                    throw new InvalidOperationException($"{entry.Path}: {builder.GetType().Name} built \"{entry.Place.Id}\" without registering it.");
                }

                return;
            }
        }

        throw new InvalidOperationException($"{entry.Path}: no place builder makes a {entry.Place.GetType().Name}.");
    }
}
