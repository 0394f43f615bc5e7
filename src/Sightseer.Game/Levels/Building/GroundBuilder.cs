using System.Numerics;
using System.Runtime.CompilerServices;
using Sightseer.Engine.Navigation;
using Sightseer.Engine.Rendering;
using Sightseer.Engine.Scene;
using Sightseer.Game.Core;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;

namespace Sightseer.Game.Levels.Building;

/// <summary>
/// The city that never changes: the ground, the painted streets, the buildings (solid for the guide, carved out of
/// the walkable grid for the tourists) and the props. All of it is static, so the renderer merges it at load.
/// </summary>
public static class GroundBuilder
{
    private const float GroundThickness = 0.1f;
    private const float StreetThickness = 0.02f;

    /// <summary>The width of a tree's solid trunk, in metres at the prop's own scale.</summary>
    public const float TreeTrunk = 0.35f;

    /// <summary>Builds the city under one root and returns the footprints of its buildings.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static List<NavObstacle> Build(Scene scene, LevelRecord level)
    {
        var city = scene.CreateObject("City");
        var ground = level.Ground;
        var groundObject = PlacePieces.Place(scene, city, "Ground", ground.Center);
        PlacePieces.AddVisual(groundObject, ModelNames.Ground, new Vector3(ground.Width, GroundThickness, ground.Depth), LevelPalette.Of(ground.Color, LevelPalette.Ground), true);

        for (var i = 0; i < level.Streets.Count; i++)
        {
            var street = level.Streets[i];
            var strip = PlacePieces.Place(scene, city, $"Street{i}", street.Center, street.Yaw);
            var visual = PlacePieces.AddVisual(strip, ModelNames.Street, new Vector3(street.Width, StreetThickness, street.Length), LevelPalette.Of(street.Color, LevelPalette.Street), true);
            visual.secondaryColor = LevelPalette.StreetMarking;
        }

        var footprints = new List<NavObstacle>(level.Obstacles.Count);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            Building(scene, city, $"Building{i}", obstacle.Position, obstacle.Size, obstacle.Yaw, LevelPalette.Of(obstacle.Color), LevelPalette.Of(obstacle.RoofColor, LevelPalette.Roof));
            footprints.Add(NavObstacle.FromCenter(obstacle.Position, obstacle.Size.X, obstacle.Size.Z, obstacle.Yaw));
        }

        for (var i = 0; i < level.Props.Count; i++)
        {
            Prop(scene, city, i, level.Props[i], footprints);
        }

        return footprints;
    }

    /// <summary>A building box: the "building" model and a solid collider of the same size.</summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    public static SceneObject Building(Scene scene, SceneObject? parent, string name, Vector3 position, Vector3 size, float yaw, Vector4 walls, Vector4 roof, bool isStatic = true)
    {
        var building = PlacePieces.Place(scene, parent, name, position, yaw);
        var visual = PlacePieces.AddVisual(building, ModelNames.Building, size, walls, isStatic);
        visual.secondaryColor = roof;
        visual.castsShadow = true;
        // The collider is added whether or not the visual is static. No footprint is made here, so
        // a caller that wants tourists kept out must add one itself, as Build does.
        PlacePieces.AddSolid(building, size);
        return building;
    }

    /// <summary>
    /// A prop of the street. A tree's trunk is solid, for the guide and in the walkable grid, so neither the guide
    /// nor the tourists following it pass through trees; the smaller props stay where anyone may brush past them.
    /// </summary>
    [MethodImpl(RunsOnce.Unoptimized)]
    private static void Prop(Scene scene, SceneObject city, int index, PropRecord prop, List<NavObstacle> footprints)
    {
        var placed = PlacePieces.Place(scene, city, $"{prop.Kind}{index}", prop.Position, prop.Yaw);
        var (model, size, color, secondary) = prop.Kind switch
        {
            PropKind.Tree => (ModelNames.Tree, new Vector3(1.8f, 3.6f, 1.8f), LevelPalette.TreeLeaves, LevelPalette.TreeTrunk),
            PropKind.Bush => (ModelNames.Bush, new Vector3(1.2f, 0.9f, 1.2f), LevelPalette.Bush, LevelPalette.Bush),
            PropKind.Lamp => (ModelNames.Lamp, new Vector3(0.4f, 3.2f, 0.4f), LevelPalette.Lamp, LevelPalette.Lamp),
            PropKind.Car => (ModelNames.Car, new Vector3(1.5f, 1.2f, 3.1f), LevelPalette.CarBodies[index % LevelPalette.CarBodies.Count], LevelPalette.CarGlass),
            _ => (ModelNames.Bench, new Vector3(1.6f, 0.9f, 0.6f), LevelPalette.Bench, LevelPalette.Lamp),
        };

        Visual visual = PlacePieces.AddVisual(placed, model, size * prop.Scale, color, true);
        visual.secondaryColor = secondary;
        visual.castsShadow = prop.Kind is PropKind.Tree or PropKind.Car;
        if (prop.Kind == PropKind.Tree)
        {
            var trunk = TreeTrunk * prop.Scale;
            PlacePieces.AddSolid(placed, new Vector3(trunk, size.Y * prop.Scale, trunk));
            footprints.Add(NavObstacle.FromCenter(prop.Position, trunk, trunk, 0f));
        }
    }
}
