using System.Numerics;
using Sightseer.Engine.Scene;
using Sightseer.Game.Levels.Building;

namespace Sightseer.Game.Places.Venues;

/// <summary>A venue's landmark: static, solid, and in black and white until the venue is bought.</summary>
public static class LandmarkBuilder
{
    /// <summary>The landmark models' size at scale 1; the walkable grid leaves out its footprint.</summary>
    public static readonly Vector3 Size = new(2f, 4f, 2f);

    public static SceneObject Build(Scene scene, SceneObject parent, LandmarkRecord landmark)
    {
        var placed = ScenePieces.Place(scene, parent, "Landmark", landmark.Position, landmark.Yaw);
        var model = landmark.Kind == LandmarkKind.Globe ? "globe" : "statue";
        var size = Size * landmark.Scale;
        var visual = ScenePieces.AddVisual(placed, model, size, LevelPalette.Landmark, true);
        visual.castsShadow = true;
        KeyedPlaceShell.Desaturate(visual);
        GroundBuilder.Solid(placed, size);
        return placed;
    }
}
