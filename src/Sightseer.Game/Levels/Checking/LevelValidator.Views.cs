using System.Numerics;
using Sightseer.Game.Levels.Records;
using Sightseer.Game.Places;
using Sightseer.Game.Places.Vehicles;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// What the player sees: zones no prop stands over (a pad under a tree is found by stepping on it by chance), and
/// views that stay on the ground (past its edge the world visibly ends).
/// </summary>
public sealed partial class LevelValidator
{
    // Props with a body a zone can hide under or behind; a bush is low enough to see over.
    private static readonly Dictionary<PropKind, Vector3> PropBodies = new()
    {
        [PropKind.Tree] = new Vector3(1.8f, 3.6f, 1.8f),
        [PropKind.Lamp] = new Vector3(0.4f, 3.2f, 0.4f),
        [PropKind.Bench] = new Vector3(1.6f, 0.9f, 0.6f),
        [PropKind.Car] = new Vector3(1.5f, 1.2f, 3.1f),
    };

    private readonly List<(string Path, string Kind, Footprint Shape)> coveringProps = [];

    private void CollectCoveringProps()
    {
        for (var i = 0; i < level.Props.Count; i++)
        {
            var prop = level.Props[i];
            if (PropBodies.TryGetValue(prop.Kind, out var body))
            {
                var kind = prop.Kind.ToString().ToLowerInvariant();
                coveringProps.Add(($"props[{i}]", kind, Footprint.OfBox(prop.Position, body * prop.Scale, prop.Yaw)));
            }
        }
    }

    private void NotCoveredByProps(string path, Footprint zone)
    {
        foreach (var (propPath, kind, shape) in coveringProps)
        {
            if (shape.Overlaps(zone))
            {
                Fail(path, $"is covered by {propPath} (a {kind}); move one or the other");
                return;
            }
        }
    }

    private void CheckUnlockCameras()
    {
        foreach (var (path, place) in level.AllPlaces())
        {
            var view = place switch
            {
                KeyedPlaceRecord keyed => keyed.UnlockCamera,
                VehicleRecord vehicle => vehicle.UnlockCamera,
                _ => null,
            };
            if (view is not null && GroundViewProblem(view, LevelRules.UnlockCameraFieldOfView) is { } problem)
            {
                Fail($"{path}.unlockCamera", problem);
            }
        }
    }

    /// <summary>
    /// Where a view leaves the ground: each corner of the picture (on the game's portrait screen) is followed down
    /// to the ground, and must come down on it.
    /// </summary>
    private string? GroundViewProblem(CameraViewRecord view, float fieldOfView)
    {
        var forward = view.LookAt - view.Position;
        if (forward.LengthSquared() < 1e-6f)
        {
            return "looks at its own position";
        }

        forward = Vector3.Normalize(forward);
        var sideways = Vector3.Cross(Vector3.UnitY, forward);
        if (sideways.LengthSquared() < 1e-6f)
        {
            sideways = Vector3.UnitX;
        }

        sideways = Vector3.Normalize(sideways);
        var up = Vector3.Cross(forward, sideways);
        var tanHalfHeight = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var tanHalfWidth = tanHalfHeight * LevelRules.CheckedScreenAspect;
        var ground = level.Ground;
        foreach (var (across, upward, corner) in ViewCorners)
        {
            var ray = forward + (sideways * (across * tanHalfWidth)) + (up * (upward * tanHalfHeight));
            if (ray.Y >= -1e-4f)
            {
                return $"the {corner} corner of the view looks over the horizon; aim it further down";
            }

            var hit = view.Position + (ray * ((ground.Center.Y - view.Position.Y) / ray.Y));
            if (MathF.Abs(hit.X - ground.Center.X) > (ground.Width / 2f) + ViewEdgeTolerance
                || MathF.Abs(hit.Z - ground.Center.Z) > (ground.Depth / 2f) + ViewEdgeTolerance)
            {
                return $"the {corner} corner of the view shows the ground's edge (it reaches [{Number(MathF.Round(hit.X, 1) + 0f)}, {Number(MathF.Round(hit.Z, 1) + 0f)}]); bring the camera lower, closer or steeper";
            }
        }

        return null;
    }

    // A sliver of the void at a corner is hidden by the buildings on the edge.
    private const float ViewEdgeTolerance = 2f;

    private static readonly (float Across, float Upward, string Name)[] ViewCorners =
    [
        (-1f, 1f, "top left"), (1f, 1f, "top right"), (-1f, -1f, "bottom left"), (1f, -1f, "bottom right"),
    ];
}
